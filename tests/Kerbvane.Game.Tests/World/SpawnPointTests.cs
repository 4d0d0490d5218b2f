/*
 * Checks that SpawnPoint objects are replaced by copies of a parked car taken from the
 * SpawnPointController. The constructor supplies a controller with one template, Point adds spawn
 * points under a parent, and Cars finds the copies there by name. Spawning takes place while the
 * host steps, so the tests step before they look.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Game.World;
using Xunit;

namespace Kerbvane.Game.Tests.World;

public sealed class SpawnPointTests : HostedTest
{
    readonly SceneObject _template;

    public SpawnPointTests()
    {
        _template = new SceneObject("Parked");
        // Far from every test point, so a copy that kept the template's position instead of the
        // spawn point's would be noticed.
        _template.Transform.Position = new Vector3(100, 0, 100);
        new SceneObject("Level").AddComponent<SpawnPointController>().ParkedCars = [_template];
    }

    static SceneObject Point(string name, Transform parent, Vector3 position, float yaw)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorldPose: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        o.AddComponent<SpawnPoint>();
        return o;
    }

    /// <summary>
    /// Matches the clone's name, which leaves out the spawn points themselves.
    /// </summary>
    static List<SceneObject> Cars(Transform parent) => [.. parent.Children.Select(c => c.SceneObject).Where(o => o.Name == "Parked(Clone)")];

    [Fact]
    public void Each_spawn_point_becomes_one_copy_at_its_pose_under_its_parent()
    {
        var street = new SceneObject("Street").Transform;
        // Moves the parent off the origin, so mixing up local and world positions would fail. It
        // is not rotated, so a local yaw equals the world yaw checked below.
        street.Position = new Vector3(0, 0, 5);
        var poses = new[] { (new Vector3(1, 0, 0), 0f), (new Vector3(2, 0, 0), 90f), (new Vector3(3, 1, 0), 180f) };
        foreach (var (p, yaw) in poses) Point("P", street, p, yaw);
        Host.Step(3);

        var cars = Cars(street).OrderBy(c => c.Transform.LocalPosition.X).ToList();
        Assert.Equal(3, cars.Count);
        Assert.DoesNotContain(street.Children, c => c.SceneObject.GetComponent<SpawnPoint>() is not null);
        foreach (var (car, (p, yaw)) in cars.Zip(poses))
        {
            Assert.True(Vector3.Distance(p, car.Transform.LocalPosition) < 1e-4f);
            // A quaternion and its negative describe the same rotation, so a dot product near 1 or
            // near -1 passes.
            Assert.True(Quaternion.Dot(Rotation.Euler(0, yaw, 0), car.Transform.Rotation) is > 0.9999f or < -0.9999f);
        }
    }

    [Fact]
    public void A_spawn_point_under_an_inactive_parent_waits_for_the_parent_and_spawns_once()
    {
        var group = new SceneObject("Group");
        group.SetActive(false);
        Point("P", group.Transform, Vector3.UnitX, 0);
        Host.Step(2);
        Assert.Empty(Cars(group.Transform));

        group.SetActive(true);
        Host.Step(2);
        // Switching the group off and on again must not spawn a second car.
        group.SetActive(false);
        group.SetActive(true);
        Host.Step(2);
        Assert.Single(Cars(group.Transform));
        // One child means that the spawn point is gone and only its car remains.
        Assert.Equal(1, group.Transform.ChildCount);
    }

    [Fact]
    public void Without_parked_cars_a_spawn_point_says_so_and_stays()
    {
        // Empties the list set by the constructor before the point exists, so its first frame
        // finds nothing to copy.
        SpawnPointController.Find()!.ParkedCars = [];
        using var log = new LogCapture();
        var point = Point("P", new SceneObject("Street").Transform, Vector3.Zero, 0);
        Host.Step();
        Assert.True(point != null);
        Assert.Contains(log.Errors, e => e.Message.Contains("SpawnPointController", StringComparison.Ordinal));
    }
}
