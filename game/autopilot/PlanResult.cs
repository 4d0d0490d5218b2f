namespace Kerbvane.Game.Autopilot;

/// <summary>Why a plan failed.</summary>
public enum PlanFailure
{
    None,

    /// <summary>The car already stands in an obstacle (or within the margin of one).</summary>
    StartBlocked,

    /// <summary>No pose in the goal's rectangle is clear of obstacles.</summary>
    GoalBlocked,

    /// <summary>Not even a point the car's width can pass can get from the start to the goal.</summary>
    Unreachable,

    /// <summary>Every reachable pose was tried.</summary>
    Exhausted,

    /// <summary>The search expanded <see cref="PlannerSettings.MaxNodes"/> poses without finding a way.</summary>
    NodeBudget,
}

/// <summary>The outcome of a plan: the path when one was found, and what the search cost.</summary>
public sealed record PlanResult(DrivePath? Path, PlanFailure Failure, int Expanded, double Milliseconds)
{
    public bool Found => Path is not null;

    public override string ToString() => Found
        ? FormattableString.Invariant($"path of {Path!.Length:0.0} m with {Path.Cusps} cusps after {Expanded} poses in {Milliseconds:0.#} ms")
        : FormattableString.Invariant($"no path ({Failure}) after {Expanded} poses in {Milliseconds:0.#} ms");
}
