/*
 * Checks ShrinkToFit on labels by comparing the effective font size with the designed one. Each
 * test sets the rectangle, the wrapping and the minimum before reading the size, and Roomy decides
 * independently whether the resulting layout fits. Sizes are whole numbers, so a result is the
 * largest that fits when the next one up does not.
 */
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

public sealed class ShrinkToFitTests : IDisposable
{
    readonly UiHost _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData("PLAY", 40, 400, 60, false, true)]                                   // fits: kept as designed
    [InlineData("NACH DEM EINPARKEN WEITERFAHREN", 40, 400, 60, false, false)]       // too wide on one line
    [InlineData("ВЕРНУТЬСЯ В ГЛАВНОЕ МЕНЮ СЕЙЧАС", 40, 300, 60, false, false)]
    [InlineData("次のステージへ進んでください今すぐ", 40, 300, 60, false, false)]
    [InlineData("Parkiere das Auto in der markierten Lücke und halte an", 30, 300, 90, true, false)] // wraps into too many lines
    public void A_text_keeps_its_size_while_it_fits_and_shrinks_only_as_far_as_needed(string value, int size, float width, float height, bool wrap, bool fitsAsDesigned)
    {
        var text = UiBuilder.Label(_ui.Canvas.SceneObject, "label", value, size);
        text.SceneObject.At(0, 0, width, height);
        text.Wrap = wrap;
        text.MinSize = 8;
        text.ShrinkToFit = true;
        int shrunk = text.EffectiveFontSize;
        if (fitsAsDesigned)
        {
            Assert.Equal(size, shrunk);
            return;
        }
        // At least one below the design and no lower than MinSize: 8 to 39 for a design of 40.
        Assert.InRange(shrunk, 8, size - 1);
        Assert.True(Roomy(text), $"'{value}' at {shrunk} still does not fit");
        // Shrinking is turned off so that the layout really uses shrunk + 1; left on, it could
        // shrink again and hide a size chosen too small.
        text.ShrinkToFit = false;
        text.FontSize = shrunk + 1;
        Assert.False(Roomy(text), $"'{value}' would have fitted at {shrunk + 1}");
    }

    [Fact]
    public void A_text_never_shrinks_below_its_minimum()
    {
        // 210 characters on one line cannot fit 100 units at size 20, so the minimum wins over
        // fitting.
        var text = UiBuilder.Label(_ui.Canvas.SceneObject, "label", string.Concat(Enumerable.Repeat("WEITER ", 30)), 40);
        text.SceneObject.At(0, 0, 100, 40);
        text.Wrap = false;
        text.MinSize = 20;
        text.ShrinkToFit = true;
        Assert.Equal(20, text.EffectiveFontSize);
    }

    static bool Roomy(Kerbvane.Engine.UI.Text text)
    {
        var layout = text.Layout;
        var box = text.Rect.Size;
        bool narrow = text.Wrap ? layout.Lines.All(l => l.Width <= box.X + 0.01f) : layout.Width <= box.X + 0.01f;
        // The height may overrun by a quarter of a line. With a line height of 40 and a box 60
        // high the limit is about 70, so one line passes and two, at 80, do not.
        return narrow && layout.Height <= box.Y + layout.LineHeight * 0.25f + 0.01f;
    }
}
