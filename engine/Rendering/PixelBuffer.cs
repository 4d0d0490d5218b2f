using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering;

/// <summary>
/// The pixels of a picture drawn by code: 8-bit RGBA, row 0 at the top, and a version that grows at
/// every <see cref="Apply"/>, which tells a back end to upload them again. Both the renderer's
/// <see cref="Texture"/> and the interface's pictures keep theirs in one.
/// </summary>
public sealed class PixelBuffer
{
    readonly byte[] _rgba;
    readonly Func<string> _describe;

    /// <summary>Transparent black pixels; <paramref name="describe"/> names what they belong to, for the message of a pixel outside them.</summary>
    public PixelBuffer(int width, int height, Func<string> describe)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _describe = describe;
        _rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Grows each time the pixels were changed and <see cref="Apply"/> was called.</summary>
    public int Version { get; private set; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public ReadOnlySpan<byte> Bytes => _rgba;

    public Color Get(int x, int y)
    {
        int i = Offset(x, y);
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public void Set(int x, int y, Color c)
    {
        int i = Offset(x, y);
        _rgba[i] = ToByte(c.R);
        _rgba[i + 1] = ToByte(c.G);
        _rgba[i + 2] = ToByte(c.B);
        _rgba[i + 3] = ToByte(c.A);
    }

    /// <summary>Copies RGBA bytes in (row 0 at the top); the length must be width × height × 4.</summary>
    public void SetBytes(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _rgba.Length) throw new ArgumentException($"Expected {_rgba.Length} bytes for {Width}×{Height}, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(_rgba);
    }

    /// <summary>Marks the pixels changed, so the picture on screen follows.</summary>
    public void Apply() => Version++;

    int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}×{Height} {_describe()}.");
        return (y * Width + x) * 4;
    }

    static byte ToByte(float c) => (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);
}
