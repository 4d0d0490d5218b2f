/*
 * Checks route finding between the floors of a building whose floors are known only through the
 * ramps that join them. Building sets up the ramps, Floors.OfScene collects them from the running
 * scene, and FirstLeg names the first ramp to take and its direction. The ramps therefore have to
 * exist before OfScene is called. RampLeg is checked on its own for the points where a drive up or
 * down begins and ends.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.World;
using Xunit;

namespace Kerbvane.Game.Tests.World;

public sealed class FloorsTests
{
    /// <summary>
    /// A car park of three floors, 3.6 m apart: ramp A climbs east from the ground to the first floor,
    /// ramp B, 5 m north of it, east from the first floor to the roof, each 20 m long from x = -10;
    /// ramp C is a second way onto the first floor, far off to the north.
    /// </summary>
    static (FloorRamp A, FloorRamp B, FloorRamp C) Building()
    {
        static FloorRamp Ramp(string name, Vector3 foot)
        {
            var o = new SceneObject(name);
            // The turn of 90 degrees about the vertical points the ramp along +x, so a foot at x =
            // -10 and a length of 20 put its top at x = 10.
            o.Transform.SetPositionAndRotation(foot, Rotation.Euler(0, 90, 0));
            var ramp = o.AddComponent<FloorRamp>();
            ramp.Length = 20f;
            ramp.Rise = 3.6f;
            return ramp;
        }
        return (Ramp("A", new Vector3(-10, 0, 0)), Ramp("B", new Vector3(-10, 3.6f, 5)), Ramp("C", new Vector3(-10, 0, 40)));
    }

    /// <summary>
    /// The rows give start, goal, expected ramp and direction. From z = -5 both A and C lead up,
    /// and A is nearer; from z = 37 it is C. Going from the ground to 7.2 takes two ramps, and A is
    /// the first. No leg is expected on the same floor, from 1.8, which lies between two floors, or
    /// to 12, which is above the roof.
    /// </summary>
    public static TheoryData<Vector3, Vector3, string?, bool> Ways => new()
    {
        { new(0, 0, -5), new(0, 3.6f, -5), "A", true },
        { new(0, 0.3f, -5), new(0, 7.2f, -5), "A", true },
        { new(0, 7.2f, -5), new(0, 0, -5), "B", false },
        { new(0, 3.6f, -5), new(0, 0, 3), "A", false },
        { new(0, 0, 37), new(0, 3.6f, -5), "C", true },
        { new(0, 3.6f, -5), new(0, 3.6f, 10), null, false },
        { new(0, 1.8f, 0), new(0, 7.2f, -5), null, false },
        { new(0, 0, -5), new(0, 12f, -5), null, false },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_first_ramp_is_the_nearest_one_on_the_shortest_way_to_the_other_floor(Vector3 from, Vector3 to, string? ramp, bool up)
    {
        using var host = new TestHost();
        Building();
        var leg = Floors.OfScene().FirstLeg(from, to);
        Assert.Equal(ramp, leg?.Ramp.SceneObject.Name);
        // The direction is compared only when there is a leg, so the last column means nothing in
        // rows without a ramp.
        if (leg is { } taken) Assert.Equal(up, taken.Up);
    }

    [Fact]
    public void A_scene_without_ramps_is_one_floor()
    {
        using var host = new TestHost();
        var floors = Floors.OfScene();
        // Without ramps there are no floor heights to match, so even a point on the ground has no
        // floor.
        Assert.Null(floors.FloorOf(Vector3.Zero));
        Assert.Null(floors.FirstLeg(Vector3.Zero, new Vector3(0, 7.2f, 0)));
    }

    [Fact]
    public void A_leg_lines_up_before_the_ramp_on_the_floor_left_and_runs_out_onto_the_floor_reached()
    {
        using var host = new TestHost();
        var (a, _, _) = Building();
        var up = new RampLeg(a, Up: true);
        AssertNear(new Vector3(-10 - RampLeg.Approach, 0, 0), up.Entry);
        AssertNear(new Vector3(10 + RampLeg.RunOut, 3.6f, 0), up.Exit);
        // Going down swaps the ends: the line-up point lies beyond the top at x = 10 and height
        // 3.6, and the run-out lies before the foot at height 0.
        var down = new RampLeg(a, Up: false);
        AssertNear(new Vector3(10 + RampLeg.Approach, 3.6f, 0), down.Entry);
        AssertNear(new Vector3(-10 - RampLeg.RunOut, 0, 0), down.Exit);
        // Half way along, the surface is at 3.6 / 2 = 1.8 m, so a point at 1.9 still counts as on
        // the ramp while the deck height of 3.6 does not.
        Assert.True(a.Holds(new Vector3(0, 1.9f, 1), 0f), "half way up, on its surface");
        Assert.False(a.Holds(new Vector3(0, 3.6f, 1), 0f), "on the deck above its middle");
        Assert.False(a.Holds(new Vector3(0, 1.8f, 3), 0f), "beside it");
    }

    /// <summary>
    /// Turning the ramps leaves small rounding errors in the floats, so points within a millimetre
    /// count as equal.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
