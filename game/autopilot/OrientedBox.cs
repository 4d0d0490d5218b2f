using System.Numerics;

namespace Kerbvane.Game.Autopilot;

/// <summary>
/// A rectangle on the ground: <see cref="Center"/> (x, z), <see cref="HalfLength"/> along
/// <see cref="Heading"/> and <see cref="HalfWidth"/> across it (headings as in <see cref="Pose2"/>).
/// </summary>
public readonly record struct OrientedBox(Vector2 Center, float HalfLength, float HalfWidth, float Heading)
{
    /// <summary>An axis-aligned box from its corners' x and z ranges.</summary>
    public static OrientedBox FromMinMax(float minX, float minZ, float maxX, float maxZ) =>
        new(new Vector2((minX + maxX) / 2f, (minZ + maxZ) / 2f), MathF.Abs(maxX - minX) / 2f, MathF.Abs(maxZ - minZ) / 2f, 0f);

    public Vector2 Axis => new(MathF.Cos(Heading), MathF.Sin(Heading));

    public Vector2 Across => new(-MathF.Sin(Heading), MathF.Cos(Heading));

    /// <summary>The four corners, counter-clockwise.</summary>
    public Vector2[] Corners()
    {
        var a = Axis * HalfLength;
        var b = Across * HalfWidth;
        return [Center + a + b, Center - a + b, Center - a - b, Center + a - b];
    }

    /// <summary>Whether the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point)
    {
        var d = point - Center;
        return MathF.Abs(Vector2.Dot(d, Axis)) <= HalfLength && MathF.Abs(Vector2.Dot(d, Across)) <= HalfWidth;
    }

    /// <summary>The box grown by <paramref name="margin"/> on every side.</summary>
    public OrientedBox Inflated(float margin) => this with { HalfLength = HalfLength + margin, HalfWidth = HalfWidth + margin };

    /// <summary>Whether two boxes overlap (separating axis test over both boxes' edges).</summary>
    public bool Overlaps(OrientedBox other)
    {
        ReadOnlySpan<Vector2> axes = [Axis, Across, other.Axis, other.Across];
        var d = other.Center - Center;
        foreach (var axis in axes)
        {
            float r = Reach(axis) + other.Reach(axis);
            if (MathF.Abs(Vector2.Dot(d, axis)) > r) return false;
        }
        return true;
    }

    /// <summary>Half the box's extent along a unit axis.</summary>
    float Reach(Vector2 axis) =>
        HalfLength * MathF.Abs(Vector2.Dot(Axis, axis)) + HalfWidth * MathF.Abs(Vector2.Dot(Across, axis));
}
