/*
 * Checks what the UI asks its renderer to draw, and in what order, without opening a window. The
 * constructor hands the UI a RecordingRenderer, which turns each drawing call into a line of text.
 * A test builds widgets on the canvas, steps the host so that a frame is laid out and drawn, and
 * compares the lines. The expected strings therefore also depend on how Rect and Color are written
 * as text.
 */
using System.Numerics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Rendering;
using Kerbvane.Engine.UI.Typesetting;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

public sealed class DrawOrderTests : IDisposable
{
    /// <summary>Writes down what the UI asks to draw, in order.</summary>
    sealed class RecordingRenderer : IUIRenderer
    {
        public readonly List<string> Calls = [];
        public Vector2? ScreenSize => null;
        public void Begin(int w, int h) => Calls.Add($"begin {w}x{h}");
        public void FillRectangle(Rect r, Color c) => Calls.Add($"rect {c.ToHex()} {r}");
        public void DrawPicture(Picture p, Rect s, Rect r, Color c) => Calls.Add($"picture {p.Name} {s} {r}");
        public void DrawText(TextLayout l, Rect r, float scale, float scrollX, Color c) => Calls.Add($"text {l.Settings.Text}");
        public void SetClip(Rect? r) => Calls.Add(r is null ? "clip off" : $"clip {r}");
        public void End() => Calls.Add("end");
        public void Dispose() { }
    }

    readonly UiHost _ui = new(1920, 1080);
    readonly RecordingRenderer _renderer = new();

    public DrawOrderTests() => _ui.Ui.Renderer = _renderer;

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Widgets_draw_in_hierarchy_order_and_inactive_or_disabled_ones_do_not_draw()
    {
        var back = UiBuilder.Image(_ui.Canvas.SceneObject, "back", Color.Red);
        // At measures y from the bottom of the canvas and drawn rectangles measure it from the
        // top: 1080 - 0 - 100 gives the 980 expected below.
        back.SceneObject.At(0, 0, 100, 100);
        UiBuilder.Label(back.SceneObject, "label", "Hello");
        var hidden = UiBuilder.Image(_ui.Canvas.SceneObject, "hidden", Color.Green);
        UiBuilder.Label(hidden.SceneObject, "hidden label", "Gizli");
        // Deactivating the object also hides its child label, whereas Enabled = false further down
        // switches off just the one image.
        hidden.SceneObject.SetActive(false);
        var off = UiBuilder.Image(_ui.Canvas.SceneObject, "off", Color.Yellow);
        off.Enabled = false;
        var front = UiBuilder.Image(_ui.Canvas.SceneObject, "front", Color.Blue);
        front.SceneObject.At(0, 0, 100, 100);
        _ui.Step();

        // Keeps the calls between the first "begin" and the next "end", without the clip changes,
        // so only the widgets' own drawing is compared.
        var drawn = _renderer.Calls.SkipWhile(c => !c.StartsWith("begin")).TakeWhile(c => c != "end").Skip(1)
            .Where(c => !c.StartsWith("clip")).ToList();
        Assert.Equal(["rect #FF0000FF (0, 980, 100 x 100)", "text Hello", "rect #0000FFFF (0, 980, 100 x 100)"], drawn);
    }

    [Fact]
    public void A_mask_clips_its_children_but_not_the_widgets_after_it()
    {
        var mask = UiBuilder.Image(_ui.Canvas.SceneObject, "mask", Color.Red);
        mask.SceneObject.At(0, 0, 200, 200);
        mask.SceneObject.AddComponent<RectMask>();
        var inner = UiBuilder.Image(mask.SceneObject, "inner", Color.Green);
        // Reaches from 100 to 400, well past the mask's 200, so it would spill out if no clip were
        // set around it.
        inner.SceneObject.At(100, 100, 300, 300);
        var after = UiBuilder.Image(_ui.Canvas.SceneObject, "after", Color.Blue);
        after.SceneObject.At(500, 500, 10, 10);
        _ui.Step();
        var frame = _renderer.Calls.SkipWhile(c => !c.StartsWith("begin")).ToList();
        int clipOn = frame.IndexOf("clip (0, 880, 200 x 200)");
        int innerAt = frame.FindIndex(c => c.StartsWith("rect #00FF00FF"));
        int clipOff = frame.IndexOf("clip off");
        int afterAt = frame.FindIndex(c => c.StartsWith("rect #0000FFFF"));
        // IndexOf and FindIndex give -1 when nothing matches. Checking that clipOn is at least 0
        // covers the others too, since each must be greater than the one before.
        Assert.True(clipOn >= 0 && clipOn < innerAt && innerAt < clipOff && clipOff < afterAt, string.Join(" | ", frame));
    }

    [Fact]
    public void A_filled_image_draws_only_its_share_from_its_origin()
    {
        var bar = UiBuilder.Image(_ui.Canvas.SceneObject, "bar", Color.White);
        bar.SceneObject.At(0, 0, 400, 100);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        var picture = Picture.Solid(8, 4, Color.White);
        picture.Name = "fuel";
        bar.Sprite = new Sprite(picture);
        _ui.Step();
        // A quarter of the width is taken from both sides: 2 of the picture's 8 columns, drawn
        // over 100 of the bar's 400 units.
        Assert.Contains("picture fuel (0, 0, 2 x 4) (0, 980, 100 x 100)", _renderer.Calls);
        bar.FillOrigin = FillOrigin.End;
        bar.FillMethod = FillMethod.Vertical;
        // Without this, lines from the earlier frame would stay in the list being searched.
        _renderer.Calls.Clear();
        _ui.Step();
        // Now a quarter of the height: 1 of 4 rows over 25 of 100 units. End is the top edge here,
        // as y stays at 980.
        Assert.Contains("picture fuel (0, 0, 8 x 1) (0, 980, 400 x 25)", _renderer.Calls);
    }

    [Fact]
    public void A_headless_host_draws_nothing_but_still_lays_out_and_hit_tests()
    {
        _ui.Ui.Renderer = null;
        var img = UiBuilder.Image(_ui.Canvas.SceneObject, "img", Color.Red);
        img.SceneObject.At(10, 10, 50, 50);
        _ui.Step();
        Assert.Empty(_renderer.Calls);
        // Hit testing needs only the rectangles laid out by the step, so it works without a
        // renderer.
        Assert.Same(img, _ui.Ui.Raycast(img.Rect.ScreenRect.Center));
    }
}
