using System.Numerics;

namespace Kerbvane.Engine.Mathematics;

/// <summary>
/// The largest magnitude a position, scale, angle or collider size may have: 100 km, or as many
/// degrees. Real levels stay within a few hundred; far beyond this a float has no centimetres left
/// and the physics world refuses the body on every step.
/// </summary>
public static class WorldLimits
{
    public const float Extent = 100_000f;

    /// <summary>True for a finite number no larger than <see cref="Extent"/> either way.</summary>
    public static bool Holds(float value) => MathF.Abs(value) <= Extent;

    public static bool Holds(Vector3 v) => Holds(v.X) && Holds(v.Y) && Holds(v.Z);
}
