using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;

namespace Kerbvane.Engine.UI;

/// <summary>
/// A picture drawn by code: RGBA pixels, first row at the top. The drawing back-end uploads it
/// when first drawn and again whenever <see cref="Version"/> changes (after <see cref="Apply"/>).
/// </summary>
public sealed class Picture
{
    readonly PixelBuffer _pixels;

    public Picture(int width, int height) => _pixels = new PixelBuffer(width, height, () => Name.Length == 0 ? "picture" : $"picture '{Name}'");

    public int Width => _pixels.Width;
    public int Height => _pixels.Height;
    public string Name { get; set; } = "";

    /// <summary>The description it was drawn from, when it came from content.</summary>
    public PictureSpec? Spec { get; internal set; }

    /// <summary>Raises each time the pixels were changed and <see cref="Apply"/> was called.</summary>
    public int Version => _pixels.Version;

    /// <summary>Smooth (bilinear) sampling when scaled; false keeps hard pixel edges.</summary>
    public bool Smooth { get; set; } = true;

    internal ReadOnlySpan<byte> Pixels => _pixels.Bytes;

    public Color GetPixel(int x, int y) => _pixels.Get(x, y);

    public void SetPixel(int x, int y, Color c) => _pixels.Set(x, y, c);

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
    public void Apply() => _pixels.Apply();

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
}
