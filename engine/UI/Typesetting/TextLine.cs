namespace Kerbvane.Engine.UI.Typesetting;

/// <summary>A laid-out line: its glyphs, its box from the top of the text's rectangle, and its baseline.</summary>
public sealed class TextLine(List<PlacedGlyph> glyphs, float left, float width, float top, float baseline, int start, int end)
{
    public IReadOnlyList<PlacedGlyph> Glyphs { get; } = glyphs;
    /// <summary>Left edge of the line's ink, from the rectangle's left (alignment included).</summary>
    public float Left { get; } = left;
    /// <summary>Width without trailing spaces.</summary>
    public float Width { get; } = width;
    /// <summary>Top of the line box, downwards from the rectangle's top.</summary>
    public float Top { get; } = top;
    /// <summary>Baseline, downwards from the rectangle's top.</summary>
    public float Baseline { get; } = baseline;
    /// <summary>First string index on this line.</summary>
    public int Start { get; } = start;
    /// <summary>String index just past this line's last character.</summary>
    public int End { get; } = end;
}
