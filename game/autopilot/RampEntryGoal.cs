using System.Numerics;
using Kerbvane.Game.World;

namespace Kerbvane.Game.Autopilot;

/// <summary>The pose lined up in front of a ramp, square to it, that a car drives to before it takes the ramp.</summary>
public sealed class RampEntryGoal(RampLeg leg) : IParkingGoal
{
    const float AlongTolerance = 0.8f, AcrossTolerance = 0.45f;

    public RampLeg Leg { get; } = leg;

    public Vector2 Centre => new(Leg.Entry.X, Leg.Entry.Z);

    public float Height => Leg.Entry.Y;

    public Vector2 HalfWidths
    {
        get
        {
            var t = Leg.Travel;
            float x = MathF.Abs(t.X), z = MathF.Abs(t.Z);
            return new Vector2(x * AlongTolerance + z * AcrossTolerance, z * AlongTolerance + x * AcrossTolerance);
        }
    }

    public float AxisHeading => MathF.Atan2(Leg.Travel.Z, Leg.Travel.X);

    /// <summary>Nose first, so that the car drives up or down the ramp forwards.</summary>
    public bool OneWay => true;

    public float HeadingTolerance => Angles.ToRadians(6f);

    public float SpeedLimit => 1f;

    public bool IsCurrent => true;

    public override string ToString() => FormattableString.Invariant($"the ramp {(Leg.Up ? "up" : "down")} to {Leg.End.Y:0.#} m");
}
