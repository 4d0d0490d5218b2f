/*
 * Each test opens a session on the real window, builds widgets in code, runs a few frames and then
 * reads the last one back as pixels or ink masks. Widgets are placed in canvas units while pixels
 * are read in window units, so the tests go through ScreenRect or the canvas scale factor to get
 * from one to the other. Frames must run before any pixel is read, and again after input, since
 * only the last frame of a run is captured.
 */
using System.Numerics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Xunit;
using RlColor = Raylib_cs.Color;

namespace Kerbvane.Engine.Tests.UI;

/// <summary>Draws a code-built UI into a real window and checks pixels of the result.</summary>
public sealed class UiDrawingTests
{
    /// <summary>
    /// One row per script: its name and two texts. The two must look clearly different, because the
    /// test compares their pixels, and each must be long enough to leave more than 300 pixels of
    /// ink.
    /// </summary>
    public static readonly TheoryData<string, string, string> Scripts = new()
    {
        { "Latin", "Park the car", "Drive ahead" },
        { "Turkish", "ĞÜŞÖÇİı ğüşöç", "İıŞşĞğ ÇçÖö" },
        { "Cyrillic", "Привет мир", "Жёлтый дом" },
        { "Chinese", "中文停车", "汽车游戏" },
        { "Japanese", "ひらがなカタカナ", "こんにちは" },
        { "Korean", "한국어 주차", "자동차 게임" },
    };

    [DisplayFact]
    public void Texts_in_every_script_draw_real_glyphs_that_differ_from_one_another()
    {
        WindowSession.Run(w =>
        {
            w.Ui.ScreenSize = new Vector2(1280, 720);
            var canvas = UiBuilder.Canvas();
            var labels = new List<(string Script, Text A, Text B)>();
            int row = 0;
            foreach (var entry in Scripts)
            {
                string script = (string)entry[0], a = (string)entry[1], b = (string)entry[2];
                var ta = UiBuilder.Label(canvas.SceneObject, script + " A", a, 48);
                // Rows go down by 150 units, from 1000 for the first to 250 for the sixth. Both
                // labels of a row have the same size and height on screen, which lets their masks
                // be compared position by position.
                ta.SceneObject.At(40, 1000 - row * 150, 800, 70);
                var tb = UiBuilder.Label(canvas.SceneObject, script + " B", b, 48);
                tb.SceneObject.At(1000, 1000 - row * 150, 800, 70);
                labels.Add((script, ta, tb));
                row++;
            }
            w.Frames(3);
            w.SaveIfAsked("scripts");

            foreach (var (script, a, b) in labels)
            {
                // Checks the fonts before the pixels, so a machine lacking a font fails with the
                // exact code point instead of a vague ink count. Spaces are left out because they
                // need no visible glyph.
                foreach (var g in a.Layout.Lines.SelectMany(l => l.Glyphs).Where(g => g.Codepoint != ' '))
                    Assert.True(g.Face is not null && g.Face.HasGlyph(g.Codepoint), $"{script}: U+{g.Codepoint:X4} has no system font");
                int ink = w.InkPixels(a.Rect.ScreenRect, WindowSession.Background);
                Assert.True(ink > 300, $"{script}: only {ink} pixels of ink; the text did not draw");
                // Missing glyphs draw as identical boxes (or nothing); real letters differ from text to text.
                var ma = w.InkMask(a.Rect.ScreenRect, WindowSession.Background);
                var mb = w.InkMask(b.Rect.ScreenRect, WindowSession.Background);
                // Zip pairs the two masks pixel by pixel in row order and stops at the shorter
                // one, so a rounding difference in size does not throw.
                int differ = ma.Zip(mb).Count(p => p.First != p.Second);
                Assert.True(differ > 200, $"{script}: two different texts drew nearly the same pixels ({differ} differ)");
            }
        });
    }

    [DisplayFact]
    public void A_centre_stroke_shows_in_letters_that_have_one_so_they_are_not_empty_boxes()
    {
        WindowSession.Run(w =>
        {
            var canvas = UiBuilder.Canvas();
            // Each of these letters has a vertical stroke through its middle, which an empty box
            // would lack.
            var cases = new[] { "中", "Ж", "İ" };
            var texts = cases.Select((s, i) =>
            {
                var t = UiBuilder.Label(canvas.SceneObject, s, s, 160);
                t.SceneObject.At(100 + i * 400, 400, 300, 300);
                return t;
            }).ToList();
            w.Frames(2);
            foreach (var t in texts)
            {
                var g = t.Layout.Lines[0].Glyphs[0];
                var box = t.Rect.ScreenRect;
                float scale = w.Ui.RootCanvases()[0].ScaleFactor;
                // Glyph positions are in canvas units relative to the label, so they are scaled
                // and then added to the window rectangle. With X 0, Advance 120 and scale 0.5, the
                // column lies 30 pixels right of the box's left edge.
                int cx = (int)(box.X + (g.X + g.Advance / 2) * scale);
                int top = (int)(box.Y + t.Layout.Lines[0].Top * scale), bottom = (int)(box.Y + t.Layout.Lines[0].Baseline * scale);
                // Walks down that one column from the line's top to its baseline and counts light
                // pixels. All three channels must exceed 150, which the background of 30, 60, 90
                // cannot reach.
                int inkOnCentre = Enumerable.Range(top, bottom - top).Count(y =>
                {
                    var c = w.Pixel(cx, y);
                    return c.R > 150 && c.G > 150 && c.B > 150;
                });
                // A third is enough because the span from line top to baseline can include blank
                // space above the letter, and İ has a gap under its dot.
                Assert.True(inkOnCentre > (bottom - top) / 3, $"'{t.Value}' has no stroke down its middle ({inkOnCentre} of {bottom - top} pixels)");
            }
        });
    }

