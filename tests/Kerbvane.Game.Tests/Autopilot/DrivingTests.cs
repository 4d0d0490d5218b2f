/*
 * Drives a simulated car through a DrivingLot and checks where it comes to rest and what it
 * touched. Two tests build a PathFollower by hand, feed its output to the car and step the host
 * themselves; the others attach an Autopilot, give it goals and let the host's steps do the
 * planning and driving. The autopilot tests subscribe to its events before they call Drive, so an
 * early result is not missed. Each test owns a fresh lot and disposes of it, and step budgets are
 * written as seconds times 50.
 */
using System.Numerics;
using Kerbvane.Game.Autopilot;
using Kerbvane.Vehicle;
using Xunit;
using Xunit.Abstractions;

namespace Kerbvane.Game.Tests.Autopilot;

/// <summary>The real car, on the real physics, driven by its controls alone.</summary>
public sealed class DrivingTests(ITestOutputHelper output)
{
    [Fact]
    public void The_follower_drives_a_planned_path_into_the_box_and_stops_inside_without_touching()
    {
        using var lot = new DrivingLot();
        // The test writes the car's Input itself on every step, so the player's input component
        // must not compete for it.
        lot.Car.GetComponent<PlayerCarInput>()!.Enabled = false;
        var shape = CarShape.Of(lot.Car);
        var map = new ObstacleScan { Car = lot.Car }.Build(new Vector2(-20, -10), new Vector2(20, 10));
        // These two probes guard the rest of the test: a scan that missed the walls would make
        // planning trivial, and one that kept the car would block its own start.
        Assert.True(map.IsOccupied(new Vector2(DrivingLot.BoxWidth / 2f + 0.1f, -2f)), "the box's wall is on the map");
        Assert.False(map.IsOccupied(lot.Origin.Position), "the car itself and the floor are not");
        var goal = GoalRegion.Of(DrivingLot.BoxGoal());
        var plan = new HybridAStar(map, shape).Plan(lot.Origin, goal);
        output.WriteLine(plan.ToString());
        Assert.True(plan.Found, plan.ToString());
        // At least one segment must be driven backwards, so the drive below covers reversing as
        // well as going forward.
        Assert.Contains(plan.Path!.Segments, s => s.Reverse);

        var follower = new PathFollower(plan.Path!, shape) { EndSpeedLimit = 1f };
        float worst = 0f;
        // The budget is 60 s in steps of 0.02 s. Running out of it does not fail here; the check
        // for Arrived after the loops does that.
        for (int step = 0; step < 60 * 50 && follower.State != FollowState.Arrived; step++)
        {
            // The input is set before the host steps, so each step moves the car by the command
            // worked out from its latest pose.
            lot.Car.Input = follower.Step(lot.Car, 0.02f);
            lot.Host.Step();
            // A lost follower ends the test at once, while the step, the place and the reason are
            // still at hand.
            Assert.True(follower.State != FollowState.Lost, $"at {lot.Origin}, step {step}: {follower.LostReason}");
            worst = MathF.Max(worst, follower.CrossTrackError);
        }
        // One more second is driven after arrival, with the follower still in control, so the
        // checks below judge a car that stays put and not one rolling through the goal.
        for (int step = 0; step < 50; step++)
        {
            lot.Car.Input = follower.Step(lot.Car, 0.02f);
            lot.Host.Step();
        }
        output.WriteLine($"ended at {lot.Origin}, worst cross-track error {worst:0.00} m, touched [{string.Join(", ", lot.Touches)}]");
        Assert.Equal(FollowState.Arrived, follower.State);
        Assert.True(goal.Accepts(lot.Origin), $"the car rests at {lot.Origin}");
        Assert.True(lot.Car.Body!.Velocity.Length() < 0.01f);
        Assert.Empty(lot.Touches);
        // The worst error is gathered in the first loop only, so it covers the drive and not the
        // second of standing still.
        Assert.InRange(worst, 0f, 0.25f);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("golf")]
    public void The_autopilot_parks_between_two_cars_at_the_kerb(string? template)
    {
        using var lot = new DrivingLot(kerbside: true, template: template);
        var pilot = lot.Car.SceneObject.AddComponent<Kerbvane.Game.Autopilot.Autopilot>();
        bool parked = false;
        pilot.Parked += (_, _) => parked = true;
        var goal = DrivingLot.GapGoal();
        pilot.Drive([goal]);
        // The result is not used here: if 120 s pass without parking, the flag stays false and the
        // assertion below reports why.
        lot.Host.StepUntil(() => parked, 120 * 50);
        output.WriteLine($"plans {pilot.PlanCount}, last {pilot.LastPlan}, at {lot.Origin}, {lot.Host.Host.Clock.FixedTime:0.0} s, touched [{string.Join(", ", lot.Touches)}]");
        // The message prefers the follower's reason for being lost and falls back to the pilot's
        // state when there is no follower or no reason.
        Assert.True(parked, pilot.Follower?.LostReason ?? pilot.State.ToString());
        Assert.True(GoalRegion.Of(goal).Accepts(lot.Origin), $"at {lot.Origin}");
        Assert.Empty(lot.Touches);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_autopilot_parks_in_the_box_then_drives_out_to_the_next_goal(bool semiAutomatic)
    {
        using var lot = new DrivingLot(semiAutomatic);
        var box = DrivingLot.BoxGoal();
        var street = new ParkingGoal { Centre = new Vector2(8, 3.5f), HalfWidths = new Vector2(0.6f, 0.4f), AxisHeading = 0f, IsCurrent = false };
        var pilot = lot.Car.SceneObject.AddComponent<Kerbvane.Game.Autopilot.Autopilot>();
        var parked = new List<IParkingGoal>();
        // The handler moves the current flag from the box to the street while the event is being
        // raised. Nothing else tells the pilot about the switch, so it has to find the next goal
        // from the flags.
        pilot.Parked += (_, g) =>
        {
            parked.Add(g);
            if (g != box) return;
            box.IsCurrent = false;
            street.IsCurrent = true;
        };
        pilot.Drive([box, street]);
        // One step runs before the check, so it holds whether the controls are silenced by Drive
        // or by the pilot's first update.
        lot.Host.Step();
        var playerInput = lot.Car.GetComponent<PlayerCarInput>()!;
        Assert.False(playerInput.Enabled, "the player's controls are silenced while the autopilot drives");
        lot.Host.StepUntil(() => parked.Count == 2, 90 * 50);
        output.WriteLine($"plans {pilot.PlanCount}, last {pilot.LastPlan}, at {lot.Origin}, touched [{string.Join(", ", lot.Touches)}]");
        // Comparing the whole list checks the order too, and that neither goal was reported twice.
        Assert.Equal([box, street], parked);
        Assert.True(GoalRegion.Of(street).Accepts(lot.Origin));
        Assert.Empty(lot.Touches);
        Assert.Equal(0, pilot.Touches);
        pilot.Release();
        Assert.Equal(AutopilotState.Idle, pilot.State);
        Assert.True(playerInput.Enabled, "and given back afterwards");
    }

    /// <summary>
    /// The crate goes on the first sample at least 6 m along the first segment, which leaves the
    /// car room to notice it. First throws if that segment is shorter, so the lot and the goal must
    /// keep a long opening run.
    /// </summary>
    [Fact]
    public void Something_put_in_the_way_after_planning_is_seen_and_driven_round()
    {
        using var lot = new DrivingLot();
        var pilot = lot.Car.SceneObject.AddComponent<Kerbvane.Game.Autopilot.Autopilot>();
        var parked = new List<IParkingGoal>();
        pilot.Parked += (_, g) => parked.Add(g);
        pilot.Drive([DrivingLot.BoxGoal()]);
        // The search is spread over steps, a quota of poses each.
        Assert.True(lot.Host.StepUntil(() => pilot.Path is not null, 10 * 50));
        // A crate on the path some way ahead of the car.
        var onPath = pilot.Path!.Segments[0].Points.First(p => p.Distance >= 6f).Pose;
        var shape = CarShape.Of(lot.Car);
        var crate = new Kerbvane.Engine.Core.SceneObject("Crate");
        // Path poses are those of the rear axle, while the footprint's centre is the middle of the
        // body. The crate is put where that middle would pass.
        var at = shape.Footprint(onPath).Center;
        // The plane's Y is the world's z. At a height of 0.4 m, half its size, the crate stands on
        // the ground at zero.
        crate.Transform.Position = new Vector3(at.X, 0.4f, at.Y);
        crate.AddComponent<Kerbvane.Engine.Physics.BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);

        lot.Host.StepUntil(() => parked.Count == 1, 90 * 50);
        output.WriteLine($"plans {pilot.PlanCount}, last {pilot.LastPlan}, at {lot.Origin}, touched [{string.Join(", ", lot.Touches)}]");
        Assert.Single(parked);
        // A second plan together with no touches shows that the car went round the crate and did
        // not push it aside.
        Assert.True(pilot.PlanCount >= 2, "it planned again");
        Assert.True(GoalRegion.Of(DrivingLot.BoxGoal()).Accepts(lot.Origin));
        Assert.Empty(lot.Touches);
    }

