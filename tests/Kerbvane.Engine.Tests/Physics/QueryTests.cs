/*
 * Checks rays, overlap tests, bounds and nearest points against shapes whose answers can be worked
 * out by hand. Most tests place a few static colliders and query them without stepping the host,
 * so they also rely on queries seeing new, moved or changed colliders at once. Expected distances
 * come from the collider sizes, with half a size taken off the distance to its centre.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Physics;

using Physics = Kerbvane.Engine.Physics.Physics;

public sealed class QueryTests : IDisposable
{
    readonly TestHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_ray_down_hits_the_ground_with_point_normal_distance_and_collider()
    {
        var ground = PhysicsScene.Ground();
        Assert.True(Physics.Raycast(new Vector3(3, 10, 4), -Vector3.UnitY, out var hit));
        Assert.Equal(10f, hit.Distance, 3);
        Assert.Equal(new Vector3(3, 0, 4), hit.Point);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.999f);
        Assert.Equal(ground, hit.SceneObject);
        // The ground has a collider but no rigid body, so there is none to report.
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// Each row breaks one condition for hitting the ground, whose top is at y = 0. The ray of 9.5
    /// falls short of the 10 m needed, x = 80 lies beyond the ground's edge at 50, and ~1 clears
    /// the bit of layer 0, where the ground is. A zero direction counts as a miss, not an error.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, bool> Misses => new()
    {
        { "pointing away", new Vector3(0, 10, 0), Vector3.UnitY, float.PositiveInfinity, Physics.DefaultRaycastLayers, false },
        { "too short", new Vector3(0, 10, 0), -Vector3.UnitY, 9.5f, Physics.DefaultRaycastLayers, false },
        { "beside it", new Vector3(80, 10, 0), -Vector3.UnitY, float.PositiveInfinity, Physics.DefaultRaycastLayers, false },
        { "masked out", new Vector3(0, 10, 0), -Vector3.UnitY, float.PositiveInfinity, ~1, false },
        { "zero direction", new Vector3(0, 10, 0), Vector3.Zero, float.PositiveInfinity, Physics.DefaultRaycastLayers, false },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_ray_misses(string why, Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers)
    {
        PhysicsScene.Ground();
        // The row's description is passed as the assertion message, so a failure names the case.
        Assert.False(Physics.Raycast(origin, direction, out _, maxDistance, mask, triggers), why);
    }

    [Fact]
    public void The_ignore_raycast_layer_is_left_out_by_default_but_hit_with_all_layers()
    {
        var ground = PhysicsScene.Ground();
        ground.Layer = Physics.IgnoreRaycastLayer;
        // This overload takes no mask and so uses the default one, which leaves this layer out.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY));
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, float.PositiveInfinity, Physics.AllLayers));
    }

    [Fact]
    public void Triggers_are_passed_through_unless_asked_for()
    {
        var ground = PhysicsScene.Ground();
        var area = PhysicsScene.Trigger("area", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(ground, hit.SceneObject);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit, float.PositiveInfinity, Physics.AllLayers, hitTriggers: true));
        Assert.Equal(area, hit.SceneObject);
        // The area spans y = 0 to 2, so from y = 10 its top is 8 m away, nearer than the ground at
        // 10 m.
        Assert.Equal(8f, hit.Distance, 3);
    }

    [Fact]
    public void The_nearest_of_several_colliders_is_hit_and_all_of_them_come_back_nearest_first()
    {
        PhysicsScene.Ground();
        // The far box is created first, so returning colliders in creation order would fail both
        // this nearest hit and the sorted list.
        PhysicsScene.StaticBox("far", new Vector3(0, 1, 20), Vector3.One);
        PhysicsScene.StaticBox("near", new Vector3(0, 1, 10), Vector3.One);
        var origin = new Vector3(0, 1, 0);
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out var hit));
        Assert.Equal("near", hit.SceneObject.Name);
        // The near box is centred 10 m away and its face is half a metre closer.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitZ) > 0.999f);

        var all = Physics.RaycastAll(origin, Vector3.UnitZ);
        Assert.Equal(["near", "far"], all.Select(h => h.SceneObject.Name));
        Assert.Equal(19.5f, all[1].Distance, 3);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it()
    {
        PhysicsScene.Ground();
        PhysicsScene.StaticBox("box", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        // The ray starts at the box's centre and leaves through its underside, which lies level
        // with the ground's top. The box is not reported, so the ground is the hit.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Ground", hit.SceneObject.Name);
    }

    [Fact]
    public void A_ray_sees_a_turned_and_scaled_box_where_it_is_drawn()
    {
        var o = new SceneObject("slab");
        o.Transform.Position = new Vector3(0, 0, 0);
        o.Transform.Rotation = Rotation.Euler(0, 0, 45);
        o.Transform.LocalScale = new Vector3(4, 1, 1);
        o.AddComponent<BoxCollider>();
        // The slab is 4 x 1 turned 45 degrees about z; a ray along its long axis meets its end 2 m out.
        var along = Vector3.Normalize(new Vector3(1, 1, 0));
        Assert.True(Physics.Raycast(along * 10f, -along, out var hit));
        // 10 - 2 = 8 needs both scale and rotation. Without the rotation the ray would meet the
        // slab's long face at about 9.3, and without the scale it would meet the end at 9.5.
        Assert.Equal(8f, hit.Distance, 2);
        Assert.True(Vector3.Dot(hit.Normal, along) > 0.999f);
    }

    [Fact]
    public void A_collider_moved_by_hand_is_found_at_its_new_place_by_the_next_query()
    {
        var box = PhysicsScene.StaticBox("box", Vector3.Zero, Vector3.One);
        // No frame is stepped after the move, so the query itself has to pick up the changed
        // transform.
        box.Transform.Position = new Vector3(5, 0, 0);
        Assert.True(Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);
        // The old place must be empty as well, or the collider would exist twice.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY));
    }

    [Fact]
    public void Overlap_tests_find_the_colliders_they_touch_and_no_others()
    {
        var a = PhysicsScene.StaticBox("a", new Vector3(0, 0, 0), Vector3.One);
        var b = PhysicsScene.StaticBox("b", new Vector3(3, 0, 0), Vector3.One);
        var t = PhysicsScene.Trigger("t", new Vector3(1.5f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));

        // The sphere reaches from x = 0.4 to 1.6. It touches a, whose face is at 0.5, and stops
        // short of b at 2.5; it also overlaps t, which is left out as a trigger.
        Assert.Equal([a], Physics.OverlapSphere(new Vector3(1, 0, 0), 0.6f).Select(c => c.SceneObject));
        // A radius of 1.1 reaches from 0.4 to 2.6 and so touches both faces. The comparison also
        // fixes the order of the results.
        Assert.Equal([a, b], Physics.OverlapSphere(new Vector3(1.5f, 0, 0), 1.1f).Select(c => c.SceneObject));
        Assert.Equal([a, b, t], Physics.OverlapSphere(new Vector3(1.5f, 0, 0), 1.1f, hitTriggers: true).Select(c => c.SceneObject));
        // The corner of a turned box reaches further than its face.
        Assert.False(Physics.CheckBox(new Vector3(1.5f, 0, 0), new Vector3(0.9f, 0.1f, 0.1f), Quaternion.Identity));
        // The sizes are half extents: 0.9 spans x = 0.6 to 2.4 and misses both boxes, while 1.05
        // spans 0.45 to 2.55 and touches both.
        Assert.True(Physics.CheckBox(new Vector3(1.5f, 0, 0), new Vector3(1.05f, 0.1f, 0.1f), Quaternion.Identity));
        // Turned by 45 degrees, the corner reaches 0.6 x 1.414 = 0.85, so the box spans 0.65 to
        // 2.35 and still misses.
        Assert.Empty(Physics.OverlapBox(new Vector3(1.5f, 0, 0), new Vector3(0.6f, 0.6f, 0.6f), Rotation.Euler(0, 45, 0)));
        // Here the corner reaches 0.9 x 1.414 = 1.27, which spans 0.23 to 2.77 and enters both
        // boxes, though the same box unturned would miss them.
        Assert.Equal([a, b], Physics.OverlapBox(new Vector3(1.5f, 0, 0), new Vector3(0.9f, 0.9f, 0.1f), Rotation.Euler(0, 0, 45)).Select(c => c.SceneObject));
    }

    [Fact]
    public void Bounds_and_nearest_points_of_a_collider()
    {
        var o = PhysicsScene.StaticBox("box", new Vector3(10, 0, 0), new Vector3(2, 2, 4));
        var box = o.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(10, 0, 0), box.Bounds.Center);
        Assert.Equal(new Vector3(2, 2, 4), box.Bounds.Size);

        Assert.Equal(new Vector3(9, 0, 0), box.ClosestPoint(new Vector3(0, 0, 0)));
        // A point inside the collider is its own nearest point; it is not moved out to the
        // surface.
        Assert.Equal(new Vector3(10.5f, 0.5f, 1), box.ClosestPoint(new Vector3(10.5f, 0.5f, 1)));
        // The box spans 9 to 11, -1 to 1 and -2 to 2, so a point beyond all three upper limits is
        // clamped to that corner.
        Assert.Equal(new Vector3(11, 1, 2), box.ClosestPointOnBounds(new Vector3(20, 20, 20)));

        o.Transform.Rotation = Rotation.Euler(0, 90, 0);
        // A quarter turn about y swaps the x and z sizes. The small tolerance covers rounding in
        // the rotation.
        Assert.True(Vector3.Distance(new Vector3(4, 2, 2), box.Bounds.Size) < 1e-4f, $"turned bounds {box.Bounds.Size}");

        var sphere = new SceneObject("ball").AddComponent<SphereCollider>();
        sphere.Radius = 2f;
        var near = sphere.ClosestPoint(new Vector3(0, 10, 0));
        Assert.Equal(2f, near.Y, 3);
    }

    [Fact]
    public void An_object_snapped_to_the_ground_lands_on_the_hit_point_plus_its_offset()
    {
        // An object 0.4 below a floor is raised by 1, casts straight down without a length limit, and lands 0.1 above.
        PhysicsScene.Ground();
        var o = new SceneObject("post");
        o.Transform.Position = new Vector3(2, -0.4f, 3);
        // Without the raise the ray would start at y = -0.4, inside the ground box, and a ray does
        // not hit a collider it starts in.
        var raised = o.Transform.Position + Vector3.UnitY;
        Assert.True(Physics.Raycast(raised, o.Transform.TransformDirection(-Vector3.UnitY), out var hit));
        o.Transform.Position = hit.Point + new Vector3(0, 0.1f, 0);
        Assert.Equal(0.6f, hit.Distance, 3);
        Assert.Equal(new Vector3(2, 0.1f, 3), o.Transform.Position);
    }

    [Fact]
    public void A_capsule_standing_up_is_as_tall_as_its_height()
    {
        var o = new SceneObject("pillar");
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 3f;
        // The height includes the round ends: 3 m in all, not 3 m plus two radii.
        Assert.Equal(3f, capsule.Bounds.Size.Y, 3);
        capsule.Direction = CapsuleDirection.Z;
        Assert.Equal(3f, capsule.Bounds.Size.Z, 3);
        // With the capsule lying along z, its y size is just twice the radius. The bounds follow
        // the new direction without a step.
        Assert.Equal(1f, capsule.Bounds.Size.Y, 3);
    }
}
