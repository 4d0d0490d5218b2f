namespace Kerbvane.Game.Autopilot;

/// <summary>Tuning of <see cref="PathFollower"/>. Speeds in m/s, distances in metres.</summary>
public sealed record FollowerSettings
{
    /// <summary>Top speed forward on long, straight stretches.</summary>
    public float CruiseSpeed { get; init; } = 6f;

    public float ReverseSpeed { get; init; } = 2f;

    /// <summary>The speed segments shorter than <see cref="ShortSegment"/> are driven at.</summary>
    public float ManoeuvreSpeed { get; init; } = 1f;

    public float ShortSegment { get; init; } = 6f;

    /// <summary>Top speed where the path takes the body within <see cref="CloseRoom"/> of an obstacle.</summary>
    public float CloseSpeed { get; init; } = 2f;

    public float CloseRoom { get; init; } = 0.5f;

    /// <summary>Slowest speed while there is still way to go, so that the car never stalls short.</summary>
    public float CrawlSpeed { get; init; } = 0.3f;

    /// <summary>Deceleration planned towards cusps and the end, in m/s².</summary>
    public float Deceleration { get; init; } = 0.8f;

    /// <summary>Sideways acceleration allowed in curves, in m/s².</summary>
    public float LateralAcceleration { get; init; } = 1.5f;

    /// <summary>Distance of driving over which an offset from the path or a heading error dies away.</summary>
    public float SettleDistance { get; init; } = 1.5f;

    /// <summary>The steering aims for the path's curvature this many seconds of driving ahead, as it takes time to turn.</summary>
    public float SteerLeadTime { get; init; } = 0.4f;

    /// <summary>Curves are driven slowly enough that the steering's lock exceeds what they need by this factor.</summary>
    public float LockReserve { get; init; } = 1.03f;

    /// <summary>A segment ends when the rear axle is this close to its end (or past it).</summary>
    public float EndTolerance { get; init; } = 0.05f;

    /// <summary>Below this speed the car counts as standing and the handbrake holds it.</summary>
    public float StandstillSpeed { get; init; } = 0.05f;

    /// <summary>Off the path by more than this, or turned away by more than <see cref="MaxHeadingError"/> radians, asks for a new plan.</summary>
    public float MaxCrossTrack { get; init; } = 0.7f;

    public float MaxHeadingError { get; init; } = 0.6f;

    /// <summary>Less progress than <see cref="StuckDistance"/> in this many seconds of trying asks for a new plan.</summary>
    public float StuckSeconds { get; init; } = 4f;

    public float StuckDistance { get; init; } = 0.15f;

    /// <summary>Speed controller gains: pedal per m/s of error, and per m of accumulated error.</summary>
    public float SpeedGain { get; init; } = 0.25f;

    public float SpeedIntegral { get; init; } = 0.25f;
}
