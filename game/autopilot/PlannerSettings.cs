namespace Kerbvane.Game.Autopilot;

/// <summary>Tuning of <see cref="HybridAStar"/>. Distances in metres, costs in metres of driving.</summary>
public sealed record PlannerSettings
{
    /// <summary>Size of the search's position cells; one pose is kept per cell and heading bin.</summary>
    public float CellSize { get; init; } = 0.3f;

    public int HeadingBins { get; init; } = 72;

    /// <summary>Length of one motion primitive.</summary>
    public float StepLength { get; init; } = 0.5f;

    /// <summary>Steering values on each side of straight: 2 gives full and half lock.</summary>
    public int SteeringSteps { get; init; } = 2;

    /// <summary>The planned turns are this much wider than the car's tightest, leaving steering in hand for the driver.</summary>
    public float TurnRadiusFactor { get; init; } = 1.1f;

    /// <summary>Clearance kept between the car's body and every obstacle.</summary>
    public float Margin { get; init; } = 0.2f;

    /// <summary>Cost per metre reversing (forward costs 1).</summary>
    public float ReverseCost { get; init; } = 1.5f;

    /// <summary>Cost of each change of direction.</summary>
    public float SwitchCost { get; init; } = 3f;

    /// <summary>Cost per metre at full lock, in proportion to the steering.</summary>
    public float SteerCost { get; init; } = 0.1f;

    /// <summary>Cost of swinging the steering from one lock to the other, in proportion.</summary>
    public float SteerChangeCost { get; init; } = 0.4f;

    /// <summary>Poses along every motion are checked at most this far apart.</summary>
    public float CheckStep { get; init; } = 0.15f;

    /// <summary>The found path is sampled at most this far apart.</summary>
    public float SampleStep { get; init; } = 0.1f;

    /// <summary>A Reeds–Shepp shot to the goal is tried every this many expansions, and at every one within <see cref="ShotRange"/>.</summary>
    public int ShotEvery { get; init; } = 10;

    public float ShotRange { get; init; } = 12f;

    /// <summary>The search gives up after this many expanded poses.</summary>
    public int MaxNodes { get; init; } = 100_000;

    /// <summary>Clearance beyond <see cref="Margin"/> the goal pose is given where the goal leaves room for it.</summary>
    public float TargetRoom { get; init; } = 0.1f;

    /// <summary>The share of the goal's tolerances within which an expanded pose counts as arrived without a final shot.</summary>
    public float ArriveShare { get; init; } = 0.35f;

    /// <summary>Whether the estimate also takes the Reeds–Shepp length (off: the grid distance alone).</summary>
    public bool TurningEstimate { get; init; } = true;

    /// <summary>
    /// The estimate of the way left counts this many times over: above 1 the search heads for the
    /// goal rather than first trying everything cheaper than the hard last manoeuvres, at the price
    /// of paths up to that factor longer than the best.
    /// </summary>
    public float EstimateWeight { get; init; } = 2f;

    /// <summary>Size of the cells of the obstacle-aware distance estimate.</summary>
    public float HeuristicCellSize { get; init; } = 0.3f;
}
