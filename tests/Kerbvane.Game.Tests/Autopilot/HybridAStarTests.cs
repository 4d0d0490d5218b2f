/*
 * Runs the HybridAStar planner on the lots from PlannerFixtures, without any physics, and checks
 * its paths and its refusals. Cases are passed by name and looked up again by Named, after which a
 * planner is built on the fixture's map and asked for a path from its start to its goal. A found
 * path is tested sample by sample for clearance, spacing, curvature and direction; a failed one
 * for its reason and its node count. Fixtures give poses of the car's origin, paths give poses of
 * the rear axle, so the tests convert between them.
 */
using Kerbvane.Game.Autopilot;
using Xunit;
using Xunit.Abstractions;

namespace Kerbvane.Game.Tests.Autopilot;

public sealed class HybridAStarTests(ITestOutputHelper output)
{
    public static TheoryData<string> Solvable => new(PlannerFixtures.Solvable().Select(f => f.Name));

    /// <summary>
    /// Adds the two impossible lots to the solvable ones and rebuilds them all on each call. Single
    /// throws if no fixture or more than one has the name, so the strings in the test data must
    /// match the fixtures' names exactly.
    /// </summary>
    static PlanningFixture Named(string name) =>
        PlannerFixtures.Solvable().Append(PlannerFixtures.GarageBox(2.1f)).Append(PlannerFixtures.ParallelGap(1.1f)).Single(f => f.Name == name);

    [Theory]
    [MemberData(nameof(Solvable))]
    public void Plans_a_clear_path_that_ends_where_the_goal_accepts_the_car(string name)
    {
        var f = Named(name);
        var planner = new HybridAStar(f.Map, PlannerFixtures.Car);
        var result = planner.Plan(f.Start, f.Goal);
        output.WriteLine($"{name}: {result}");
        Assert.True(result.Found, result.ToString());
        var path = result.Path!;

        var start = PlannerFixtures.Car.RearAxleOf(f.Start);
        Assert.True(path.Start.DistanceTo(start) < 1e-3f);
        Assert.True(f.Goal.Accepts(PlannerFixtures.Car.OriginOf(path.End)), $"the path ends at {PlannerFixtures.Car.OriginOf(path.End)}");

        // Clear of every obstacle with most of the margin, by an independent test of the body's box against the grid's cells.
        foreach (var p in path.AllPoints)
        {
            var body = PlannerFixtures.Car.Footprint(p.Pose).Inflated(0.1f);
            Assert.False(TouchesOccupiedCell(f.Map, body), $"the body at {p.Pose} touches an obstacle");
        }

        // Consecutive samples are joined by motions the car can drive: no jumps, no turns tighter than the car's.
        foreach (var segment in path.Segments)
        {
            // Pairs are taken within one segment, so the change of direction between two segments
            // is never compared.
            for (int i = 1; i < segment.Points.Count; i++)
            {
                var a = segment.Points[i - 1].Pose;
                var b = segment.Points[i].Pose;
                float step = a.DistanceTo(b);
                Assert.InRange(step, 0f, 0.11f);
                // Heading change over distance is the curvature, which may not exceed one over the
                // turning radius: at 3.7 m, a 0.1 m step may turn by about 0.027 rad. Steps of 2
                // cm or less are skipped, since dividing by them would magnify rounding.
                if (step > 0.02f) Assert.True(MathF.Abs(Angles.Difference(a.Heading, b.Heading)) / step <= 1f / PlannerFixtures.Car.MinTurnRadius + 1e-3f);
                var ahead = a.ToLocal(b.Position);
                // In the earlier pose's own frame X points forward, so it must not be positive
                // when reversing. The small slack lets two samples coincide.
                Assert.True(segment.Reverse ? ahead.X <= 1e-4f : ahead.X >= -1e-4f, "the samples run the segment's way");
            }
        }
    }

    [Fact]
    public void Parallel_parking_and_the_garage_need_reversing()
    {
        foreach (var f in new[] { PlannerFixtures.ParallelGap(), PlannerFixtures.KerbsideGap(), PlannerFixtures.GarageBox() })
        {
            var result = new HybridAStar(f.Map, PlannerFixtures.Car).Plan(f.Start, f.Goal);
            Assert.True(result.Found, $"{f.Name}: {result}");
            Assert.Contains(result.Path!.Segments, s => s.Reverse);
        }
    }

    [Theory]
    // The door lets a point of the car's width through, so only the search can find out that the car does not fit.
    [InlineData("garage box with a 2.1 m door", PlanFailure.NodeBudget)]
    [InlineData("parallel gap of 1.1 car lengths", PlanFailure.GoalBlocked)]
    public void An_impossible_goal_fails_cleanly_within_the_node_budget(string name, PlanFailure expected)
    {
        var f = Named(name);
        // The low limit keeps the hopeless search short and gives the last assertion a known
        // bound.
        var settings = new PlannerSettings { MaxNodes = 5000 };
        var result = new HybridAStar(f.Map, PlannerFixtures.Car, settings).Plan(f.Start, f.Goal);
        output.WriteLine($"{name}: {result}");
        Assert.False(result.Found);
        Assert.Null(result.Path);
        // The 2.1 m door leaves a 1.8 m car 0.15 m a side, and the search uses up its nodes. The
        // 1.1 gap is 4.73 m for a 4.3 m car, and there the goal itself is refused.
        Assert.Equal(expected, result.Failure);
        Assert.InRange(result.Expanded, 0, settings.MaxNodes);
    }

    [Fact]
    public void A_start_inside_an_obstacle_is_refused()
    {
        var f = PlannerFixtures.ParallelGap();
        // With the default gap of 1.4 car lengths, the left parked car's middle is 0.7 + 0.5 = 1.2
        // lengths, or 5.16 m, left of the goal's centre. Changing that default moves the car away
        // from this pose.
        var onParkedCar = Pose2.FromYaw(-f.Goal.Centre.X - 4.3f * 1.2f, f.Goal.Centre.Y, 90);
        var result = new HybridAStar(f.Map, PlannerFixtures.Car).Plan(onParkedCar, f.Goal);
        Assert.Equal(PlanFailure.StartBlocked, result.Failure);
    }

    static bool TouchesOccupiedCell(ObstacleMap map, OrientedBox box)
    {
        var corners = box.Corners();
        float minX = corners.Min(c => c.X), maxX = corners.Max(c => c.X), minZ = corners.Min(c => c.Y), maxZ = corners.Max(c => c.Y);
        var (x0, z0) = map.CellOf(new(minX, minZ));
        var (x1, z1) = map.CellOf(new(maxX, maxZ));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // The loops cover the upright rectangle round the box, which for a turned box
                // includes cells it does not reach, so each occupied cell still needs the exact
                // overlap test below.
                if (!map.IsOccupied(x, z)) continue;
                var c = map.CellCentre(x, z);
                var cell = new OrientedBox(c, map.CellSize / 2f, map.CellSize / 2f, 0f);
                if (cell.Overlaps(box)) return true;
            }
        }
        return false;
    }
}
