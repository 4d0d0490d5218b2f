namespace Kerbvane.Engine.UI.Typesetting;

/// <summary>A text laid out in a rectangle: lines of placed glyphs, and the size the text needs.</summary>
public sealed class TextLayout(TextLayoutSettings settings, List<TextLine> lines, float width, float height, float lineHeight)
{
    public TextLayoutSettings Settings { get; } = settings;
    public IReadOnlyList<TextLine> Lines { get; } = lines;
    /// <summary>Width of the widest line.</summary>
    public float Width { get; } = width;
    /// <summary>Height from the first line's top to the last line's bottom.</summary>
    public float Height { get; } = height;
    public float LineHeight { get; } = lineHeight;

    /// <summary>Whether the text fits its rectangle (used to pick a size that fits).</summary>
    public bool Fits => Height <= Settings.Height + 0.01f && (Settings.Wrap ? Lines.All(l => l.Width <= Settings.Width + 0.01f) : Width <= Settings.Width + 0.01f);

    /// <summary>Pen position of a caret before string index <paramref name="index"/>: x from the rectangle's left, and its line.</summary>
    public (float X, TextLine? Line) CaretPosition(int index)
    {
        if (Lines.Count == 0) return (0, null);
        foreach (var line in Lines)
        {
            if (index > line.End) continue;
            foreach (var g in line.Glyphs)
                if (g.SourceIndex >= index) return (g.X, line);
            var last = line.Glyphs.Count > 0 ? line.Glyphs[^1] : default;
            return (line.Glyphs.Count > 0 ? last.X + last.Advance : line.Left, line);
        }
        var end = Lines[^1];
        return (end.Glyphs.Count > 0 ? end.Glyphs[^1].X + end.Glyphs[^1].Advance : end.Left, end);
    }

    /// <summary>The string index nearest to a point x on the first line (for placing a caret by a click).</summary>
    public int IndexAt(float x)
    {
        if (Lines.Count == 0) return 0;
        var line = Lines[0];
        foreach (var g in line.Glyphs)
            if (x < g.X + g.Advance * 0.5f) return g.SourceIndex;
        return line.End;
    }
}
