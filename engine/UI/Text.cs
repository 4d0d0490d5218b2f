using Kerbvane.Engine.Content;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI.Fonts;
using Kerbvane.Engine.UI.Layout;
using Kerbvane.Engine.UI.Rendering;
using Kerbvane.Engine.UI.Typesetting;

namespace Kerbvane.Engine.UI;

/// <summary>
/// A text label. Its letters come from system fonts, one per script, so a text may mix Latin,
/// Cyrillic, Chinese, Japanese and Korean. The font size is the em size in canvas units.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    // Drawing, measuring the height and measuring the width ask for different layouts every
    // frame; one cached layout each keeps them from evicting one another.
    readonly TextLayout?[] _cache = new TextLayout?[3];
    const int DrawSlot = 0, HeightSlot = 1, WidthSlot = 2;

    public Text() => Color = new Color(0.196f, 0.196f, 0.196f);

    string _value = "";
    int _fontSize = 24;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    bool _wrap = true;
    float _lineSpacing = 1f;
    bool _bestFit;
    bool _shrinkToFit;
    int _minSize = 10;
    int _maxSize = 40;
    string _fontFamily = FontRequest.DefaultFamily;
    bool _bold;

    // What a text measures at feeds the layout, which is redone only after such a change.
    static void Changed<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Core.HierarchyChanges.Touch();
    }

    /// <summary>The string shown.</summary>
    [ContentField]
    public string Value { get => _value; set => Changed(ref _value, value); }

    [ContentField]
    public int FontSize { get => _fontSize; set => Changed(ref _fontSize, value); }
    [ContentField]
    public TextAnchor Alignment { get => _alignment; set => Changed(ref _alignment, value); }

    /// <summary>Break lines to the rectangle's width; false lets lines run past it.</summary>
    [ContentField]
    public bool Wrap { get => _wrap; set => Changed(ref _wrap, value); }

    /// <summary>Distance between baselines as a multiple of the font's own line height.</summary>
    [ContentField]
    public float LineSpacing { get => _lineSpacing; set => Changed(ref _lineSpacing, value); }

    /// <summary>Pick the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits its rectangle.</summary>
    [ContentField]
    public bool BestFit { get => _bestFit; set => Changed(ref _bestFit, value); }
    [ContentField]
    public int MinSize { get => _minSize; set => Changed(ref _minSize, value); }

    /// <summary>
    /// Keep <see cref="FontSize"/> while the text fits, and only when it does not (a longer
    /// translation, say) take the largest size down to <see cref="MinSize"/> at which it does.
    /// Unlike <see cref="BestFit"/> it never grows a text, so a text that fits looks as designed.
    /// </summary>
    [ContentField]
    public bool ShrinkToFit { get => _shrinkToFit; set => Changed(ref _shrinkToFit, value); }
    [ContentField]
    public int MaxSize { get => _maxSize; set => Changed(ref _maxSize, value); }

    /// <summary>Font family for fontconfig ("sans-serif", "serif", "monospace" or a family name).</summary>
    [ContentField]
    public string FontFamily { get => _fontFamily; set => Changed(ref _fontFamily, value); }
    [ContentField]
    public bool Bold { get => _bold; set => Changed(ref _bold, value); }

    /// <summary>Shifts the drawn text left by this many canvas units (an input field keeps its caret in view with it).</summary>
    internal float ScrollX { get; set; }

    /// <summary>The fonts this widget measures and draws with.</summary>
    internal static FontLibrary Fonts { get; set; } = FontLibrary.Shared;

    /// <summary>The size the text is laid out at: <see cref="FontSize"/>, or the fitted size with <see cref="BestFit"/>.</summary>
    public int EffectiveFontSize => BestFit ? FitSize() : ShrinkToFit ? ShrunkSize() : FontSize;

    /// <summary>The text laid out in the widget's current rectangle.</summary>
    public TextLayout Layout => LayoutAt(DrawSlot, EffectiveFontSize, Rect.Size.X, Rect.Size.Y, Wrap);

    /// <summary>Width of the text on one line, without wrapping.</summary>
    public float PreferredWidth => LayoutAt(WidthSlot, FontSize, 0, 0, wrap: false).Width;

    /// <summary>Height of the text wrapped to the current width.</summary>
    public float PreferredHeight => LayoutAt(HeightSlot, FontSize, Rect.Size.X, 0, Wrap).Height;

    TextLayout LayoutAt(int slot, int size, float width, float height, bool wrap)
    {
        var s = new TextLayoutSettings(Value ?? "", size, width, height, Alignment, wrap, LineSpacing, new FontRequest(FontFamily, Bold));
        if (_cache[slot] is { } cached && cached.Settings == s) return cached;
        return _cache[slot] = Typesetter.Layout(s, Fonts);
    }

    (TextLayoutSettings Key, int Size)? _fitted;

    int FitSize()
    {
        var size = Rect.Size;
        var key = new TextLayoutSettings(Value ?? "", MinSize * 1000 + MaxSize, size.X, size.Y, Alignment, Wrap, LineSpacing, new FontRequest(FontFamily, Bold));
        if (_fitted is { } f && f.Key == key) return f.Size;
        int lo = Math.Min(MinSize, MaxSize), hi = Math.Max(MinSize, MaxSize);
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Typesetter.Layout(new TextLayoutSettings(Value ?? "", mid, size.X, size.Y, Alignment, Wrap, LineSpacing, new FontRequest(FontFamily, Bold)), Fonts).Fits) lo = mid;
            else hi = mid - 1;
        }
        _fitted = (key, lo);
        return lo;
    }

    (TextLayoutSettings Key, int Size)? _shrunk;

    int ShrunkSize()
    {
        var size = Rect.Size;
        if (size.X <= 0f || string.IsNullOrEmpty(Value)) return FontSize;
        var key = Settings(FontSize, size.X, size.Y);
        if (_shrunk is { } f && f.Key == key) return f.Size;
        int result = FontSize;
        if (!Roomy(Typesetter.Layout(key, Fonts)))
        {
            int lo = Math.Min(MinSize, FontSize), hi = FontSize - 1;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                if (Roomy(Typesetter.Layout(Settings(mid, size.X, size.Y), Fonts))) lo = mid;
                else hi = mid - 1;
            }
            result = lo;
        }
        _shrunk = (key, result);
        return result;
    }

    // No line wider than the rectangle; the height may exceed it by the last line's leading only
    // (a line box is about a quarter taller than its letters). A rectangle of no height is
    // sized by a layout group, so only the width counts there.
    static bool Roomy(TextLayout layout)
    {
        var s = layout.Settings;
        bool narrow = s.Wrap ? layout.Lines.All(l => l.Width <= s.Width + 0.01f) : layout.Width <= s.Width + 0.01f;
        return narrow && (s.Height <= 0f || layout.Height <= s.Height + layout.LineHeight * 0.25f + 0.01f);
    }

    TextLayoutSettings Settings(int size, float width, float height) =>
        new(Value ?? "", size, width, height, Alignment, Wrap, LineSpacing, new FontRequest(FontFamily, Bold));

    internal override void Draw(IUIRenderer renderer, Rect screenRect, float scale)
    {
        if (string.IsNullOrEmpty(Value)) return;
        renderer.DrawText(Layout, screenRect, scale, ScrollX, DrawColor);
    }

    void ILayoutElement.CalculateLayoutInput(int axis) { }
    float ILayoutElement.MinSize(int axis) => 0;
    float ILayoutElement.PreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    float ILayoutElement.FlexibleSize(int axis) => -1;
    int ILayoutElement.LayoutPriority => 0;

    public override string ToString() => $"{base.ToString()} \"{Value}\"";
}
