using System.Numerics;

namespace Kerbvane.Game.Autopilot;

/// <summary>
/// A place to park, as the autopilot sees it: the car's origin must come to rest strictly within
/// <see cref="HalfWidths"/> of <see cref="Centre"/> along the world's x and z axes, facing along
/// <see cref="AxisHeading"/> one way or the other within <see cref="HeadingTolerance"/>, having
/// slowed below <see cref="SpeedLimit"/>.
/// </summary>
public interface IParkingGoal
{
    /// <summary>World (x, z) of the area's centre.</summary>
    Vector2 Centre { get; }

    /// <summary>World height of the floor the area lies on.</summary>
    float Height { get; }

    /// <summary>Half-widths of the accepted rectangle along world x and world z.</summary>
    Vector2 HalfWidths { get; }

    /// <summary>The heading (as in <see cref="Pose2"/>) of the line the car must face along, either way.</summary>
    float AxisHeading { get; }

    /// <summary>Whether the car must face along <see cref="AxisHeading"/> itself, not back along it.</summary>
    bool OneWay => false;

    /// <summary>Allowed heading error in radians.</summary>
    float HeadingTolerance { get; }

    /// <summary>The car must be slower than this, in m/s, for the parking to count.</summary>
    float SpeedLimit { get; }

    /// <summary>Whether this is the stop to drive to now.</summary>
    bool IsCurrent { get; }
}
