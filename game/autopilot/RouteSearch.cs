namespace Kerbvane.Game.Autopilot;

/// <summary>
/// The searches behind one plan of the autopilot: turns <c>wideTurnFactor</c> times the tightest
/// on a tenth of the node budget first (they can be driven briskly), the planner's own settings only
/// when that runs out. Carried on a quota of poses at a time, or run in one go.
/// </summary>
public sealed class RouteSearch
{
    readonly ObstacleMap _map;
    readonly CarShape _shape;
    readonly PlannerSettings _planner;
    readonly Pose2 _origin;
    readonly GoalRegion _goal;
    HybridAStar.Search _current;
    int _expandedBefore;

    public RouteSearch(ObstacleMap map, CarShape shape, PlannerSettings planner, float wideTurnFactor, Pose2 origin, GoalRegion goal)
    {
        (_map, _shape, _planner, _origin, _goal) = (map, shape, planner, origin, goal);
        var wide = planner with { TurnRadiusFactor = MathF.Max(wideTurnFactor, planner.TurnRadiusFactor), MaxNodes = planner.MaxNodes / 10 };
        _current = new HybridAStar(map, shape, wide).Begin(origin, goal);
    }

    /// <summary>The plan, the poses both searches expanded and whether the second was needed, once it has ended.</summary>
    public (PlanResult Result, int Expanded, bool Tightened)? Outcome { get; private set; }

    /// <summary>Takes up to <paramref name="quota"/> poses off the open list; true once the plan has ended.</summary>
    public bool Advance(int quota)
    {
        if (Outcome is not null) return true;
        if (!_current.Advance(quota)) return false;
        var result = _current.Result!;
        if (Tightened || result.Found || result.Failure is not (PlanFailure.NodeBudget or PlanFailure.Exhausted))
        {
            Outcome = (result, _expandedBefore + result.Expanded, Tightened);
            return true;
        }
        Tightened = true;
        _expandedBefore = result.Expanded;
        _current = new HybridAStar(_map, _shape, _planner).Begin(_origin, _goal);
        return false;
    }

    /// <summary>The wider turns ran out and the planner's own settings are searching.</summary>
    public bool Tightened { get; private set; }

    /// <summary>Runs the plan to its end.</summary>
    public (PlanResult Result, int Expanded, bool Tightened) Run()
    {
        while (!Advance(int.MaxValue)) { }
        return Outcome!.Value;
    }
}
