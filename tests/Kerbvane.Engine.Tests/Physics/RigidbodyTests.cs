/*
 * Checks how rigid bodies move: falling and resting, velocities and forces, kinematic motion,
 * frozen axes, and how colliders attach to a body and leave it. Each test builds a body, sets it
 * up, steps the host and compares the pose with a value worked out by hand. Ranges are used where
 * the solver or time stepping adds small errors, and exact values where nothing should move.
 * Several tests also change transforms directly, so they cover how a hand-set pose reaches the
 * physics world.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Physics;

using Physics = Kerbvane.Engine.Physics.Physics;

public sealed class RigidbodyTests : IDisposable
{
    /// <summary>
    /// At 0.02 s a frame, the loops that call Step 50 or 100 times last one or two simulated
    /// seconds.
    /// </summary>
    readonly TestHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_box_falls_onto_the_ground_and_comes_to_rest_on_it()
    {
        PhysicsScene.Ground();
        var box = PhysicsScene.DynamicBox("box", new Vector3(0, 3, 0), Vector3.One);
        var rb = box.GetComponent<Rigidbody>()!;

        _host.StepSeconds(0.5f);
        // Half a second of free fall covers about 1.2 m, so the box is near y = 1.8 and still in
        // the air.
        Assert.True(box.Position.Y < 2.5f, $"the box should be falling, it is at {box.Position.Y}");

        _host.StepSeconds(3f);
        // The centre of a 1 m box rests at 0.5; the range leaves room for slight sinking or a
        // small gap.
        Assert.InRange(box.Position.Y, 0.45f, 0.52f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"the box should rest, its speed is {rb.Velocity.Length()}");
        Assert.True(Rotation.Angle(box.Transform.Rotation, Quaternion.Identity) < 1f);
    }

    [Fact]
    public void Velocity_written_is_the_velocity_the_body_moves_with()
    {
        var o = PhysicsScene.DynamicBox("box", new Vector3(0, 10, 0), Vector3.One);
        var rb = o.GetComponent<Rigidbody>()!;
        // With gravity off, the written velocities are the only cause of motion, so y must stay at
        // 10.
        rb.UseGravity = false;
        rb.Velocity = new Vector3(2, 0, 0);
        rb.AngularVelocity = new Vector3(0, 1, 0);
        // The value can be read back before any step has run.
        Assert.Equal(new Vector3(2, 0, 0), rb.Velocity);

        _host.StepSeconds(1f);
        Assert.InRange(o.Position.X, 1.9f, 2.05f);
        Assert.InRange(o.Position.Y, 9.99f, 10.01f);
        // One radian per second for one second is 57.3 degrees.
        Assert.InRange(o.Transform.EulerAngles.Y, 55f, 58f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_but_follows_its_velocity_and_pushes_dynamic_bodies()
    {
        PhysicsScene.Ground();
        var pusher = PhysicsScene.DynamicBox("pusher", new Vector3(-3, 0.5f, 0), Vector3.One, mass: 1f);
        var rb = pusher.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        var box = PhysicsScene.DynamicBox("box", new Vector3(0, 0.5f, 0), Vector3.One);

        _host.StepSeconds(1f);
        // Compared exactly: without a velocity a kinematic body must not shift at all, even with
        // gravity left on.
        Assert.Equal(new Vector3(-3, 0.5f, 0), pusher.Position);

        rb.Velocity = new Vector3(2, 0, 0);
        _host.StepSeconds(3f);
        // From -3 at 2 m/s for 3 s gives x = 3. Pushing the box must not slow the pusher down.
        Assert.InRange(pusher.Position.X, 2.9f, 3.1f);
        Assert.Equal(0.5f, pusher.Position.Y, 3);
        // Two half widths put the centres at least 1 m apart when the boxes touch; 0.9 allows some
        // overlap.
        Assert.True(box.Position.X > pusher.Position.X + 0.9f, $"the box should have been pushed ahead, it is at {box.Position.X}");
    }

    [Fact]
    public void A_kinematic_body_moved_step_by_step_reaches_each_target_and_shoves_what_is_in_its_way()
    {
        PhysicsScene.Ground();
        var door = PhysicsScene.DynamicBox("door", new Vector3(-3, 1, 0), new Vector3(1, 2, 1));
        var rb = door.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        var box = PhysicsScene.DynamicBox("box", new Vector3(0, 0.5f, 0), Vector3.One);
        for (int i = 1; i <= 100; i++)
        {
            // A new target is set before every step. Step 50 aims at x = 0 and 45 degrees, step
            // 100 at x = 3 and 90 degrees.
            rb.MovePosition(new Vector3(-3 + i * 0.06f, 1, 0));
            rb.MoveRotation(Rotation.Euler(0, i * 0.9f, 0));
            _host.Step();
        }
        Assert.True(Vector3.Distance(new Vector3(3, 1, 0), door.Position) < 1e-3f, $"the door is at {door.Position}");
        Assert.Equal(90f, door.Transform.EulerAngles.Y, 1);
        // Motion towards a target does not remain as velocity, so the door would not drift on
        // after the last step.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        // The door turns while it moves and may push the box ahead or off to one side, so either
        // outcome passes.
        Assert.True(box.Position.X > 2f || MathF.Abs(box.Position.Z) > 0.9f, $"the box was pushed aside, it is at {box.Position}");
    }

    [Fact]
    public void Gravity_off_keeps_a_body_floating()
    {
        var o = PhysicsScene.DynamicBox("box", new Vector3(0, 5, 0), Vector3.One);
        o.GetComponent<Rigidbody>()!.UseGravity = false;
        _host.StepSeconds(2f);
        Assert.Equal(5f, o.Position.Y, 4);
    }

    /// <summary>
    /// The number is the index of the frozen axis in a Vector3: 0 for x, 1 for y and 2 for z.
    /// </summary>
    public static TheoryData<RigidbodyConstraints, int> FrozenAxes => new()
    {
        { RigidbodyConstraints.FreezePositionX, 0 },
        { RigidbodyConstraints.FreezePositionY, 1 },
        { RigidbodyConstraints.FreezePositionZ, 2 },
    };

    [Theory]
    [MemberData(nameof(FrozenAxes))]
    public void A_frozen_position_axis_does_not_move_while_the_others_do(RigidbodyConstraints constraint, int axis)
    {
        var o = PhysicsScene.DynamicBox("box", new Vector3(0, 5, 0), Vector3.One);
        var rb = o.GetComponent<Rigidbody>()!;
        rb.Constraints = constraint;
        rb.UseGravity = false;
        // The body is given equal speed on each axis, so the frozen one differs from the others
        // only through its constraint.
        rb.Velocity = new Vector3(1, 1, 1);
        _host.StepSeconds(1f);
        var moved = o.Position - new Vector3(0, 5, 0);
        for (int i = 0; i < 3; i++)
        {
            if (i == axis) Assert.Equal(0f, moved[i], 4);
            else Assert.InRange(moved[i], 0.9f, 1.05f);
        }
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_it_is_struck_off_centre()
    {
        var o = PhysicsScene.DynamicBox("box", new Vector3(0, 5, 0), Vector3.One);
        var rb = o.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        // An impulse of 50 on a mass of 1 gives about 50 m/s along z. The point lies off centre in
        // x and y, so the blow would also spin a body that was free to turn.
        rb.AddForceAtPosition(new Vector3(0, 0, 50), o.Position + new Vector3(0.5f, 0.5f, 0), ForceMode.Impulse);
        _host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        Assert.True(Rotation.Angle(o.Transform.Rotation, Quaternion.Identity) < 0.01f);
        // Shows that the impulse did arrive, and that freezing the rotation leaves the position
        // free.
        Assert.True(o.Position.Z > 10f);
    }

    [Fact]
    public void The_garage_setting_of_no_gravity_kinematic_and_frozen_position_holds_a_car_where_its_transform_puts_it()
    {
        var o = PhysicsScene.DynamicBox("car", new Vector3(0, 1, 0), new Vector3(2, 1, 4), mass: 1200f);
        var rb = o.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.IsKinematic = true;
        rb.Constraints = RigidbodyConstraints.FreezePosition;
        _host.StepSeconds(1f);
        Assert.Equal(new Vector3(0, 1, 0), o.Position);

        // The turntable turns the car by hand each frame; the body follows the transform.
        for (int i = 0; i < 30; i++)
        {
            o.Transform.Rotation = Rotation.Euler(0, i * 3f, 0);
            _host.Step();
        }
        // The last pass has i = 29, and 29 x 3 = 87 degrees. Neither the kinematic setting nor the
        // frozen position undoes a rotation set through the transform.
        Assert.Equal(87f, o.Transform.EulerAngles.Y, 1);
        // The ray asks the physics world, not the transform, and so confirms that the car can
        // still be found there.
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(o, hit.SceneObject);
    }

    [Fact]
    public void A_force_accelerates_by_force_over_mass()
    {
        var o = PhysicsScene.DynamicBox("box", Vector3.Zero, Vector3.One, mass: 4f);
        var rb = o.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        // Any drag would take some of the speed away and spoil the comparison with force over
        // mass.
        rb.Drag = 0f;
        for (int i = 0; i < 50; i++)
        {
            // The force is added again before each step. Each one adds 8 / 4 x 0.02 = 0.04 m/s,
            // and 50 of them make 2 m/s.
            rb.AddForce(new Vector3(8, 0, 0));
            _host.Step();
        }
        // 8 N on 4 kg for one second: 2 m/s.
        Assert.Equal(2f, rb.Velocity.X, 2);
    }

    [Fact]
    public void A_moved_transform_places_the_body_there()
    {
        PhysicsScene.Ground();
        var o = PhysicsScene.DynamicBox("box", new Vector3(0, 0.5f, 0), Vector3.One);
        _host.StepSeconds(1f);
        // The box has come to rest by now. The steps that follow must carry on from the new place
        // and not write the old pose back over it.
        o.Transform.Position = new Vector3(10, 0.5f, 0);
        _host.StepSeconds(0.5f);
        Assert.InRange(o.Position.X, 9.99f, 10.01f);
        Assert.InRange(o.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void A_collider_added_before_its_rigid_body_moves_with_the_body_and_leaves_no_static_copy()
    {
        var o = new SceneObject("box");
        o.Transform.Position = new Vector3(0, 5, 0);
        o.AddComponent<BoxCollider>();
        var world = PhysicsWorld.Current;
        // A collider without a rigid body already counts as one body in the world.
        Assert.Equal(1, world.BodyCount);
        var rb = o.AddComponent<Rigidbody>();
        // The count stays at 1 because the static body is replaced; a leftover would make it 2.
        Assert.Equal(1, world.BodyCount);
        Assert.Equal(rb, o.GetComponent<BoxCollider>()!.AttachedRigidbody);
        _host.StepSeconds(0.5f);
        Assert.True(o.Position.Y < 4f);
        // The ray ends at y = 4.8. A static copy left at the start would have its top at 5.5 and
        // be hit, while the fallen box's top, at about 4.3, is out of reach.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 5.2f), $"nothing left at the start height, hit {hit.Collider?.Name}");

        // Without its rigid body the collider stays where it is, static.
        rb.Enabled = false;
        var at = o.Position;
        _host.StepSeconds(0.5f);
        Assert.Equal(at, o.Position);
        Assert.Null(o.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(1, world.BodyCount);
    }

    [Fact]
    public void A_collider_moved_under_a_rigid_body_goes_with_it_and_back_to_static_when_taken_off()
    {
        var crate = PhysicsScene.StaticBox("crate", new Vector3(3, 0.5f, 0), Vector3.One);
        var truck = PhysicsScene.DynamicBox("truck", new Vector3(0, 5, 0), new Vector3(2, 1, 4), mass: 100f);
        truck.GetComponent<Rigidbody>()!.UseGravity = false;
        // Keeps the local values instead of the world pose; the next line then places the crate 1
        // m above the truck's centre.
        crate.Transform.SetParent(truck.Transform, keepWorldPose: false);
        crate.Transform.LocalPosition = new Vector3(0, 1, 0);
        // One step runs before the attachment is checked, both here and after the crate is taken
        // off again.
        _host.Step();
        var box = crate.GetComponent<BoxCollider>()!;
        Assert.Equal(truck.GetComponent<Rigidbody>(), box.AttachedRigidbody);
        truck.GetComponent<Rigidbody>()!.Velocity = new Vector3(2, 0, 0);
        _host.StepSeconds(1f);
        // Only the truck is given a velocity, so the crate reaches x = 2 purely by being part of
        // its body.
        Assert.InRange(crate.Position.X, 1.9f, 2.1f);

        crate.Transform.SetParent(null, keepWorldPose: false);
        crate.Transform.Position = new Vector3(-5, 0.5f, 0);
        _host.Step();
        Assert.Null(box.AttachedRigidbody);
        // The truck is near x = 2 by now, so a hit at x = -5 can only come from the crate's own
        // collider.
        Assert.True(Physics.Raycast(new Vector3(-5, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(crate, hit.SceneObject);
    }

    [Fact]
    public void The_centre_of_mass_follows_the_solid_colliders_and_ignores_triggers()
    {
        var o = new SceneObject("body");
        // The body is added before any collider exists, so its centre of mass has to be worked out
        // from parts that arrive later.
        var rb = o.AddComponent<Rigidbody>();
        var child = new SceneObject("part");
        child.Transform.SetParent(o.Transform, false);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        child.AddComponent<BoxCollider>();
        var trigger = new SceneObject("sensor");
        trigger.Transform.SetParent(o.Transform, false);
        trigger.Transform.LocalPosition = new Vector3(-10, 0, 0);
        var t = trigger.AddComponent<SphereCollider>();
        t.IsTrigger = true;
        // The only solid collider sits at x = 2. Had the trigger at -10 counted, the centre would
        // have been pulled towards it.
        Assert.Equal(new Vector3(2, 0, 0), rb.CenterOfMass);
        Assert.Equal(rb, child.GetComponent<BoxCollider>()!.AttachedRigidbody);

        // A written value replaces the derived one until ResetCenterOfMass brings back the centre
        // taken from the colliders.
        rb.CenterOfMass = new Vector3(0, -0.5f, 0);
        Assert.Equal(new Vector3(0, -0.5f, 0), rb.CenterOfMass);
        rb.ResetCenterOfMass();
        Assert.Equal(new Vector3(2, 0, 0), rb.CenterOfMass);
    }
}
