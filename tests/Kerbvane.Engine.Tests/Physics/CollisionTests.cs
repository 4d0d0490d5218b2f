/*
 * Runs small physics scenes and checks which colliders touch, which pass through each other and
 * what the collision hooks report. Each test builds its objects with PhysicsScene, steps the host
 * for a set time, then reads positions or the journal that ContactRecorder components fill. That
 * journal is static and shared, so the constructor empties it before each test, and tests take or
 * clear it midway to look at one phase alone.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Physics;

using Physics = Kerbvane.Engine.Physics.Physics;

public sealed class CollisionTests : IDisposable
{
    /// <summary>
    /// At 0.02 s a frame, 50 frames make one simulated second.
    /// </summary>
    readonly TestHost _host = new(frameTime: 0.02f);

    public CollisionTests()
    {
        // The lists are static and outlive a test's host, so entries from an earlier test would
        // otherwise break the exact counts below.
        ContactRecorder.Journal.Clear();
        ContactRecorder.Collisions.Clear();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_falling_box_enters_once_with_its_impact_speed_then_stays_while_resting_then_exits_when_lifted()
    {
        PhysicsScene.Ground().AddComponent<ContactRecorder>();
        var box = PhysicsScene.DynamicBox("box", new Vector3(0, 3, 0), Vector3.One);
        box.AddComponent<ContactRecorder>();

        _host.StepSeconds(2f);
        var log = ContactRecorder.Take();
        Assert.Equal(1, log.Count(e => e == "box:collision-enter:Ground"));
        Assert.Equal(1, log.Count(e => e == "Ground:collision-enter:box"));
        Assert.DoesNotContain(log, e => e.Contains("exit"));
        // The fall takes about 0.7 s of the 2 s, which leaves time for far more than 20 stay
        // reports.
        Assert.True(log.Count(e => e == "box:collision-stay:Ground") > 20);

        // Both objects carry a recorder, so the one touch is stored twice, once from each side;
        // ThisCollider tells the two apart.
        var hit = ContactRecorder.Collisions.Single(c => c.ThisCollider.Name == "box");
        // Dropped from 2.5 m above resting height: about sqrt(2 g h) = 7 m/s.
        Assert.InRange(hit.RelativeSpeed, 6.3f, 7.3f);
        Assert.InRange(hit.ImpactSpeed, 6.3f, 7.3f);
        Assert.NotEmpty(hit.Contacts);
        foreach (var c in hit.Contacts)
        {
            Assert.True(Vector3.Dot(c.Normal, Vector3.UnitY) > 0.99f, $"the ground pushes the box up, normal {c.Normal}");
            Assert.InRange(c.Point.Y, -0.05f, 0.05f);
        }
        var groundSide = ContactRecorder.Collisions.Single(c => c.ThisCollider.Name == "Ground");
        // The same contact seen from the ground has the opposite normal, since a normal points
        // towards the side that receives the report.
        Assert.True(Vector3.Dot(groundSide.GetContact(0).Normal, Vector3.UnitY) < -0.99f);
        Assert.Equal(box.GetComponent<Rigidbody>(), groundSide.Rigidbody);

        // A pair counts as parted after a few steps apart, so a bounce does not end a touch.
        box.Transform.Position = new Vector3(0, 5, 0);
        // Two steps apart are still too few to end the touch; the two further steps below bring
        // the exit.
        _host.Step(2);
        Assert.DoesNotContain(ContactRecorder.Journal, e => e.Contains("exit"));
        _host.Step(2);
        log = ContactRecorder.Take();
        Assert.Contains("box:collision-exit:Ground", log);
        Assert.Contains("Ground:collision-exit:box", log);
    }

    [Fact]
    public void Destroying_a_resting_box_tells_the_ground_it_left()
    {
        PhysicsScene.Ground().AddComponent<ContactRecorder>();
        var box = PhysicsScene.DynamicBox("box", new Vector3(0, 0.5f, 0), Vector3.One);
        _host.StepSeconds(1f);
        // Drops the enter and stay entries of the resting phase, so that the exit is the only
        // entry the final comparison can find.
        ContactRecorder.Journal.Clear();
        // No step follows, so the exit has to be reported during the destruction itself. Only the
        // ground has a recorder, hence the single entry.
        EngineObject.DestroyImmediate(box);
        Assert.Equal(["Ground:collision-exit:box"], ContactRecorder.Take());
    }

    [Fact]
    public void A_box_at_120_kmh_does_not_pass_through_a_thin_wall()
    {
        PhysicsScene.Ground();
        PhysicsScene.StaticBox("wall", new Vector3(0, 1.5f, 20), new Vector3(10, 3, 0.2f)).AddComponent<ContactRecorder>();
        var car = PhysicsScene.DynamicBox("car", new Vector3(0, 0.7f, 0), new Vector3(1.8f, 1.2f, 4.2f), mass: 1200f);
        // 120 km/h is 33.3 m/s, about 0.67 m in a 0.02 s frame. The wall is only 0.2 m thick, so
        // checking positions frame by frame could miss it.
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 120f / 3.6f);
        _host.StepSeconds(3f);
        // The nose is half the car's 4.2 m length ahead of its centre, and the wall's near face is
        // at 20 - 0.1 = 19.9. The limit of 19.95 allows 0.05 m of overlap.
        Assert.True(car.Position.Z + 2.1f < 19.95f, $"the car's nose is at {car.Position.Z + 2.1f}, past the wall's face at 19.9");
        Assert.Equal(1, ContactRecorder.Journal.Count(e => e == "wall:collision-enter:car"));
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_pass_through()
    {
        var ground = PhysicsScene.Ground();
        ground.Layer = 8;
        // The box keeps the default layer, 0, so this pair of layers covers it and the ground on
        // layer 8.
        Physics.IgnoreLayerCollision(8, 0);
        var box = PhysicsScene.DynamicBox("box", new Vector3(0, 1, 0), Vector3.One);
        _host.StepSeconds(1f);
        // Free fall for one second covers about 4.9 m, from y = 1 to about -3.9; a box held by the
        // ground would be near 0.5.
        Assert.True(box.Position.Y < -2f);
    }

    [Fact]
    public void Two_colliders_told_to_ignore_each_other_pass_through_while_others_still_collide()
    {
        var ground = PhysicsScene.Ground();
        var ghost = PhysicsScene.DynamicBox("ghost", new Vector3(-2, 1, 0), Vector3.One);
        var solid = PhysicsScene.DynamicBox("solid", new Vector3(2, 1, 0), Vector3.One);
        // Only this pair is excluded. The solid box is on the same layers and must still land,
        // which the last assertion checks.
        Physics.IgnoreCollision(ghost.GetComponent<Collider>()!, ground.GetComponent<Collider>()!);
        _host.StepSeconds(1f);
        Assert.True(ghost.Position.Y < -2f);
        Assert.InRange(solid.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void A_body_made_of_child_colliders_rests_on_all_of_them()
    {
        PhysicsScene.Ground();
        var body = new SceneObject("bench");
        body.Transform.Position = new Vector3(0, 2, 0);
        body.AddComponent<Rigidbody>().Mass = 10f;
        // The parent has no collider of its own. Each leg is 1 m tall and centred on the parent's
        // height, so the body rests with its origin at about y = 0.5.
        foreach (var x in new[] { -1f, 1f })
        {
            var leg = new SceneObject("leg");
            leg.Transform.SetParent(body.Transform, false);
            leg.Transform.LocalPosition = new Vector3(x, 0, 0);
            leg.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, 0.2f);
        }
        _host.StepSeconds(3f);
        Assert.InRange(body.Position.Y, 0.45f, 0.52f);
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.999f, "a body standing on two legs stays level");
    }

    [Fact]
    public void A_box_slides_down_a_mesh_ramp_and_rests_on_a_mesh_floor()
    {
        // A floor from x = -20 to 20 and a ramp rising 4 m over 10 m from x = 0 to -10.
        var ground = new SceneObject("floor");
        // Both triangles are wound so that the cross product of their edges, taken in index order,
        // points up.
        ground.AddComponent<MeshCollider>().SetTriangles(
            [new(-20, 0, -5), new(20, 0, -5), new(20, 0, 5), new(-20, 0, 5)],
            [0, 2, 1, 0, 3, 2]);
        var ramp = new SceneObject("ramp");
        var slope = ramp.AddComponent<MeshCollider>();
        // The ramp rises 4 m over 10 m, a slope of about 0.4, so friction of 0.05 on both ramp and
        // box is low enough for the box to slide.
        slope.Friction = 0.05f;
        // The lower edge ends 0.01 m above the floor, so the box leaves the ramp over a tiny drop
        // and not against a step.
        slope.SetTriangles(
            [new(-10, 4, -2), new(0, 0.01f, -2), new(0, 0.01f, 2), new(-10, 4, 2)],
            [0, 2, 1, 0, 3, 2]);
        var box = PhysicsScene.DynamicBox("box", new Vector3(-8, 4, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var rb = box.GetComponent<Rigidbody>()!;
        rb.Friction = 0.05f;
        _host.StepSeconds(6f);
        Assert.True(box.Position.X > 0f, $"the box slid down the ramp, it is at x {box.Position.X}");
        // Half of the 0.5 m box is 0.25, the height of its centre when it lies flat on the floor.
        Assert.InRange(box.Position.Y, 0.2f, 0.3f);
    }
}
