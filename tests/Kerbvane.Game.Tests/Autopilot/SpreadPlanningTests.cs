/*
 * Checks that planning work split over many calls gives the same outcome as the same work done in
 * a single call. The first three tests build each problem twice, so the stepped run starts from
 * its own map, finish one copy in a single call and the other through repeated Advance or Build
 * calls, then compare the results exactly. The last test puts an autopilot in a driving lot and
 * watches its driver input while the search is still open.
 */
using System.Numerics;
using Kerbvane.Game.Autopilot;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.Autopilot;

/// <summary>A plan carried on a quota of poses at a time ends exactly as one made in one go, and the car waits for it.</summary>
public sealed class SpreadPlanningTests
{
    /// <summary>
    /// Looks a problem up by name and builds it anew, so no two runs share a map. The list must
    /// match the one in Problems, and Single throws if a name is missing or occurs twice.
    /// </summary>
    static PlanningFixture Fresh(string name) =>
        PlannerFixtures.Solvable().Append(PlannerFixtures.GarageBox(2.1f)).Append(PlannerFixtures.ParallelGap(1.1f)).Single(f => f.Name == name);

    public static TheoryData<string, int> Problems()
    {
        var data = new TheoryData<string, int>();
        // Pairs each problem with three quotas, from a single pose per step up to 80, so the
        // search is interrupted at many different points.
        foreach (var f in PlannerFixtures.Solvable().Append(PlannerFixtures.GarageBox(2.1f)).Append(PlannerFixtures.ParallelGap(1.1f)))
            foreach (int quota in (int[])[1, 13, 80])
                data.Add(f.Name, quota);
        return data;
    }

    /// <summary>
    /// Folds the failure, the expansion count and each pose into one text, so a single equality
    /// check covers the whole plan. A missing path is written out as text, since a failed plan has
    /// no poses to list.
    /// </summary>
    static string Describe(PlanResult r) =>
        $"{r.Failure} after {r.Expanded}: " + (r.Path is null ? "no path" : string.Join(" ", r.Path.AllPoints.Select(p => p.Pose)));

    [Theory]
    [MemberData(nameof(Problems))]
    public void A_search_spread_over_steps_ends_as_the_one_made_in_one_go(string name, int quota)
    {
        var settings = new PlannerSettings { MaxNodes = 6000 };
        var whole = Fresh(name);
        var once = new HybridAStar(whole.Map, PlannerFixtures.Car, settings).Plan(whole.Start, whole.Goal);

        // A fresh map, so that its clearances are worked out a share at a time too.
        var spread = Fresh(name);
        var search = new HybridAStar(spread.Map, PlannerFixtures.Car, settings).Begin(spread.Start, spread.Goal);
        // Starts at 1 because the loop counts only the calls that return false; two unfinished
        // calls and a finishing one make 3.
        int steps = 1;
        while (!search.Advance(quota)) steps++;

        Assert.Equal(Describe(once), Describe(search.Result!));
        // No step expands more poses than its quota.
        Assert.True((long)steps * quota > once.Expanded, $"{once.Expanded} poses in {steps} steps of {quota}");
    }

    [Fact]
    public void The_routes_wider_turns_then_own_settings_end_as_in_one_go_when_spread()
    {
        var f = Fresh("garage box with a 2.1 m door");
        var planner = new PlannerSettings { MaxNodes = 8000 };
        var once = Kerbvane.Game.Autopilot.Autopilot.PlanRoute(f.Map, PlannerFixtures.Car, planner, 1.3f, f.Start, f.Goal);
        // The route search gets a map of its own, so it can't profit from anything the first
        // planning left in f.Map.
        var route = new RouteSearch(Fresh(f.Name).Map, PlannerFixtures.Car, planner, 1.3f, f.Start, f.Goal);
        while (!route.Advance(50)) { }

        var spread = route.Outcome!.Value;
        Assert.Equal((Describe(once.Result), once.Expanded, once.Tightened), (Describe(spread.Result), spread.Expanded, spread.Tightened));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(500)]
    [InlineData(40_000)]
    public void Clearances_and_distances_worked_out_in_shares_equal_those_worked_out_at_once(int share)
    {
        var at = PlannerFixtures.KerbsideGap().Map;
        var inShares = PlannerFixtures.KerbsideGap().Map;
        int calls = 1;
        while (!inShares.BuildClearance(share)) calls++;
        // The small shares must take more than ten calls, otherwise a build that ignored its share
        // and did everything at once would pass. The 40,000 share is exempt, as it may finish
        // sooner.
        Assert.True(share > 10_000 || calls > 10, $"{calls} shares");
        for (int z = 0; z < at.Depth; z++)
            for (int x = 0; x < at.Width; x++)
                Assert.Equal(at.CellClearance(x, z), inShares.CellClearance(x, z));

        Vector2[] goals = [new(0, 1.4f), new(3, 2)];
        var grid = new GridDistance(at, 0.3f, 0.9f, goals);
        // Both grids read the same map and goals, so the way they are built is the only
        // difference. The deferred one has to be driven by Build until that returns true before it
        // is compared.
        var gridInShares = new GridDistance(at, 0.3f, 0.9f, goals, deferred: true);
        while (!gridInShares.Build(share)) { }
        for (float z = at.Origin.Y; z < at.Origin.Y + at.Depth * at.CellSize; z += 0.25f)
            for (float x = at.Origin.X; x < at.Origin.X + at.Width * at.CellSize; x += 0.25f)
                Assert.Equal(grid.At(new Vector2(x, z)), gridInShares.At(new Vector2(x, z)));
    }

    [Fact]
    public void While_its_plan_is_searched_the_car_stands_on_the_handbrake_then_drives_it()
    {
        using var lot = new DrivingLot();
        var pilot = lot.Car.SceneObject.AddComponent<Kerbvane.Game.Autopilot.Autopilot>();
        // A small quota stretches the search over several steps; the check for more than five
        // planning steps below depends on it.
        pilot.NodesPerStep = 10;
        pilot.Drive([DrivingLot.BoxGoal()]);
        int planningSteps = 0;
        while (pilot.Path is null && planningSteps < 5000)
        {
            lot.Host.Step();
            // Steps on which no search is open are neither counted nor checked, so the handbrake
            // rule is tested only during planning.
            if (!pilot.Planning) continue;
            planningSteps++;
            // Compares the whole input, so any other control that differs from its default fails
            // as well as a released handbrake.
            Assert.Equal(new DriverInput { Handbrake = true }, lot.Car.Input);
        }
        Assert.NotNull(pilot.Path);
        Assert.True(planningSteps > 5, $"planned in {planningSteps} steps");
        Assert.Equal(1, pilot.PlanCount);
        Assert.True(lot.Host.StepUntil(() => pilot.State == AutopilotState.Parked, 90 * 50), "and then parks");
    }
}
