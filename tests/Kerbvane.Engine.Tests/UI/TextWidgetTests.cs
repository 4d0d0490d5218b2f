/*
 * Checks two sizing behaviours of the Text widget: choosing a best-fit font size and wrapping to
 * the rectangle's width. Both tests change a label's properties and read its size or layout again,
 * so they also rely on the layout following each change.
 */
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

public sealed class TextWidgetTests : IDisposable
{
    readonly UiHost _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Best_fit_picks_the_largest_size_in_range_at_which_the_text_fits_its_rectangle()
    {
        var text = UiBuilder.Label(_ui.Canvas.SceneObject, "title", "Kerbvane parking garage", 60);
        text.SceneObject.At(0, 0, 300, 60);
        text.BestFit = true;
        text.MinSize = 8;
        text.MaxSize = 60;
        int size = text.EffectiveFontSize;
        Assert.InRange(size, 8, 59);
        Assert.True(text.Layout.Fits);
        // One size up with best fit off must overflow, which proves that the chosen size was the
        // largest and not merely one that fits.
        text.FontSize = size + 1;
        text.BestFit = false;
        Assert.False(text.Layout.Fits, $"size {size + 1} should no longer fit");

        text.BestFit = true;
        // A single letter needs far less room than the title, so the size must be chosen anew and
        // grow.
        text.Value = "P";
        Assert.True(text.EffectiveFontSize > size);
    }

    [Fact]
    public void A_wider_rectangle_wraps_into_fewer_lines()
    {
        var text = UiBuilder.Label(_ui.Canvas.SceneObject, "body", string.Join(' ', Enumerable.Repeat("Park the car", 10)), 24);
        var rect = text.SceneObject.At(0, 0, 200, 100);
        int narrow = text.Layout.Lines.Count;
        rect.SizeDelta = new System.Numerics.Vector2(800, 100);
        int wide = text.Layout.Lines.Count;
        Assert.True(wide < narrow, $"{wide} lines at 800 wide, {narrow} at 200");
        // The preferred height is the number of lines times the line height, compared after
        // rounding to whole units.
        Assert.Equal(text.Layout.Lines.Count * text.Layout.LineHeight, text.PreferredHeight, 0);
    }
}