    [Fact]
    public void A_car_knocked_off_its_path_plans_again_from_where_it_ends_up()
    {
        using var lot = new DrivingLot();
        var pilot = lot.Car.SceneObject.AddComponent<Kerbvane.Game.Autopilot.Autopilot>();
        bool parked = false;
        pilot.Parked += (_, _) => parked = true;
        pilot.Drive([DrivingLot.BoxGoal()]);
        // The car must be moving at more than 2 m/s first, so the shove below disturbs a real
        // drive and not a standing start.
        Assert.True(lot.Host.StepUntil(() => lot.Car.ForwardSpeed > 2f, 10 * 50));
        // A shove from the side, as from another car.
        lot.Car.Body!.Velocity += lot.Car.Transform.Right * -4f;
        // Lost has to be seen within 3 s. Before there is a follower the comparison is with null
        // and simply false.
        Assert.True(lot.Host.StepUntil(() => pilot.Follower?.State == FollowState.Lost, 3 * 50), "the follower notices");
        lot.Host.StepUntil(() => parked, 90 * 50);
        output.WriteLine($"plans {pilot.PlanCount}, at {lot.Origin}, touched [{string.Join(", ", lot.Touches)}]");
        Assert.True(parked);
        Assert.True(pilot.PlanCount >= 2);
        Assert.True(GoalRegion.Of(DrivingLot.BoxGoal()).Accepts(lot.Origin));
        Assert.Empty(lot.Touches);
    }

