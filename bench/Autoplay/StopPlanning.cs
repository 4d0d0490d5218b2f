using Kerbvane.Game.Autopilot;

namespace Kerbvane.Bench.Autoplay;

/// <summary>
/// A plan to one stop, made as the autopilot makes it. The map, car and poses are kept so the same
/// plan can be timed again without a scene.
/// </summary>
internal sealed record StopPlanning(string Level, string Stop, ObstacleMap Map, CarShape Shape, Pose2 Origin, GoalRegion Goal, PlannerSettings Planner, float WideTurnFactor)
{
    /// <summary>The plan, the poses its searches expanded together, and whether the wider turns were given up.</summary>
    public (PlanResult Result, int Expanded, bool Tightened) Plan() =>
        Game.Autopilot.Autopilot.PlanRoute(Map, Shape, Planner, WideTurnFactor, Origin, Goal);
}
