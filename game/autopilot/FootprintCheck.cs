using System.Numerics;

namespace Kerbvane.Game.Autopilot;

/// <summary>
/// Whether the car, grown by a safety <see cref="Margin"/>, stands clear of every obstacle of a
/// map. The footprint is tested against the map's clearance: a rectangle is clear when its centre
/// is further from every obstacle than its corners are from the centre, blocked when an obstacle
/// is within the margin of its centre, and otherwise halved and tested again, down to a cell.
/// </summary>
public sealed class FootprintCheck(ObstacleMap map, CarShape shape, float margin)
{
    public ObstacleMap Map { get; } = map;
    public CarShape Shape { get; } = shape;
    public float Margin { get; } = margin;

    /// <summary>Whether the car with its rear axle at <paramref name="rearAxle"/> is clear.</summary>
    public bool IsFree(Pose2 rearAxle)
    {
        var box = Shape.Footprint(rearAxle);
        return IsFree(box.Center, box.Axis, box.HalfLength, box.HalfWidth);
    }

    /// <summary>Whether every pose along a motion, checked at most <paramref name="step"/> apart, is clear (the start is not checked).</summary>
    public bool IsFree(Pose2 start, Motion motion, float step)
    {
        float length = MathF.Abs(motion.Distance);
        int n = Math.Max(1, (int)MathF.Ceiling(length / step));
        for (int i = 1; i <= n; i++)
        {
            float d = motion.Distance * i / n;
            if (!IsFree(Motion.Drive(start, motion.Curvature, d))) return false;
        }
        return true;
    }

    bool IsFree(Vector2 centre, Vector2 axis, float halfLength, float halfWidth)
    {
        float clearance = Map.Clearance(centre) - Margin;
        if (clearance <= 0f) return false;
        float reach = MathF.Sqrt(halfLength * halfLength + halfWidth * halfWidth);
        if (clearance >= reach) return true;
        if (reach <= Map.CellSize * 0.5f) return true;
        if (halfLength >= halfWidth)
        {
            var offset = axis * (halfLength / 2f);
            return IsFree(centre + offset, axis, halfLength / 2f, halfWidth) && IsFree(centre - offset, axis, halfLength / 2f, halfWidth);
        }
        var side = new Vector2(-axis.Y, axis.X) * (halfWidth / 2f);
        return IsFree(centre + side, axis, halfLength, halfWidth / 2f) && IsFree(centre - side, axis, halfLength, halfWidth / 2f);
    }
}
