namespace Kerbvane.Vehicle;

/// <summary>
/// What a driver asks of a car: set on <see cref="Car.Input"/> by whoever drives (the player's
/// controls, on-screen buttons, an autopilot or a test). The car reads it every physics step.
/// </summary>
public record struct DriverInput
{
    /// <summary>-1 full left to 1 full right.</summary>
    public float Steer { get; init; }

    /// <summary>0 to 1.</summary>
    public float Throttle { get; init; }

    /// <summary>0 to 1.</summary>
    public float Brake { get; init; }

    public bool Handbrake { get; init; }

    /// <summary>+1 asks for one gear up (R to N to D), -1 one down; the car shifts when the input is set.</summary>
    public int GearShift { get; init; }

    public static DriverInput None => default;

    internal DriverInput Limited() => this with
    {
        Steer = Math.Clamp(float.IsFinite(Steer) ? Steer : 0f, -1f, 1f),
        Throttle = Math.Clamp(float.IsFinite(Throttle) ? Throttle : 0f, 0f, 1f),
        Brake = Math.Clamp(float.IsFinite(Brake) ? Brake : 0f, 0f, 1f),
        GearShift = Math.Sign(GearShift),
    };
}