    [Fact]
    public void A_plan_that_failed_is_not_searched_again_until_the_car_the_goal_or_the_obstacles_change()
    {
        using var lot = new DrivingLot();
        var pilot = lot.Car.SceneObject.AddComponent<Kerbvane.Game.Autopilot.Autopilot>();
        var failures = new List<PlanFailure>();
        // Planned is raised for a successful search as well, with PlanFailure.None, so the list's
        // length counts finished searches and not only failures.
        pilot.Planned += (_, r) => failures.Add(r.Failure);
        // A goal in the box's back wall: no pose there is clear.
        var walled = DrivingLot.BoxGoal();
        walled.Centre = new Vector2(0, -DrivingLot.BoxDepth - 0.1f);
        pilot.Drive([walled]);
        lot.Host.StepSeconds(10f);
        Assert.Equal(AutopilotState.Blocked, pilot.State);
        // Of the 10 s stepped, less than one may go on the search before the pilot counts itself
        // blocked.
        Assert.True(pilot.BlockedSeconds > 9f, $"blocked for {pilot.BlockedSeconds} s");
        // A single entry after 10 s is the point of the test: the pilot waits and does not repeat
        // a search that would fail the same way.
        Assert.Equal([PlanFailure.GoalBlocked], failures);

        // A crate dropped in the street is new on the map, so the search runs again.
        var crate = new Kerbvane.Engine.Core.SceneObject("Crate");
        crate.Transform.Position = new Vector3(6, 0.4f, 4);
        crate.AddComponent<Kerbvane.Engine.Physics.BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        lot.Host.StepSeconds(3f);
        Assert.Equal([PlanFailure.GoalBlocked, PlanFailure.GoalBlocked], failures);

        // And a goal that can be reached is driven to.
        walled.Centre = DrivingLot.BoxGoal().Centre;
        // The pilot was handed this same goal object, so its centre is moved in place and the call
        // then announces the change.
        pilot.GoalChanged();
        Assert.True(lot.Host.StepUntil(() => pilot.State == AutopilotState.Driving, 5 * 50));
        Assert.Equal(3, failures.Count);
        Assert.Equal(PlanFailure.None, failures[^1]);
    }

