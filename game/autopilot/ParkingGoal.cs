using System.Numerics;

namespace Kerbvane.Game.Autopilot;

/// <summary>A plain <see cref="IParkingGoal"/> whose values are set in code.</summary>
public sealed class ParkingGoal : IParkingGoal
{
    public Vector2 Centre { get; set; }
    public float Height { get; set; }
    public Vector2 HalfWidths { get; set; } = new(0.5f, 0.5f);
    public float AxisHeading { get; set; }
    public float HeadingTolerance { get; set; } = Angles.ToRadians(10f);
    public float SpeedLimit { get; set; } = 1f;
    public bool IsCurrent { get; set; } = true;

    /// <summary>
    /// A goal from a stop area's own values: its position and engine yaw, the half-widths along world
    /// x and z, the heading tolerance in degrees and the speed limit. The car must face along the
    /// area's own x axis, whose heading is minus the area's yaw.
    /// </summary>
    public static ParkingGoal OfArea(Vector3 position, float yawDegrees, Vector2 tolerance, float toleranceDegrees, float maxSpeed) => new()
    {
        Centre = new Vector2(position.X, position.Z),
        Height = position.Y,
        HalfWidths = tolerance,
        AxisHeading = Angles.Wrap(-Angles.ToRadians(yawDegrees)),
        HeadingTolerance = Angles.ToRadians(toleranceDegrees),
        SpeedLimit = maxSpeed,
    };
}
