using System.Numerics;

namespace Kerbvane.Game.Aids;

/// <summary>
/// Where a car goes at a fixed steering angle, by the rolling-wheel rule: the rear axle's centre
/// moves on a circle of radius wheel base / tan(angle) (a straight line at zero), and every point
/// of the body turns with it. Coordinates are the car's own: x to the right, z forward, metres.
/// </summary>
public static class GuidePath
{
    /// <summary>
    /// The car's pose after its rear axle has rolled <paramref name="distance"/> metres (negative:
    /// backwards) from local (0, <paramref name="rearAxleZ"/>), with the imaginary middle front
    /// wheel turned <paramref name="steerDegrees"/> (positive: right): the rear axle's centre and
    /// the heading turned so far, in radians (positive: right).
    /// </summary>
    public static (Vector2 RearAxle, float Heading) Roll(float wheelBase, float steerDegrees, float rearAxleZ, float distance)
    {
        float curvature = MathF.Tan(steerDegrees * MathF.PI / 180f) / wheelBase;
        float heading = curvature * distance;
        if (MathF.Abs(curvature) < 1e-6f) return (new Vector2(0f, rearAxleZ + distance), 0f);
        return (new Vector2((1f - MathF.Cos(heading)) / curvature, rearAxleZ + MathF.Sin(heading) / curvature), heading);
    }

    /// <summary>Where the body point at car-local <paramref name="point"/> (x, z) stands once the rear axle has rolled <paramref name="distance"/>.</summary>
    public static Vector2 PointAfter(Vector2 point, float wheelBase, float steerDegrees, float rearAxleZ, float distance)
    {
        var (axle, heading) = Roll(wheelBase, steerDegrees, rearAxleZ, distance);
        var fromAxle = point - new Vector2(0f, rearAxleZ);
        float cos = MathF.Cos(heading), sin = MathF.Sin(heading);
        // Turning right by the heading: the forward axis (0, 1) goes to (sin, cos), the right axis (1, 0) to (cos, -sin).
        return axle + new Vector2(fromAxle.X * cos + fromAxle.Y * sin, -fromAxle.X * sin + fromAxle.Y * cos);
    }
}
