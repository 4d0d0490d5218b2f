using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering;

/// <summary>Colour arithmetic the renderer needs.</summary>
public static class ColorMath
{
    /// <summary>Channel by channel product, as a tint.</summary>
    public static Color Times(this Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The colour with its red, green and blue channels scaled; alpha stays.</summary>
    public static Color Scaled(this Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    /// <summary>Relative luminance, for telling light from dark.</summary>
    public static float Luminance(this Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
