/*
 * Checks when a stop area takes a car as parked, how it brakes bodies inside it, and how its
 * marker, cube and guides show its state. Tests build an AreaRig, open the area, put a body or a
 * real car in it and step the host, since detection happens during the steps. An area starts
 * closed, so it has to be activated before it can detect anything. Disabled tells that the area is
 * not waiting for a car, either because one has parked or because it was closed.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Game.Play;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

public sealed class BusStopAreaTests : HostedTest
{
    /// <summary>
    /// The middle of the rig's trigger, which is 2 m high and stands on the ground.
    /// </summary>
    static readonly Vector3 Centre = new(0f, 1f, 0f);

    /// <summary>
    /// Opens the area and runs one step before any body is added, so that the body meets an area
    /// already waiting.
    /// </summary>
    AreaRig OpenArea(AreaRig rig)
    {
        rig.Area.Activate();
        Host.Step();
        return rig;
    }

    /// <summary>
    /// The tolerance is 0.5 across x and 1 across z, and the limit itself is outside: 0.49 parks,
    /// 0.5 does not. Each car yaw here is lined up with the area's x axis, so only the place
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, true)]
    [InlineData(0f, 90f, 0.49f, 0f, true)]
    [InlineData(0f, 90f, 0.5f, 0f, false)]
    [InlineData(0f, 90f, -0.5f, 0f, false)]
    [InlineData(0f, 90f, 0f, 0.99f, true)]
    [InlineData(0f, 90f, 0f, -1f, false)]
    // Turned a quarter, the area keeps its rectangle on the world's axes: 0.5 across x, 1 across z.
    [InlineData(90f, 0f, 0f, 0.9f, true)]
    [InlineData(90f, 0f, 0.6f, 0f, false)]
    public void A_still_car_parks_only_strictly_inside_the_world_aligned_rectangle(float areaYaw, float carYaw, float dx, float dz, bool parked)
    {
        var rig = OpenArea(new AreaRig(areaYaw, tolarance: new Vector2(0.5f, 1f)));
        AreaRig.FloatingBody(Centre + new Vector3(dx, 0f, dz), carYaw, Vector3.Zero);
        Host.Step(5);

        Assert.Equal(parked, rig.Area.Disabled);
        // Outside the rectangle the area's own mesh shows (showOnEnter), inside it is left alone.
        Assert.Equal(!parked, rig.AreaMesh.Enabled);
    }

    /// <summary>
    /// The car must face the area's yaw plus 90°, or the opposite way. An area at 350° wants 80°,
    /// so a car at 75° is 5° off and parks; an area at 10° wants 100°, so 115° is 15° off and does
    /// not. The limit is strict: exactly 90° off fails even with a tolerance of 90°.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 10f, true)]
    [InlineData(0f, 270f, 10f, true)]
    [InlineData(0f, 0f, 10f, false)]
    [InlineData(0f, 0f, 90f, false)]
    [InlineData(0f, 180f, 10f, false)]
    [InlineData(0f, 99f, 10f, true)]
    [InlineData(0f, 101f, 10f, false)]
    [InlineData(10f, 95f, 10f, true)]
    [InlineData(10f, 115f, 10f, false)]
    [InlineData(350f, 75f, 10f, true)]
    // An area turned past 270°: a car 30° off must not pass because the difference stayed negative.
    [InlineData(300f, 0f, 10f, false)]
    [InlineData(300f, 30f, 10f, true)]
    [InlineData(300f, 210f, 10f, true)]
    public void The_car_must_point_along_the_areas_x_axis_either_way(float areaYaw, float carYaw, float tolerance, bool parked)
    {
        var rig = OpenArea(new AreaRig(areaYaw, angleTolerance: tolerance));
        AreaRig.FloatingBody(Centre, carYaw, Vector3.Zero);
        Host.Step(5);

        Assert.Equal(parked, rig.Area.Disabled);
        // Asks the angle rule directly with the same numbers, so a failure here alone points at
        // the formula and not at the physics.
        Assert.Equal(parked, BusStopAreaScript.IsLinedUp(carYaw, areaYaw, tolerance));
    }

    /// <summary>
    /// Area friction applies in all three places; the placed friction joins in only for
    /// PlacedAndSlow.
    /// </summary>
    public enum Place { OutsideRectangle, PlacedButFast, PlacedAndSlow }

    /// <summary>
    /// A friction of 1 halves the velocity in a step and 0 leaves it alone, so both at 1 leave a
    /// quarter. PlacedButFast with both at 1 still gives 0.5, because the placed friction waits
    /// until the car is slow enough.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, Place.OutsideRectangle, 0.5f, 1)]
    [InlineData(1f, 1f, Place.OutsideRectangle, 0.5f, 1)]
    [InlineData(1f, 1f, Place.PlacedButFast, 0.5f, 1)]
    [InlineData(0f, 1f, Place.PlacedAndSlow, 0.5f, 1)]
    [InlineData(1f, 1f, Place.PlacedAndSlow, 0.25f, 1)]
    [InlineData(0f, 0f, Place.PlacedAndSlow, 1f, 1)]
    [InlineData(0f, 0f, Place.OutsideRectangle, 1f, 1)]
    // A car reports each of its colliders; it is still braked once per step.
    [InlineData(1f, 0f, Place.OutsideRectangle, 0.5f, 2)]
    [InlineData(1f, 1f, Place.PlacedAndSlow, 0.25f, 2)]
    public void Each_physics_step_in_the_volume_divides_the_velocity_by_the_frictions_that_apply(float areaFriction, float placedFriction, Place place, float perStep, int colliders)
    {
        var rig = OpenArea(new AreaRig(areaFriction: areaFriction, placedFriction: placedFriction, maxSpeed: 1f));
        // An offset of 1.5 m is past the tolerance of 1 but within the volume's half width of 2,
        // so the body is in the trigger without being placed. The speeds lie on either side of the
        // maxSpeed of 1.
        var (offset, speed) = place switch
        {
            Place.OutsideRectangle => (new Vector3(1.5f, 0f, 0f), 0.5f),
            Place.PlacedButFast => (Vector3.Zero, 20f),
            _ => (Vector3.Zero, 0.5f),
        };
        // Moving along z, the long side of the volume: the fast body is still inside for a few steps.
        var body = AreaRig.FloatingBody(Centre + offset - new Vector3(0f, 0f, place == Place.PlacedButFast ? 3f : 0f), 90f, new Vector3(0f, 0f, speed), colliders: colliders);
        Host.Step(8);

        // The log notes the velocity at the start of each physics step, so two neighbouring
        // entries differ by exactly one step's braking.
        var steps = body.GetComponent<VelocityLog>()!.Steps;
        Assert.True(steps.Count >= 6, $"only {steps.Count} physics steps ran");
        // From the third step on the body has been in the volume for whole steps; the fast one
        // only counts while it is still too fast for the extra braking.
        int checkedSteps = 0;
        for (int i = 3; i < steps.Count; i++)
        {
            if (place == Place.PlacedButFast && steps[i].Z < 1f) break;
            // Braked to a standstill, the parking was detected and the velocity cleared.
            if (steps[i].Z == 0f) break;
            Assert.Equal(perStep, steps[i].Z / steps[i - 1].Z, 3);
            checkedSteps++;
        }
        // The loop can break early, so this keeps the test from passing with nothing compared.
        Assert.True(checkedSteps >= 2, $"only {checkedSteps} steps were checked");
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void A_real_car_counts_as_parked_only_once_it_stands_still(bool handbrake, bool brake, bool parked)
    {
        var ground = new SceneObject("Ground");
        // The box is 1 m thick, so its top lies at height 0, where the car is built.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var rig = OpenArea(new AreaRig(areaFriction: 1f, placedFriction: 1f));
        var car = CarFactory.Build(new CarSpec { Model = false }, Vector3.Zero, Rotation.Euler(0f, 90f, 0f));
        // Without the handbrake the idling car creeps, a few millimetres a second: not standing.
        car.Input = new DriverInput { Handbrake = handbrake, Brake = brake ? 1f : 0f };
        Host.StepSeconds(3f);

        Assert.Equal(parked, rig.Area.Disabled);
        if (parked) Assert.True(car.Body!.Velocity.Length() < 0.01f);
        else Assert.InRange(car.Body!.Velocity.Length(), 0.001f, 0.1f);
    }

    [Fact]
    public void A_body_not_tagged_player_colours_the_cube_but_is_never_detected()
    {
        var rig = OpenArea(new AreaRig());
        var body = AreaRig.FloatingBody(Centre, 90f, Vector3.Zero, tag: "Untagged");
        Host.Step(5);

        Assert.Equal(AreaRig.Enter, rig.Area.CubeColor);
        Assert.False(rig.Area.Disabled);
        Assert.True(rig.Area.MarkerShown);
        Assert.False(rig.AreaMesh.Enabled);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // Moved out by hand; the next steps must notice that the body has left the volume and
        // change the cube's colour.
        body.Transform.Position = new Vector3(20f, 1f, 0f);
        Host.Step(3);
        Assert.Equal(AreaRig.Exit, rig.Area.CubeColor);
        Assert.False(rig.Area.Disabled);
        Assert.True(rig.Area.MarkerShown);
    }

    [Fact]
    public void The_area_starts_closed_its_guides_follow_it_and_its_marker_bobs_while_it_waits()
    {
        var rig = new AreaRig();
        Host.Step();
        Assert.True(rig.Area.Disabled);
        Assert.True(rig.Area.Closed);
        Assert.False(rig.Marker.ActiveSelf);
        Assert.All(rig.Guides, g => Assert.True(g.ActiveSelf));
        // The guides are not children of the stop, so switching it off does not hide them by
        // itself; the area has to pass the change on.
        rig.Stop.SceneObject.SetActive(false);
        Assert.All(rig.Guides, g => Assert.False(g.ActiveSelf));
        rig.Stop.SceneObject.SetActive(true);
        Assert.All(rig.Guides, g => Assert.True(g.ActiveSelf));

        rig.Area.Activate();
        Assert.True(rig.Marker.ActiveSelf);
        // The resting height is read before the first step moves the marker. The 300 steps must
        // cover a full swing both ways, each reaching about the markerEffectHeight of 0.25.
        float rest = rig.Marker.Transform.Position.Y;
        float low = rest, high = rest;
        for (int i = 0; i < 300; i++)
        {
            Host.Step();
            low = Math.Min(low, rig.Marker.Transform.Position.Y);
            high = Math.Max(high, rig.Marker.Transform.Position.Y);
        }
        Assert.InRange(high - rest, 0.24f, 0.27f);
        Assert.InRange(rest - low, 0.24f, 0.27f);

        rig.Area.Deactivate();
        Assert.False(rig.Marker.ActiveSelf);
        // Closing must also put the marker back at rest, or the next opening would start from
        // wherever the bobbing stopped.
        Assert.Equal(rest, rig.Marker.Transform.Position.Y, 4);
        Assert.True(rig.Area.Disabled);
        Assert.True(rig.Area.Closed);
    }

    [Fact]
    public void The_player_leaving_reopens_an_open_area_but_never_a_closed_one()
    {
        var rig = OpenArea(new AreaRig());
        var body = AreaRig.FloatingBody(Centre, 90f, Vector3.Zero);
        Host.Step(3);
        // Parking disables the area only until the player drives off, whereas Deactivate closes it
        // for good, until it is activated again. The second half repeats the visit on a closed
        // area, which must stay disabled.
        Assert.True(rig.Area.Disabled);
        Assert.False(rig.Area.MarkerShown);

        body.Transform.Position = new Vector3(20f, 1f, 0f);
        Host.Step(3);
        Assert.False(rig.Area.Disabled);
        Assert.True(rig.Area.MarkerShown);

        rig.Area.Deactivate();
        body.Transform.Position = Centre;
        Host.Step(3);
        body.Transform.Position = new Vector3(20f, 1f, 0f);
        Host.Step(3);
        Assert.True(rig.Area.Disabled);
        Assert.False(rig.Area.MarkerShown);
    }
}
