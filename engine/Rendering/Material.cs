using System.Numerics;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering;

/// <summary>
/// How a surface looks: colour, an optional texture, glow and shine. A material is shared by every
/// renderer that holds it, so a colour set on it shows on all of them; a renderer's
/// <see cref="MeshRenderer.Materials"/> hands out per-object copies instead.
/// </summary>
public sealed class Material
{
    public Material() { }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy of every setting of <paramref name="source"/>; the texture itself is shared.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        EmissionColor = source.EmissionColor;
        Smoothness = source.Smoothness;
        Unlit = source.Unlit;
    }

    public string Name { get; set; } = "Material";

    /// <summary>Multiplied with the texture and vertex colours; an alpha below 1 draws the surface see-through.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    /// <summary>How often the texture repeats across the surface's texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting (lamps, screens).</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>0 is matte, 1 is glossy with a sharp highlight.</summary>
    public float Smoothness { get; set; } = 0.2f;

    /// <summary>Shows the colour as it is, without light, shadow or highlight.</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Color.A < 0.999f;

    public override string ToString() => Name;
}
