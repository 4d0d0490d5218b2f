using System.Globalization;
using System.Numerics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Autopilot;
using Kerbvane.Game.Play;
using Kerbvane.Game.World;
using Kerbvane.Vehicle;

namespace Kerbvane.Bench.Autoplay;

/// <summary>
/// Plans every authored stop of every level the way the autopilot would meet it: the first from
/// the car's start, each next one from where a player parked in the one before (the car put on
/// the area with the on-screen handbrake held). Free drives pick their stops at random, so their
/// legs follow the level's own picks until each stop has come up once.
/// </summary>
internal static class StopSurvey
{
    /// <summary>The stop whose plan expanded the most poses, over every level.</summary>
    public static StopPlanning Hardest(int seed)
    {
        StopPlanning? hardest = null;
        int most = -1, legs = 0;
        var levels = LevelHost.Authored();
        foreach (string level in levels)
        {
            using var open = new LevelHost(level, seed);
            var line = new List<string>();
            foreach (var (planning, result, expanded) in Legs(open))
            {
                legs++;
                line.Add(FormattableString.Invariant($"{planning.Stop} {expanded}{(result.Found ? "" : $" ({result.Failure})")}"));
                if (expanded <= most) continue;
                most = expanded;
                hardest = planning;
            }
            Console.WriteLine($"  {level}: poses per stop: {string.Join(", ", line)}");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {legs} stops planned over {levels.Count} levels"));
        return hardest ?? throw new InvalidOperationException("no level has a stop to plan to");
    }

    static IEnumerable<(StopPlanning Planning, PlanResult Result, int Expanded)> Legs(LevelHost open)
    {
        var controller = open.Start();
        // The first stop opens a second after the start.
        open.Host.StepSeconds(1.2f);
        var car = controller.bus?.GetComponent<Car>() ?? throw new InvalidOperationException($"{open.Level}: the level has no car");
        var pilot = car.SceneObject.AddComponent<Game.Autopilot.Autopilot>();
        var shape = CarShape.Of(car);
        var visited = new HashSet<int>();
        int count = controller.busStops.Count;
        for (int leg = 0; leg < 4 * count && visited.Count < count && !controller.Won; leg++)
        {
            int index = controller.BusStopIndex;
            visited.Add(index);
            var stop = controller.busStops[index].GetComponent<BusStopScript>() ?? throw new InvalidOperationException($"{open.Level}: stop {index} has no BusStopScript");
            var origin = Pose2.Of(car.Transform);
            // A stop on another floor is first a plan to the foot of the ramp towards it.
            IParkingGoal target = new BusStopGoal(controller, stop);
            if (Floors.OfScene().FirstLeg(car.Transform.Position, new Vector3(target.Centre.X, target.Height, target.Centre.Y)) is { } ramp) target = new RampEntryGoal(ramp);
            var goal = GoalRegion.Of(target);
            var planning = new StopPlanning(open.Level, stop.SceneObject.Name, Game.Autopilot.Autopilot.MapAround(car, origin, goal, pilot.MapPadding), shape, origin, goal, pilot.Planner, pilot.WideTurnFactor);
            var (result, expanded, _) = planning.Plan();
            yield return (planning, result, expanded);
            if (!ParkInCurrentStop(open, controller, stop)) throw new InvalidOperationException($"{open.Level}: stop '{stop.SceneObject.Name}' did not take the car parked in it");
        }
    }

    /// <summary>Puts the car at rest on the stop's area along its slot, holds the on-screen handbrake until the area takes it.</summary>
    static bool ParkInCurrentStop(LevelHost open, StartPointScript controller, BusStopScript stop)
    {
        var area = stop.area ?? throw new InvalidOperationException($"stop '{stop.SceneObject.Name}' has no area");
        var along = area.Transform.Right;
        float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        var car = controller.bus?.GetComponent<Car>() ?? throw new InvalidOperationException($"{open.Level}: the level has no car");
        car.PlaceOnFloor(area.Transform.Position, Engine.Mathematics.Rotation.Euler(0, yaw, 0));
        var buttons = SceneSearch.FindComponent<DrivingButtons>() ?? throw new InvalidOperationException($"{open.Level}: no driving buttons");
        buttons.Handbrake(true);
        bool parked = open.Host.StepUntil(() => area.Disabled, 300);
        buttons.Handbrake(false);
        open.Host.Step(2);
        return parked;
    }
}
