using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.UI;

/// <summary>
/// A picture drawn by code: RGBA pixels, first row at the top. The drawing back-end uploads it
/// when first drawn and again whenever <see cref="Version"/> changes (after <see cref="Apply"/>).
/// </summary>
public sealed class Picture
{
    readonly byte[] _rgba;

    public Picture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; } = "";

    /// <summary>The description it was drawn from, when it came from content.</summary>
    public PictureSpec? Spec { get; internal set; }

    /// <summary>Raises each time the pixels were changed and <see cref="Apply"/> was called.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) sampling when scaled; false keeps hard pixel edges.</summary>
    public bool Smooth { get; set; } = true;

    internal ReadOnlySpan<byte> Pixels => _rgba;

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        _rgba[i] = ToByte(c.R);
        _rgba[i + 1] = ToByte(c.G);
        _rgba[i + 2] = ToByte(c.B);
        _rgba[i + 3] = ToByte(c.A);
    }

    /// <summary>Sets every pixel from a function of its position.</summary>
    public Picture Fill(Func<int, int, Color> pixel)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                SetPixel(x, y, pixel(x, y));
        Apply();
        return this;
    }

    /// <summary>Marks the pixels as changed, so the next draw uploads them.</summary>
    public void Apply() => Version++;

    public static Picture Solid(int width, int height, Color color) => new Picture(width, height).Fill((_, _) => color);

    /// <summary>A rectangle with rounded corners, smoothed at the edge, transparent outside.</summary>
    public static Picture RoundedRectangle(int width, int height, float radius, Color color)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        return new Picture(width, height).Fill((x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cx = Math.Clamp(px, r, width - r), cy = Math.Clamp(py, r, height - r);
            float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            float coverage = r <= 0 ? 1f : Math.Clamp(r - d + 0.5f, 0f, 1f);
            return color.WithAlpha(color.A * coverage);
        });
    }

    /// <summary>A filled circle of the picture's size, smoothed at the edge.</summary>
    public static Picture Circle(int size, Color color) => RoundedRectangle(size, size, size * 0.5f, color);

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Picture VerticalGradient(int width, int height, Color top, Color bottom) =>
        new Picture(width, height).Fill((_, y) => Color.Lerp(top, bottom, height == 1 ? 0 : y / (float)(height - 1)));

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside a {Width}x{Height} picture.");
        return (y * Width + x) * 4;
    }

    static byte ToByte(float c) => (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);
}
