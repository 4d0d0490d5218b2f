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
    readonly byte[] _pixels;

    public Texture(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public long Id { get; } = Interlocked.Increment(ref _nextId);
    public int Version { get; private set; }
    public TextureFilter Filter { get; set; } = TextureFilter.Trilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Offset(x, y);
        _pixels[i] = ToByte(c.R);
        _pixels[i + 1] = ToByte(c.G);
        _pixels[i + 2] = ToByte(c.B);
        _pixels[i + 3] = ToByte(c.A);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Copies RGBA bytes in (row 0 at the top); the length must be width × height × 4.</summary>
    public void SetPixelBytes(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} bytes for {Width}×{Height}, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(_pixels);
    }

    /// <summary>Marks the pixels changed so the picture on screen follows.</summary>
    public void Apply() => Version++;

    int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}×{Height} texture '{Name}'.");
        return (y * Width + x) * 4;
    }

    static byte ToByte(float c) => (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);
}
