/*
 * Checks that GlyphPacking.Pack gives each glyph bitmap its own padded place in an atlas, clear of
 * the white block in the corner where x and y are largest. Each set of sizes is packed, and the
 * positions are turned back into padded boxes that are tested against the atlas edges, the white
 * block and one another. Pack returns null when the glyphs can't be placed.
 */
using Kerbvane.Engine.UI.Rendering;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

public sealed class GlyphPackingTests
{
    const int Padding = 4;

    /// <summary>
    /// Sizes made with a remainder vary but are the same on each run: glyph 40 of the ASCII set is
    /// 10 + 3 by 30 + 17, so 13 by 47.
    /// </summary>
    public static readonly TheoryData<string, (int Width, int Height)[]> Sets = new()
    {
        // A short bold title at the largest steps: raylib's estimate left the last of these without a place.
        { "seven glyphs at 80 px", [(45, 58), (52, 58), (47, 58), (50, 58), (38, 58), (55, 58), (14, 59)] },
        { "five glyphs at 128 px", [(90, 94), (80, 94), (85, 120), (70, 94), (20, 95)] },
        { "one glyph", [(30, 40)] },
        { "printable ASCII at 64 px", Enumerable.Range(0, 95).Select(i => (10 + i % 37, 30 + i % 23)).ToArray() },
        { "a thousand glyphs at 48 px", Enumerable.Range(0, 1000).Select(i => (20 + i % 29, 36 + i % 11)).ToArray() },
        { "a glyph wider than the smallest atlas", [(200, 60), (10, 10)] },
        { "empty bitmaps among real ones", [(0, 0), (40, 50), (0, 0), (33, 61)] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_glyph_gets_its_own_padded_place_inside_the_atlas_clear_of_the_white_block(string name, (int Width, int Height)[] sizes)
    {
        var packing = GlyphPacking.Pack(sizes, Padding);
        Assert.True(packing is not null, $"{name}: not packed");
        var p = packing.Value;
        Assert.True(p.Height <= p.Width, $"{name}: {p.Width}x{p.Height}");
        // Positions point at the bitmap inside its padding, so the box starts 4 earlier and is 8
        // larger: 45 by 58 becomes 53 by 66. An empty bitmap still claims 8 by 8.
        var boxes = sizes.Select((s, i) => (X: p.Positions[i].X - Padding, Y: p.Positions[i].Y - Padding, W: s.Width + 2 * Padding, H: s.Height + 2 * Padding)).ToArray();
        var white = (X: p.Width - GlyphPacking.WhiteBlock, Y: p.Height - GlyphPacking.WhiteBlock, W: GlyphPacking.WhiteBlock, H: GlyphPacking.WhiteBlock);
        for (int i = 0; i < boxes.Length; i++)
        {
            var b = boxes[i];
            Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= p.Width && b.Y + b.H <= p.Height, $"{name}: glyph {i} at {b} leaves the {p.Width}x{p.Height} atlas");
            Assert.False(Overlap(b, white), $"{name}: glyph {i} covers the white block");
            // Comparing only with earlier boxes tests each pair once.
            for (int j = 0; j < i; j++)
                Assert.False(Overlap(b, boxes[j]), $"{name}: glyphs {j} and {i} overlap");
        }
    }

    [Fact]
    public void Glyphs_too_wide_for_the_largest_atlas_are_refused()
    {
        Assert.Null(GlyphPacking.Pack([(5000, 40)], Padding));
    }

    /// <summary>
    /// The strict comparisons let boxes touch: one ending at x 53 doesn't overlap one that starts
    /// there. A box without area overlaps nothing.
    /// </summary>
    static bool Overlap((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b) =>
        a.W > 0 && a.H > 0 && b.W > 0 && b.H > 0 && a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
