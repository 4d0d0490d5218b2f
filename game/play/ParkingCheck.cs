using System.Numerics;

namespace Kerbvane.Game.Play;

/// <summary>How far a car inside a stop area got through the area's checks.</summary>
public enum ParkingVerdict
{
    /// <summary>Outside the parking rectangle.</summary>
    Outside,
    /// <summary>In the rectangle, but not pointing along the bay.</summary>
    NotLinedUp,
    /// <summary>Placed right, but not below the area's top speed.</summary>
    TooFast,
    /// <summary>Placed right and slow, but not yet standing still.</summary>
    Rolling,
    Parked,
}

/// <summary>One look of a stop area at the player's car: the verdict, the car's offset from the area's centre and its heading.</summary>
public readonly record struct ParkingCheck(ParkingVerdict Verdict, Vector3 Offset, Vector3 CarForward);
