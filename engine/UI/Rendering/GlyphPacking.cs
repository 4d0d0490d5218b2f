namespace Kerbvane.Engine.UI.Rendering;

/// <summary>Where each glyph bitmap sits in an atlas of <see cref="Width"/> by <see cref="Height"/> pixels.</summary>
internal readonly record struct GlyphPacking(int Width, int Height, (int X, int Y)[] Positions)
{
    /// <summary>Side of the opaque white block kept free in the bottom right corner.</summary>
    public const int WhiteBlock = 3;
    const int MaxSide = 4096;

    /// <summary>
    /// Packs bitmaps of the given sizes in shelves, tallest first, each with <paramref name="padding"/>
    /// free pixels around it, into the smallest power-of-two atlas (no taller than wide) that holds them
    /// all and the white block; null when even the largest atlas is too small. Every glyph gets a place:
    /// raylib's own packer sizes its atlas by an estimate and leaves the glyph that overflows it with an
    /// uninitialised rectangle, which drew garbage (or crashed) for a few large glyphs.
    /// </summary>
    public static GlyphPacking? Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenBy(i => i).ToArray();
        for (int width = 64; width <= MaxSide; width *= 2)
        {
            if (sizes.Any(s => s.Width + 2 * padding > width)) continue;
            var positions = new (int X, int Y)[sizes.Count];
            int x = 0, shelfTop = 0, shelfHeight = 0;
            foreach (var i in order)
            {
                var (w, h) = sizes[i];
                if (x + w + 2 * padding > width)
                {
                    shelfTop += shelfHeight;
                    x = 0;
                    shelfHeight = 0;
                }
                positions[i] = (x + padding, shelfTop + padding);
                x += w + 2 * padding;
                shelfHeight = Math.Max(shelfHeight, h + 2 * padding);
            }
            // The white block goes below the last shelf, so no glyph can cover it.
            int height = NextPowerOfTwo(shelfTop + shelfHeight + WhiteBlock);
            if (height <= width) return new GlyphPacking(width, height, positions);
        }
        return null;
    }

    static int NextPowerOfTwo(int n)
    {
        int p = 1;
        while (p < n) p *= 2;
        return p;
    }
}
