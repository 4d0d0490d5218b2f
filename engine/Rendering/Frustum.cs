using System.Numerics;

namespace Kerbvane.Engine.Rendering;

/// <summary>The six planes of a view volume, each facing inward, taken from a view-projection matrix.</summary>
public readonly struct Frustum
{
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>Planes of <c>v * viewProjection</c> with OpenGL's clip volume (-w ≤ x, y, z ≤ w).</summary>
    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        _near = c4 + c3;
        _far = c4 - c3;
    }

    /// <summary>False only when the box lies wholly outside one of the planes (a box near a corner may pass).</summary>
    public bool Intersects(Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    /// <summary>
    /// Whether the box, moved anywhere along <paramref name="sweep"/> from where it is, touches the
    /// volume: the test for a shadow caster, whose shadow runs from it along the light.
    /// </summary>
    public bool IntersectsSwept(Bounds box, Vector3 sweep) =>
        InsideSwept(_left, box, sweep) && InsideSwept(_right, box, sweep) && InsideSwept(_bottom, box, sweep)
        && InsideSwept(_top, box, sweep) && InsideSwept(_near, box, sweep) && InsideSwept(_far, box, sweep);

    static bool InsideSwept(Vector4 p, Bounds b, Vector3 sweep)
    {
        var n = new Vector3(p.X, p.Y, p.Z);
        // A plane splits the swept box only where one of its two ends lies: a box is convex.
        float along = MathF.Max(0f, Vector3.Dot(n, sweep));
        float reach = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
        return Vector3.Dot(n, b.Center) + along + p.W + reach >= 0f;
    }

    static bool Inside(Vector4 p, Bounds b)
    {
        var n = new Vector3(p.X, p.Y, p.Z);
        float reach = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
        return Vector3.Dot(n, b.Center) + p.W + reach >= 0f;
    }
}