    [DisplayFact]
    public void A_button_draws_its_colour_inside_its_rectangle_and_its_hover_tint_under_the_pointer()
    {
        WindowSession.Run(w =>
        {
            var canvas = UiBuilder.Canvas();
            var button = UiBuilder.Button(canvas.SceneObject, "Start", "Start", new Color(0.1f, 0.7f, 0.2f));
            button.SceneObject.At(200, 200, 400, 150);
            var other = UiBuilder.Button(canvas.SceneObject, "Other", "", new Color(0.8f, 0.1f, 0.1f));
            other.SceneObject.At(1000, 200, 400, 150);
            // The grey multiplies the button's own colour rather than replacing it, so hovering
            // should halve each channel.
            other.Colors = other.Colors with { Highlighted = new Color(0.5f, 0.5f, 0.5f) };
            w.Frames(2);
            var r = button.GetComponent<UIRect>()!.ScreenRect;
            var inside = w.Pixel((int)(r.X + 10), (int)(r.Y + 10));
            // The button's 0.1, 0.7 and 0.2 times 255 give 25.5, 178.5 and 51. The tolerance in
            // AssertNear absorbs the rounding.
            AssertNear(new RlColor(26, 179, 51, 255), inside);
            var outside = w.Pixel((int)r.X - 5, (int)r.Y - 5);
            AssertNear(WindowSession.Background, outside);

            var o = other.GetComponent<UIRect>()!.ScreenRect;
            // Only moves the pointer, with no press, so the highlighted tint is what shows. The
            // frames after it let the hover be noticed and drawn before the pixel is read.
            Kerbvane.Engine.Input.InputModule.Of(w.Host).Virtual.MoveMouse(o.Center);
            w.Frames(2);
            // Red is 0.8 × 0.5 × 255 = 102; green and blue are 0.1 × 0.5 × 255 = 12.75, about 13.
            AssertNear(new RlColor(102, 13, 13, 255), w.Pixel((int)(o.X + 10), (int)(o.Y + 10)));
            w.SaveIfAsked("button");
        });
    }

    [DisplayFact]
    public void Sample_screen_with_text_button_field_list_and_bar()
    {
        WindowSession.Run(w =>
        {
            var canvas = UiBuilder.Canvas();
            var panel = UiBuilder.Image(canvas.SceneObject, "Panel", new Color(0, 0, 0, 0.55f));
            panel.Rect.Stretch(60, 60, 60, 60);
            var title = UiBuilder.Label(panel.SceneObject, "Title", "Kerbvane 2 — Türkçe: ĞÜŞÖÇİı · Русский · 中文 · 日本語 · 한국어", 44);
            title.Rect.Pin(TextAnchor.UpperLeft, new Vector2(1700, 80), new Vector2(40, -30));
            var button = UiBuilder.Button(panel.SceneObject, "Play", "Oyna / Play", new Color(0.1f, 0.6f, 0.25f));
            button.SceneObject.At(40, 600, 380, 120);
            var field = UiBuilder.InputField(panel.SceneObject, "Name");
            field.SceneObject.At(40, 440, 700, 90);
            var list = UiBuilder.ScrollView(panel.SceneObject, "List", 30, out _);
            list.SceneObject.At(900, 80, 700, 640);
            var bar = UiBuilder.Image(panel.SceneObject, "Fuel", new Color(1, 0.75f, 0.1f));
            bar.Type = ImageType.Filled;
            bar.FillAmount = 0.6f;
            bar.SceneObject.At(40, 300, 700, 40);
            var toggle = UiBuilder.Image(panel.SceneObject, "Sound", Color.White).SceneObject.AddComponent<Toggle>();
            toggle.SceneObject.At(40, 150, 80, 80);
            var check = UiBuilder.Image(toggle.SceneObject, "Check", new Color(0.1f, 0.5f, 0.9f));
            check.Rect.Stretch(12, 12, 12, 12);
            toggle.Graphic = check;
            toggle.IsOn = true;
            // The click below needs the field's window rectangle, so a frame has to lay the screen
            // out first.
            w.Frames(1);
            var vi = Kerbvane.Engine.Input.InputModule.Of(w.Host).Virtual;
            // Typed text goes to the focused field, so the click and its frames must precede
            // TypeText.
            vi.Click(field.GetComponent<UIRect>()!.ScreenRect.Center);
            w.Frames(2);
            vi.TypeText("Şoför 運転手");
            w.Frames(2);
            // The pointer has to be over the list for the wheel to reach it.
            vi.MoveMouse(list.GetComponent<UIRect>()!.ScreenRect.Center);
            vi.Scroll(-3);
            w.Frames(3);
            w.SaveIfAsked("sample");
            Assert.Equal("Şoför 運転手", field.Text);
            // The position is 1 at the top of the list, so any value below that shows the wheel
            // moved it down.
            Assert.True(list.VerticalNormalizedPosition < 1f);
        });
    }

    /// <summary>
    /// Compares channel by channel, alpha included, so one channel off by more than the tolerance
    /// fails even when the others match exactly.
    /// </summary>
    static void AssertNear(RlColor expected, RlColor actual, int tolerance = 3)
    {
        bool near = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance;
        Assert.True(near, $"Expected a colour near {expected}, got {actual}.");
    }
}
