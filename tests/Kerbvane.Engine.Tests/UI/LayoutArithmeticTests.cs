/*
 * Checks the arithmetic of canvas scaling and rectangle placement against results worked out by
 * hand. Each test builds its own UiHost, sets the anchors, pivot, size, position or offsets of a
 * UIRect, then reads CanvasRect (canvas units, Y up) or ScreenRect (window pixels, Y down). The
 * theory tables hold the cases, and AssertRect compares rectangles with a small tolerance because
 * the scaling leaves rounding error. No layout pass or frame is run here, so these rectangles must
 * be right as soon as they are read.
 */
using System.Numerics;
using Kerbvane.Engine.UI;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

public sealed class LayoutArithmeticTests
{
    /// <summary>
    /// Match 0 takes the width ratio, match 1 the height ratio, and 0.5 their geometric mean. For
    /// 1280×1024 these are 1280/1920 = 0.667, 1024/1080 = 0.948 and √(0.667 × 0.948) ≈ 0.795.
    /// </summary>
    public static readonly TheoryData<float, float, float, float> Scales = new()
    {
        // window width, height, match, expected pixels per canvas unit
        { 1920, 1080, 0.5f, 1f },
        { 1280, 720, 0.5f, 2f / 3f },
        { 3840, 2160, 0f, 2f },
        { 1280, 1024, 0f, 2f / 3f },
        { 1280, 1024, 1f, 1024f / 1080f },
        { 1280, 1024, 0.5f, MathF.Sqrt(2f / 3f * 1024f / 1080f) },
        { 800, 1080, 1f, 1f },
    };

    [Theory, MemberData(nameof(Scales))]
    public void The_canvas_scales_from_the_1920_by_1080_reference_between_width_and_height(float w, float h, float match, float expected)
    {
        using var ui = new UiHost((int)w, (int)h);
        ui.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The canvas size is the window divided by the scale, so it leaves 1920×1080 when the
        // aspect ratio differs: 1280×1024 at match 0 gives 1920×1536 units.
        Assert.Equal(w / expected, ui.Canvas.Size.X, 2);
        Assert.Equal(h / expected, ui.Canvas.Size.Y, 2);
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus sizeDelta, and the pivot lands at its
    /// share of the anchor span plus anchoredPosition. For "stretched, inset" the width is 1920 −
    /// 40 = 1880 and the pivot's x is 960 − 10 = 950, so the left edge is 950 − 0.5 × 1880 = 10.
    /// </summary>
    public static readonly TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements = new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → rectangle in a 1920×1080 canvas (Y up)
        { "default, centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 100), Vector2.Zero, new Rect(910, 490, 100, 100) },
        { "upper-left corner", new(0, 1), new(0, 1), new(0, 1), new(200, 50), new(20, -30), new Rect(20, 1000, 200, 50) },
        { "lower-right corner", new(1, 0), new(1, 0), new(1, 0), new(300, 100), new(-10, 10), new Rect(1610, 10, 300, 100) },
        { "stretched, inset", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-40, -60), new(-10, 10), new Rect(10, 40, 1880, 1020) },
        { "top strip", new(0, 1), new(1, 1), new(0.5f, 1), new(-40, 80), new(0, -10), new Rect(20, 990, 1880, 80) },
        { "pivot off centre moves the box", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 40), new(0, 0), new Rect(960, 540, 100, 40) },
        { "anchors at a quarter", new(0.25f, 0.25f), new(0.75f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(480, 270, 960, 270) },
    };

    [Theory, MemberData(nameof(Placements))]
    public void Anchors_pivot_size_and_position_place_the_rectangle(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos, Rect expected)
    {
        using var ui = new UiHost();
        var r = UiBuilder.Child(ui.Canvas, name).GetComponent<UIRect>()!;
        r.AnchorMin = aMin;
        r.AnchorMax = aMax;
        r.Pivot = pivot;
        r.SizeDelta = size;
        r.AnchoredPosition = pos;
        AssertRect(expected, r.CanvasRect);
    }

    /// <summary>
    /// The flip measures from the box's top edge: 1080 − (1000 + 50) = 30 units down, which is 20
    /// pixels at scale 2/3 and 60 at scale 2.
    /// </summary>
    public static readonly TheoryData<int, int, Rect> ScreenRects = new()
    {
        // the upper-left box (20, 1000, 200 × 50 in canvas units) in window pixels, origin top left
        { 1920, 1080, new Rect(20, 30, 200, 50) },
        { 1280, 720, new Rect(20 * 2f / 3, 20, 200 * 2f / 3, 50 * 2f / 3) },
        { 3840, 2160, new Rect(40, 60, 400, 100) },
    };

    [Theory, MemberData(nameof(ScreenRects))]
    public void Screen_rectangles_scale_with_the_window_and_flip_to_a_top_left_origin(int w, int h, Rect expected)
    {
        using var ui = new UiHost(w, h);
        var r = UiBuilder.Child(ui.Canvas, "box").GetComponent<UIRect>()!;
        r.Pin(TextAnchor.UpperLeft, new Vector2(200, 50), new Vector2(20, -30));
        AssertRect(expected, r.ScreenRect);
    }

    [Fact]
    public void A_child_is_placed_against_its_parent_and_follows_it()
    {
        using var ui = new UiHost();
        var parent = UiBuilder.Child(ui.Canvas, "parent").At(100, 200, 400, 300);
        var child = UiBuilder.Child(parent.SceneObject, "child").GetComponent<UIRect>()!;
        // Insets count inwards from the parent's edges: x = 100 + 10, y = 200 + 20, width = 400 −
        // 10 − 30 and height = 300 − 20 − 40.
        child.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        AssertRect(new Rect(110, 220, 360, 240), child.CanvasRect);
        parent.AnchoredPosition += new Vector2(50, 0);
        AssertRect(new Rect(160, 220, 360, 240), child.CanvasRect);
    }

    [Fact]
    public void Setting_offsets_keeps_the_other_corner_where_it_was()
    {
        using var ui = new UiHost();
        var r = UiBuilder.Child(ui.Canvas, "box").GetComponent<UIRect>()!;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        // An uneven pivot makes this test strict, since a change of size then shifts the two
        // corners by different amounts unless the position is corrected as well.
        r.Pivot = new(0.3f, 0.8f);
        r.OffsetMin = new(10, 20);
        r.OffsetMax = new(-30, -40);
        AssertRect(new Rect(10, 20, 1880, 1020), r.CanvasRect);
        r.OffsetMin = new(100, 20);
        // The left edge moves by 90, so the width drops from 1880 to 1790 and the right edge stays
        // at 1890.
        AssertRect(new Rect(100, 20, 1790, 1020), r.CanvasRect);
        Assert.Equal(new Vector2(-30, -40), r.OffsetMax);
    }

    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"Expected {expected}, got {actual}.");
    }
}
