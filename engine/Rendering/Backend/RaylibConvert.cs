using System.Numerics;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>Our values in raylib's forms.</summary>
public static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// raylib's matrices are column-vector matrices stored in the same fields, which is the transpose
    /// of System.Numerics' row-vector form.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Vector3 Rgb(this Color c) => new(c.R, c.G, c.B);

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
