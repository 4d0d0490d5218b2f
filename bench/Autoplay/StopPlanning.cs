using System.Numerics;
using Kerbvane.Game.Autopilot;

namespace Kerbvane.Bench.Autoplay;

/// <summary>
/// A plan to one stop, made as the autopilot makes it: turns somewhat wider than the car's
/// tightest with a tenth of the node budget first, the autopilot's own settings only when that
/// runs out. The map, car and poses are kept so the same plan can be timed again without a scene.
/// </summary>
internal sealed record StopPlanning(string Level, string Stop, ObstacleMap Map, CarShape Shape, Pose2 Origin, GoalRegion Goal, PlannerSettings Planner, float WideTurnFactor)
{
    /// <summary>The obstacle map the autopilot builds, <paramref name="padding"/> around the car and the goal, for a plan from <paramref name="origin"/> to <paramref name="goal"/>.</summary>
    public static ObstacleMap MapFor(float padding, Vehicle.Car car, Pose2 origin, GoalRegion goal)
    {
        var min = Vector2.Min(origin.Position, goal.Centre) - new Vector2(padding);
        var max = Vector2.Max(origin.Position, goal.Centre) + new Vector2(padding);
        return new ObstacleScan { Car = car, GroundHeight = car.Transform.Position.Y }.Build(min, max);
    }

    /// <summary>The plan, the poses both attempts expanded together, and whether the wider turns were given up.</summary>
    public (PlanResult Result, int Expanded, bool Tightened) Plan()
    {
        var planner = Planner;
        var wide = planner with { TurnRadiusFactor = MathF.Max(WideTurnFactor, planner.TurnRadiusFactor), MaxNodes = planner.MaxNodes / 10 };
        var result = new HybridAStar(Map, Shape, wide).Plan(Origin, Goal);
        if (result.Found || result.Failure is not (PlanFailure.NodeBudget or PlanFailure.Exhausted or PlanFailure.TimeBudget))
            return (result, result.Expanded, false);
        var full = new HybridAStar(Map, Shape, planner).Plan(Origin, Goal);
        return (full, result.Expanded + full.Expanded, true);
    }
}