    [Fact]
    public void The_follower_slows_where_the_path_passes_close_to_something_and_only_there()
    {
        using var lot = new DrivingLot();
        lot.Car.GetComponent<PlayerCarInput>()!.Enabled = false;
        var shape = CarShape.Of(lot.Car);
        var rear = shape.RearAxleOf(lot.Origin);
        // A wall 0.3 m off the car's right side along x from 8 to 16, well past a long run-up.
        float side = rear.Z - shape.HalfWidth - 0.3f;
        var wall = new Kerbvane.Engine.Core.SceneObject("Wall beside");
        // The wall is 0.2 m thick, so its middle lies 0.1 m beyond the near face at side. With a
        // length of 8 m about x = 12 it spans 8 to 16.
        wall.Transform.Position = new Vector3(12, 0.6f, side - 0.1f);
        wall.AddComponent<Kerbvane.Engine.Physics.BoxCollider>().Size = new Vector3(8, 1.2f, 0.2f);
        var map = new ObstacleScan { Car = lot.Car }.Build(new Vector2(-20, -10), new Vector2(30, 10));
        // One straight motion of 30 m takes the planner out of the test, so any slowing comes from
        // the follower.
        var path = DrivePath.FromMotions(rear, [new Motion(0f, 30f)]);
        var settings = new FollowerSettings();
        // The follower is given the map here, which the first test leaves out; the map is what
        // holds the wall.
        var follower = new PathFollower(path, shape, settings, map);

        float fastest = 0f, fastestBeside = 0f;
        for (int step = 0; step < 60 * 50 && follower.State != FollowState.Arrived; step++)
        {
            lot.Car.Input = follower.Step(lot.Car, 0.02f);
            lot.Host.Step();
            var body = shape.Footprint(shape.RearAxleOf(lot.Origin));
            float v = MathF.Abs(lot.Car.ForwardSpeed);
            fastest = MathF.Max(fastest, v);
            // The body counts as beside the wall while any part of its length overlaps x from 8 to
            // 16. With a half length of 2.15 m that is a centre between 5.85 and 18.15.
            if (body.Center.X + body.HalfLength > 8f && body.Center.X - body.HalfLength < 16f) fastestBeside = MathF.Max(fastestBeside, v);
        }
        output.WriteLine($"fastest {fastest:0.00} m/s, beside the wall {fastestBeside:0.00} m/s, touched [{string.Join(", ", lot.Touches)}]");
        Assert.Equal(FollowState.Arrived, follower.State);
        // The lower bound matters: the value stays 0 if the car never gets as far as the wall, and
        // that must not pass as driving slowly.
        Assert.InRange(fastestBeside, 0.5f, settings.CloseSpeed * 1.1f);
        Assert.True(fastest > settings.CloseSpeed * 1.5f, $"the open stretch is driven faster ({fastest} m/s)");
        Assert.Empty(lot.Touches);
    }
}
