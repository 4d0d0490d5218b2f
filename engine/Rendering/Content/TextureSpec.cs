using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering.Content;

public enum GeneratedTexture
{
    Solid,
    Checker,
    Stripes,
    Tiles,
    Noise,
    Gradient,
}

/// <summary>
/// A picture drawn by code, as content files describe it:
/// <c>{"Generate": "Tiles", "Size": 256, "Tiles": 4, "A": "#9E9E99", "B": "#5C5C59"}</c>.
/// <see cref="A"/> and <see cref="B"/> are the two colours of the pattern (top and bottom for a gradient).
/// </summary>
public sealed class TextureSpec
{
    public GeneratedTexture Generate = GeneratedTexture.Checker;
    public int Size = 256;
    public int Cells = 8;
    public int Count = 8;
    public int Tiles = 4;
    public float Grout = 0.06f;
    public float Scale = 4f;
    public int Seed = 1;
    public int Octaves = 3;
    public bool Vertical = true;
    public Color A = Color.White;
    public Color B = Color.Black;

    internal string? Problem() =>
        Size is < 2 or > 2048 ? "size must be from 2 to 2048"
        : Cells < 1 || Count < 1 || Tiles < 1 ? "cells, count and tiles must be at least 1"
        : Grout is < 0 or >= 0.5f ? "grout must be from 0 up to 0.5"
        : Octaves is < 1 or > 8 ? "octaves must be from 1 to 8"
        : null;

    internal (GeneratedTexture, int, int, int, int, float, float, int, int, bool, Color, Color) Key =>
        (Generate, Size, Cells, Count, Tiles, Grout, Scale, Seed, Octaves, Vertical, A, B);

    internal Texture Draw() => Generate switch
    {
        GeneratedTexture.Solid => TextureGenerator.Solid(Size, Size, A),
        GeneratedTexture.Checker => TextureGenerator.Checker(Size, Cells, A, B),
        GeneratedTexture.Stripes => TextureGenerator.Stripes(Size, Size, Count, A, B, Vertical),
        GeneratedTexture.Tiles => TextureGenerator.Tiles(Size, Tiles, Grout, A, B),
        GeneratedTexture.Noise => TextureGenerator.Noise(Size, Scale, A, B, Seed, Octaves),
        _ => TextureGenerator.Gradient(Size, Size, A, B),
    };
}
