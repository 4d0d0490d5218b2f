namespace Kerbvane.Game.Autopilot;

/// <summary>Angle helpers in radians.</summary>
public static class Angles
{
    /// <summary>The angle brought into (−π, π].</summary>
    public static float Wrap(float radians)
    {
        float a = MathF.IEEERemainder(radians, 2f * MathF.PI);
        return a <= -MathF.PI ? a + 2f * MathF.PI : a;
    }

    public static double Wrap(double radians)
    {
        double a = Math.IEEERemainder(radians, 2.0 * Math.PI);
        return a <= -Math.PI ? a + 2.0 * Math.PI : a;
    }

    /// <summary>The signed smallest turn from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float Difference(float from, float to) => Wrap(to - from);

    /// <summary>How far two headings are apart when facing either way along a line counts the same: 0 to π/2.</summary>
    public static float AxisDifference(float a, float b)
    {
        float d = MathF.Abs(Wrap(a - b));
        return d > MathF.PI / 2f ? MathF.PI - d : d;
    }

    public static float ToRadians(float degrees) => degrees * MathF.PI / 180f;

    public static float ToDegrees(float radians) => radians * 180f / MathF.PI;
}
