/*
 * Draws bold labels in a real window and reads the pixels back, to prove that glyphs appear where
 * the layout puts them and nowhere else. Both tests build their labels inside WindowSession.Run,
 * let some frames pass and then measure ink against the background colour. The first looks at each
 * glyph's cell and at the empty rest of the screen, the second compares an early frame with a
 * later one. DisplayFact skips both when DISPLAY is unset.
 */
using Kerbvane.Engine.UI;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

/// <summary>Large bold titles whose atlases hold only a few big glyphs, drawn next to smaller captions.</summary>
public sealed class GlyphAtlasDrawingTests
{
    [DisplayFact]
    public void Every_glyph_of_large_and_small_bold_texts_draws_and_nothing_draws_outside_them()
    {
        WindowSession.Run(w =>
        {
            var canvas = UiBuilder.Canvas();
            // The end-of-level panel: a title of a handful of letters at 84 units, captions at 34 to 56.
            var specs = new (string Text, int Size, float X, float Y, float W, float H)[]
            {
                ("PARKED!", 84, 510, 850, 900, 130),
                ("REWARD", 38, 300, 700, 400, 80),
                ("100", 56, 1000, 700, 300, 90),
                ("NEXT LEVEL UNLOCKED:", 34, 300, 560, 600, 70),
                ("2", 48, 1000, 560, 200, 80),
                ("NEXT LEVEL", 40, 300, 400, 500, 80),
                ("RESTART", 40, 300, 250, 400, 80),
                ("MENU", 40, 1000, 250, 300, 80),
            };
            var labels = specs.Select(s =>
            {
                var t = UiBuilder.Label(canvas.SceneObject, s.Text, s.Text, s.Size);
                t.Bold = true;
                t.Alignment = TextAnchor.MiddleCenter;
                t.SceneObject.At(s.X, s.Y, s.W, s.H);
                return t;
            }).ToList();
            w.Frames(3);
            w.SaveIfAsked("glyph-atlases");

            // Layout measures are in canvas units, and this factor turns them into the window
            // pixels that ScreenRect and InkPixels use.
            float scale = w.Ui.RootCanvases()[0].ScaleFactor;
            foreach (var t in labels)
            {
                var box = t.Rect.ScreenRect;
                var line = t.Layout.Lines[0];
                // The top is rounded down and the bottom up, so pixels only partly covered by the
                // line still count.
                int top = (int)(box.Y + line.Top * scale), bottom = (int)MathF.Ceiling(box.Y + (line.Top + t.Layout.LineHeight) * scale);
                // Spaces are left out because they leave no ink and would fail the check.
                foreach (var g in line.Glyphs.Where(g => g.Codepoint != ' '))
                {
                    // The cell runs from the glyph's start over its advance, so a glyph missing
                    // from the atlas shows up as an empty cell even when its neighbours are drawn.
                    int x0 = (int)(box.X + g.X * scale), x1 = (int)MathF.Ceiling(box.X + (g.X + g.Advance) * scale);
                    int ink = w.InkPixels(new Rect(x0, top, x1 - x0, bottom - top), WindowSession.Background);
                    Assert.True(ink >= 6, $"'{(char)g.Codepoint}' of \"{t.Value}\" drew {ink} pixels of ink");
                }
            }

            // Stray quads from a broken atlas land anywhere on the screen; away from the labels it must stay empty.
            var rects = labels.Select(t => t.Rect.ScreenRect).ToList();
            // Walks the 1280 by 720 window pixel by pixel. A margin of 4 pixels around each label
            // is tolerated, and the && means a pixel is read only when it lies outside all of
            // those areas.
            int stray = 0;
            for (int y = 0; y < 720; y++)
                for (int x = 0; x < 1280; x++)
                    if (!rects.Any(r => x >= r.X - 4 && x < r.XMax + 4 && y >= r.Y - 4 && y < r.YMax + 4)
                        && w.InkPixels(new Rect(x, y, 1, 1), WindowSession.Background) > 0)
                        stray++;
            Assert.True(stray == 0, $"{stray} pixels of ink outside every label");
        });
    }

    [DisplayFact]
    public void A_text_drawn_before_its_atlas_grows_in_the_same_frame_draws_as_it_does_later()
    {
        WindowSession.Run(w =>
        {
            var canvas = UiBuilder.Canvas();
            // Same face and size: the second text adds letters to the atlas the first was just drawn from.
            var first = UiBuilder.Label(canvas.SceneObject, "First", "PARKED", 84);
            first.SceneObject.At(100, 700, 900, 130);
            var second = UiBuilder.Label(canvas.SceneObject, "Second", "WON!?", 84);
            second.SceneObject.At(1000, 700, 800, 130);
            // Both labels turn bold before any frame is drawn, so they share one face from the
            // very first frame.
            foreach (var t in new[] { first, second }) t.Bold = true;
            // A single frame has to draw both labels. None of the characters in "WON!?" occur in
            // "PARKED", so the second label needs new glyphs right after the first was drawn.
            w.Frames(1);
            var growing = w.InkMask(first.Rect.ScreenRect, WindowSession.Background);
            w.Frames(2);
            var settled = w.InkMask(first.Rect.ScreenRect, WindowSession.Background);
            // Zip pairs the pixels by position, which works because both masks cover the same
            // rectangle.
            int differ = growing.Zip(settled).Count(p => p.First != p.Second);
            Assert.True(differ == 0, $"{differ} pixels of \"{first.Value}\" differ between the frame its atlas grew and a later one");
        });
    }
}
