using Kerbvane.Engine.Rendering;
using System.Numerics;
using Jitter2.LinearMath;

namespace Kerbvane.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics types and Jitter's own.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// The linear part of a row-vector matrix as Jitter's column-vector matrix: Numerics maps
    /// v to v * M, Jitter maps v to J * v, so J is the transposed upper 3x3 block.
    /// </summary>
    public static JMatrix LinearToJ(in Matrix4x4 m) =>
        new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, m.M13, m.M23, m.M33);

    public static Bounds ToBounds(in JBoundingBox box) => Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
}
