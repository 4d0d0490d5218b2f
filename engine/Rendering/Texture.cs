using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering;

public enum TextureFilter
{
    /// <summary>Nearest texel: crisp pixel art.</summary>
    Point,
    Bilinear,
    /// <summary>Bilinear with mipmaps: smooth at a distance, for ground and wall patterns.</summary>
    Trilinear,
}

public enum TextureWrap
{
    Repeat,
    Clamp,
}

/// <summary>
/// A picture as plain data: 8-bit RGBA pixels, row 0 at the top (texture coordinate v = 0). Pictures
/// are drawn by code (<see cref="TextureGenerator"/>); the back end uploads again when
/// <see cref="Version"/> changes, so call <see cref="Apply"/> after editing pixels.
/// </summary>
public sealed class Texture
{
    static long _nextId;
    readonly PixelBuffer _pixels;

    public Texture(int width, int height, string name = "Texture")
    {
        Name = name;
        _pixels = new PixelBuffer(width, height, () => $"texture '{Name}'");
    }

    public string Name { get; set; }
    public int Width => _pixels.Width;
    public int Height => _pixels.Height;
    public long Id { get; } = Interlocked.Increment(ref _nextId);
    public int Version => _pixels.Version;
    public TextureFilter Filter { get; set; } = TextureFilter.Trilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels.Bytes;

    public Color GetPixel(int x, int y) => _pixels.Get(x, y);

    public void SetPixel(int x, int y, Color c) => _pixels.Set(x, y, c);

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Copies RGBA bytes in (row 0 at the top); the length must be width × height × 4.</summary>
    public void SetPixelBytes(ReadOnlySpan<byte> rgba) => _pixels.SetBytes(rgba);

    /// <summary>Marks the pixels changed so the picture on screen follows.</summary>
    public void Apply() => _pixels.Apply();
}
