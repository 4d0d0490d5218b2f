/*
 * Draws each frame from the time it is given and keeps no state between frames. DrawFrame fills
 * the picture row by row, sky above the horizon and road below it, then lays the title on top.
 * That order matters, because Block blends the half-transparent letters with the pixels already
 * there. Sky and title follow the clip's progress from 0 to 1, while the road moves by the raw
 * time.
 */
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Video;

namespace Kerbvane.Game.Levels;

/// <summary>
/// The opening clip, drawn by code: a road at dusk rushes towards the viewer under a brightening
/// sky, headlights sweep across it, and the game's title settles in chunky letters over the road.
/// </summary>
public sealed class TitleSequenceClip : VideoClip
{
    public float Seconds = 4f;
    public string Title = "KERBVANE 2";

    public override float Length => Seconds;

    // 5 × 7 block letters, one string per row, '#' for a filled block.
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    };

    static readonly Color SkyTop = new(0.04f, 0.05f, 0.16f);
    static readonly Color SkyDawn = new(0.95f, 0.45f, 0.22f);
    static readonly Color Ground = new(0.08f, 0.09f, 0.1f);
    static readonly Color Asphalt = new(0.18f, 0.18f, 0.2f);
    static readonly Color Stripe = new(0.95f, 0.85f, 0.3f);
    static readonly Color Letter = new(1f, 0.78f, 0.15f);
    static readonly Color LetterShadow = new(0.15f, 0.05f, 0f);

    public override void DrawFrame(Picture target, float time)
    {
        // A length of zero or less counts as finished, which avoids the division and shows the
        // title at full size.
        float t = Length > 0 ? Math.Clamp(time / Length, 0f, 1f) : 1f;
        int w = target.Width, h = target.Height;
        int horizon = h * 11 / 20;
        for (int y = 0; y < h; y++)
        {
            if (y < horizon) DrawSkyRow(target, y, horizon, t);
            else DrawRoadRow(target, y, horizon, time);
        }
        DrawTitle(target, t);
    }

    static void DrawSkyRow(Picture p, int y, int horizon, float t)
    {
        // The dawn glow climbs as the clip runs.
        float k = y / (float)horizon;
        // The exponent falls from 2.5 to 1, so halfway down the sky the dawn share rises from
        // about 0.18 to 0.5.
        var row = Color.Lerp(SkyTop, SkyDawn, MathF.Pow(k, 2.5f - 1.5f * t));
        for (int x = 0; x < p.Width; x++) p.SetPixel(x, y, row);
    }

    static void DrawRoadRow(Picture p, int y, int horizon, float time)
    {
        int w = p.Width;
        // Just above 0 at the horizon and exactly 1 on the bottom row, where the road spans the
        // whole width.
        float depth = (y - horizon + 1) / (float)(p.Height - horizon);
        float half = w * (0.04f + 0.46f * depth);
        float centre = w * 0.5f;
        // Stripes are evenly spaced in distance, so they crowd towards the horizon and rush closer.
        float distance = 1f / MathF.Max(depth, 0.01f);
        // The phase repeats every 2 units, half stripe and half gap; time adds 6 a second, so
        // three stripes pass each second.
        bool stripeOn = (distance * 2f + time * 6f) % 2f < 1f;
        float sweep = centre + MathF.Sin(time * 1.7f) * w * 0.3f;
        for (int x = 0; x < w; x++)
        {
            float dx = MathF.Abs(x - centre);
            Color c = dx > half ? Ground : Asphalt;
            // The extra half pixel keeps the stripe at least one pixel wide near the horizon.
            if (dx <= half && stripeOn && dx < half * 0.03f + 0.5f) c = Stripe;
            if (dx <= half && MathF.Abs(x - sweep) < half * 0.35f) c = Color.Lerp(c, Color.White, 0.25f * depth);
            p.SetPixel(x, y, c);
        }
    }

    void DrawTitle(Picture p, float t)
    {
        // The title grows into place over the first half and then holds.
        float grow = Math.Clamp(t * 2f, 0f, 1f);
        float ease = 1f - (1f - grow) * (1f - grow);
        // Five columns and a gap per character, less the last gap: 10 characters give 59.
        int columns = Title.Length * 6 - 1;
        // With those 59 columns on a picture 640 pixels wide, a block is 3 pixels at the start, 7
        // at t = 0.25 and 8 from t = 0.5 on.
        int block = Math.Max(1, (int)(p.Width * 0.8f / columns * (0.4f + 0.6f * ease)));
        int left = (p.Width - columns * block) / 2;
        int top = p.Height * 3 / 10 - 7 * block / 2;
        for (int i = 0; i < Title.Length; i++)
        {
            // A character with no glyph is skipped but still leaves its width as a gap.
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(Title[i]), out var rows)) continue;
            for (int r = 0; r < 7; r++)
                for (int c = 0; c < 5; c++)
                    if (rows[r][c] == '#')
                    {
                        int x0 = left + (i * 6 + c) * block, y0 = top + r * block;
                        // The shadow goes first and is shifted right and down, so it never covers
                        // a block drawn earlier.
                        Block(p, x0 + Math.Max(1, block / 4), y0 + Math.Max(1, block / 4), block, LetterShadow.WithAlpha(ease));
                        Block(p, x0, y0, block, Letter.WithAlpha(ease));
                    }
        }
    }

    static void Block(Picture p, int x0, int y0, int size, Color c)
    {
        // Clipped to the picture, since a long title can be wider than it even with 1-pixel
        // blocks.
        for (int y = Math.Max(0, y0); y < Math.Min(p.Height, y0 + size); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(p.Width, x0 + size); x++)
                p.SetPixel(x, y, c.A >= 1f ? c : Color.Lerp(p.GetPixel(x, y), c.WithAlpha(1f), c.A));
    }
}
