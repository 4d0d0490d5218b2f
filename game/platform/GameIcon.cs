using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;

namespace Kerbvane.Game.Platform;

/// <summary>
/// The game's icon, drawn by code at any size: a red car seen from above, parked in a bay marked
/// on dark asphalt. The window shows it, and the packaged game carries it as PNG files.
/// </summary>
public static class GameIcon
{
    /// <summary>The square sizes desktops ask for, smallest first.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256];

    const int Samples = 4;

    static readonly Color Asphalt = Color.FromBytes(0x2B, 0x34, 0x40);
    static readonly Color Paint = Color.FromBytes(0xF2, 0xF2, 0xF2);
    static readonly Color Tyre = Color.FromBytes(0x14, 0x14, 0x14);
    static readonly Color Body = Color.FromBytes(0xE0, 0x39, 0x2B);
    static readonly Color Glass = Color.FromBytes(0x1C, 0x28, 0x33);

    // Painted in order, each over the ones before; coordinates are fractions of the side, y down.
    static readonly (RoundedBox Shape, Color Color)[] Layers =
    [
        (new(0.50f, 0.50f, 0.47f, 0.47f, 0.18f), Asphalt),
        (new(0.25f, 0.50f, 0.03f, 0.38f, 0.01f), Paint),
        (new(0.75f, 0.50f, 0.03f, 0.38f, 0.01f), Paint),
        (new(0.50f, 0.85f, 0.28f, 0.03f, 0.01f), Paint),
        (new(0.35f, 0.31f, 0.03f, 0.065f, 0.015f), Tyre),
        (new(0.65f, 0.31f, 0.03f, 0.065f, 0.015f), Tyre),
        (new(0.35f, 0.65f, 0.03f, 0.065f, 0.015f), Tyre),
        (new(0.65f, 0.65f, 0.03f, 0.065f, 0.015f), Tyre),
        (new(0.50f, 0.48f, 0.15f, 0.28f, 0.08f), Body),
        (new(0.50f, 0.37f, 0.11f, 0.06f, 0.03f), Glass),
        (new(0.50f, 0.64f, 0.11f, 0.045f, 0.03f), Glass),
    ];

    /// <summary>The icon as a square picture of <paramref name="size"/> pixels, transparent outside its rounded corners.</summary>
    public static Texture Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        var texture = new Texture(size, size, $"Icon{size}") { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, y, Pixel(x, y, size));
        texture.Apply();
        return texture;
    }

    // Several samples per pixel keep the edges smooth at the small sizes.
    static Color Pixel(int x, int y, int size)
    {
        float r = 0, g = 0, b = 0, covered = 0;
        for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
            {
                float u = (x + (sx + 0.5f) / Samples) / size, v = (y + (sy + 0.5f) / Samples) / size;
                Color? top = null;
                foreach (var (shape, color) in Layers)
                    if (shape.Contains(u, v)) top = color;
                if (top is not { } c) continue;
                r += c.R;
                g += c.G;
                b += c.B;
                covered++;
            }
        if (covered == 0) return Color.Clear;
        return new Color(r / covered, g / covered, b / covered, covered / (Samples * Samples));
    }

    readonly record struct RoundedBox(float CenterX, float CenterY, float HalfWidth, float HalfHeight, float Radius)
    {
        public bool Contains(float x, float y)
        {
            float qx = MathF.Abs(x - CenterX) - (HalfWidth - Radius);
            float qy = MathF.Abs(y - CenterY) - (HalfHeight - Radius);
            float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            return outside + MathF.Min(MathF.Max(qx, qy), 0) <= Radius;
        }
    }
}
