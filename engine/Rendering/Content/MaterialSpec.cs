using System.Numerics;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering.Content;

/// <summary>
/// A material as content files describe it, inline in a field or as a shared asset file under
/// <c>content/materials/</c>: <c>{"Name": "Red paint", "Color": "#D81E19", "Smoothness": 0.7}</c>.
/// </summary>
public sealed class MaterialSpec
{
    public string Name = "Material";
    public Color Color = Color.White;
    public TextureSpec? Texture;
    public Vector2 TextureScale = Vector2.One;
    public Vector2 TextureOffset;
    public Color Emission = Color.Black;
    public float Smoothness = 0.2f;
    public bool Unlit;

    internal string? Problem() => Smoothness is < 0 or > 1 ? "smoothness must be from 0 to 1" : Texture?.Problem();

    internal Material Build(Func<TextureSpec, Texture> textures) => new(Name, Color)
    {
        MainTexture = Texture is null ? null : textures(Texture),
        TextureScale = TextureScale,
        TextureOffset = TextureOffset,
        EmissionColor = Emission,
        Smoothness = Smoothness,
        Unlit = Unlit,
    };

    internal static MaterialSpec Of(Material m, TextureSpec? texture) => new()
    {
        Name = m.Name,
        Color = m.Color,
        Texture = texture,
        TextureScale = m.TextureScale,
        TextureOffset = m.TextureOffset,
        Emission = m.EmissionColor,
        Smoothness = m.Smoothness,
        Unlit = m.Unlit,
    };
}
