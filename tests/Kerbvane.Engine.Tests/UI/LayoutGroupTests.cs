/*
 * Checks where the vertical, horizontal and grid layout groups put their children, and how
 * ContentSizeFitter sizes a list from its content. Each test builds a group under the shared
 * canvas, fills it through Box or UiBuilder.Label, and calls RunLayout before reading any
 * rectangle, because adding children alone is not relied on to place them. FromTopLeft turns
 * canvas rectangles into offsets from the group's upper-left corner, so the expected numbers can
 * be added up from padding, cell sizes and spacing.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Layout;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    readonly UiHost _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Creates a child whose LayoutElement states only preferred sizes, so a final size that
    /// differs from them comes from the group.
    /// </summary>
    UIRect Box(SceneObject parent, string name, float prefW, float prefH)
    {
        var o = UiBuilder.Child(parent, name);
        var e = o.AddComponent<LayoutElement>();
        e.PreferredWidth = prefW;
        e.PreferredHeight = prefH;
        return o.GetComponent<UIRect>()!;
    }

    // Rectangles relative to the group's upper-left corner, Y downwards, to read like the layout.
    static Rect FromTopLeft(UIRect group, UIRect child)
    {
        var g = group.CanvasRect;
        var c = child.CanvasRect;
        // Canvas Y grows upwards, so the distance down is the group's top edge minus the child's
        // top edge.
        return new Rect(c.X - g.X, g.YMax - c.YMax, c.Width, c.Height);
    }

    [Fact]
    public void A_vertical_group_stacks_children_downwards_inside_its_padding_with_spacing()
    {
        var group = UiBuilder.Child(_ui.Canvas, "group").At(100, 100, 500, 600);
        var v = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The arguments run left, right, top, bottom, as the sums below show: the width is 500 −
        // 10 − 20 = 470 and the first child starts 30 down.
        v.Padding = new Padding(10, 20, 30, 40);
        v.Spacing = 5;
        var a = Box(group.SceneObject, "a", 100, 50);
        var b = Box(group.SceneObject, "b", 200, 70);
        var hidden = Box(group.SceneObject, "hidden", 100, 1000);
        // An inactive child must take neither room nor spacing; its height of 1000 would show up
        // in the preferred size if it were counted.
        hidden.SceneObject.SetActive(false);
        _ui.Ui.RunLayout();

        Assert.Equal(new Rect(10, 30, 470, 50), FromTopLeft(group, a));
        // b starts at 30 + 50 + 5 = 85. Both children are widened to 470 but keep their preferred
        // heights, although the group has room to spare.
        Assert.Equal(new Rect(10, 85, 470, 70), FromTopLeft(group, b));
        Assert.Equal(30 + 50 + 5 + 70 + 40, v.PreferredSize(1));
        // Across the stacking axis the widest child counts, not the sum: 10 + 200 + 20 = 230.
        Assert.Equal(10 + 200 + 20, v.PreferredSize(0));
    }

    /// <summary>
    /// The two boxes form a block 200 wide and 50 + 100 = 150 tall, leaving 300 × 450 free in the
    /// 500 × 600 group. The alignment puts none, half or all of that free room before the block.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 150f, 225f)]
    [InlineData(TextAnchor.LowerRight, 300f, 450f)]
    public void Without_force_expand_the_child_alignment_places_the_block(TextAnchor alignment, float x, float y)
    {
        var group = UiBuilder.Child(_ui.Canvas, "group").At(0, 0, 500, 600);
        var v = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.ChildForceExpandWidth = false;
        v.ChildAlignment = alignment;
        var a = Box(group.SceneObject, "a", 200, 100);
        Box(group.SceneObject, "b", 200, 50);
        _ui.Ui.RunLayout();
        Assert.Equal(new Rect(x, y, 200, 100), FromTopLeft(group, a));
    }

    [Fact]
    public void A_horizontal_group_gives_spare_room_to_flexible_children()
    {
        var group = UiBuilder.Child(_ui.Canvas, "row").At(0, 0, 1000, 100);
        var h = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        var a = Box(group.SceneObject, "a", 100, 40);
        var b = Box(group.SceneObject, "b", 100, 40);
        b.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        var c = Box(group.SceneObject, "c", 100, 40);
        _ui.Ui.RunLayout();
        Assert.Equal(new Rect(0, 0, 100, 100), FromTopLeft(group, a));
        // The spare room is 1000 − 3 × 100 − 2 × 10 = 680, and b takes all of it as the only box
        // with a flexible width: 100 + 680 = 780. Heights fill the row's 100 despite the preferred
        // 40.
        Assert.Equal(new Rect(110, 0, 780, 100), FromTopLeft(group, b));
        Assert.Equal(new Rect(900, 0, 100, 100), FromTopLeft(group, c));
    }

    [Fact]
    public void A_grid_with_a_fixed_column_count_fills_rows_from_the_upper_left()
    {
        var grid = UiBuilder.Child(_ui.Canvas, "grid").At(0, 0, 1000, 1000);
        var g = grid.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 5);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 3;
        g.Padding = new Padding(Left: 7, Top: 9);
        var cells = Enumerable.Range(0, 7).Select(i => Box(grid.SceneObject, $"c{i}", 1, 1)).ToList();
        _ui.Ui.RunLayout();
        // Cell i sits in column i % 3 and row i / 3, with steps of 110 across and 55 down. Cell 4
        // is column 1, row 1: x = 7 + 110 = 117 and y = 9 + 55 = 64. The boxes' own preferred size
        // of 1 × 1 is ignored in favour of CellSize.
        Assert.Equal(new Rect(7, 9, 100, 50), FromTopLeft(grid, cells[0]));
        Assert.Equal(new Rect(227, 9, 100, 50), FromTopLeft(grid, cells[2]));
        Assert.Equal(new Rect(117, 64, 100, 50), FromTopLeft(grid, cells[4]));
        Assert.Equal(new Rect(7, 119, 100, 50), FromTopLeft(grid, cells[6]));
        // Seven cells need three rows, so two gaps count: 9 + 150 + 10 = 169.
        Assert.Equal(9 + 3 * 50 + 2 * 5, g.PreferredSize(1));
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_its_width_allows()
    {
        var grid = UiBuilder.Child(_ui.Canvas, "grid").At(0, 0, 450, 1000);
        var g = grid.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 100);
        g.Spacing = new Vector2(10, 10);
        for (int i = 0; i < 10; i++) Box(grid.SceneObject, $"c{i}", 1, 1);
        _ui.Ui.RunLayout();
        // Four columns need 4 × 100 + 3 × 10 = 430 and fit in 450, while five would need 540. Ten
        // cells in four columns then fill three rows, the last one partly.
        Assert.Equal((4, 3), g.GridSize(10));
    }

    [Fact]
    public void A_content_size_fitter_grows_a_list_to_its_lines_and_follows_new_lines_at_once()
    {
        var list = UiBuilder.Child(_ui.Canvas, "list").GetComponent<UIRect>()!;
        // The height starts at 0, so whatever height the list ends up with comes from the fitter.
        list.Pin(TextAnchor.UpperLeft, new Vector2(400, 0));
        var v = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 2;
        var fitter = list.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) Box(list.SceneObject, $"l{i}", 100, 30);
        _ui.Ui.RunLayout();
        Assert.Equal(3 * 30 + 2 * 2, list.Size.Y, 3);
        // The horizontal fit has not been set, so the pinned width of 400 stays even though the
        // boxes prefer 100.
        Assert.Equal(400, list.Size.X);

        Box(list.SceneObject, "l3", 100, 30);
        // Switching the fit off and on lays the list out at once, without waiting for the frame.
        fitter.VerticalFit = FitMode.Unconstrained;
        // There is no RunLayout between here and the assertion, so setting the fit has to lay out
        // the list itself: 4 × 30 + 3 × 2 = 126.
        fitter.VerticalFit = FitMode.PreferredSize;
        Assert.Equal(4 * 30 + 3 * 2, list.Size.Y, 3);
        fitter.HorizontalFit = FitMode.PreferredSize;
        _ui.Ui.RunLayout();
        Assert.Equal(100, list.Size.X);
    }

    /// <summary>
    /// A wrapped text's height depends on its width, so the list's width must reach the labels
    /// before their heights are summed. Otherwise the long label would be measured with the wrong
    /// number of lines.
    /// </summary>
    [Fact]
    public void Wrapped_texts_in_a_fitted_list_are_as_tall_as_their_lines_at_the_list_width()
    {
        var list = UiBuilder.Child(_ui.Canvas, "list").GetComponent<UIRect>()!;
        list.Pin(TextAnchor.UpperLeft, new Vector2(300, 0));
        list.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var shortLine = UiBuilder.Label(list.SceneObject, "short", "Play", 24);
        var longLine = UiBuilder.Label(list.SceneObject, "long", string.Join(' ', Enumerable.Repeat("parking", 30)), 24);
        _ui.Ui.RunLayout();

        Assert.Equal(300, longLine.Rect.Size.X, 2);
        Assert.True(longLine.Layout.Lines.Count > 3, "the long line should wrap at the list's width");
        // The short text fills one line, so its layout height serves as the line height. The
        // comparison is to whole units, which leaves room for rounding across many lines.
        Assert.Equal(shortLine.Layout.Height * longLine.Layout.Lines.Count, longLine.Rect.Size.Y, 0);
        Assert.Equal(shortLine.Rect.Size.Y + longLine.Rect.Size.Y, list.Size.Y, 2);
    }
}
