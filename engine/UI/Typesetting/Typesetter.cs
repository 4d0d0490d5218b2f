/*
 * Measures characters into one glyph list per paragraph, splits each list into raw lines with
 * BreakParagraph, then has Layout align the block and give every glyph its X. Glyphs carry an X of
 * 0 until that last step, so line breaking works from advances alone. Each glyph keeps its index
 * in the string, from which a line's Start and End are taken and TextLayout later finds carets.
 * Nothing is stored between calls, and the fallback constants stand in when there is no primary
 * font.
 */
using Kerbvane.Engine.UI.Fonts;

namespace Kerbvane.Engine.UI.Typesetting;

/// <summary>
/// Lays text out in a rectangle: each character measured with the font that draws it, lines broken
/// at spaces (and between Chinese or Japanese characters, or inside a word too long for a line),
/// then aligned nine ways. Units are those of the font size (canvas units for widgets).
/// </summary>
public static class Typesetter
{
    const float FallbackAscent = 0.8f;
    const float FallbackLineHeight = 1.2f;
    const int TabSpaces = 4;

    public static TextLayout Layout(TextLayoutSettings s, FontLibrary fonts)
    {
        var request = s.FontOrDefault;
        var primary = fonts.Primary(request);
        float size = MathF.Max(0f, s.FontSize);
        // Zero or negative spacing counts as 1, so lines never collapse onto each other. At size
        // 20 with no font and spacing 1.5 the step is 20 * 1.2 * 1.5 = 36.
        float lineHeight = size * (primary?.LineHeightPerEm ?? FallbackLineHeight) * (s.LineSpacing <= 0 ? 1f : s.LineSpacing);
        float ascent = size * (primary?.AscentPerEm ?? FallbackAscent);

        var rawLines = new List<List<PlacedGlyph>>();
        var paragraph = new List<PlacedGlyph>();
        var text = s.Text ?? "";
        for (int i = 0; i < text.Length;)
        {
            int cp = CodepointAt(text, i, out int units);
            if (cp == '\n')
            {
                BreakParagraph(paragraph, s.Wrap ? s.Width : float.PositiveInfinity, rawLines);
                // A new list is needed, not Clear: BreakParagraph may have stored this very list
                // as a line.
                paragraph = [];
            }
            else if (cp != '\r')
            {
                var face = cp == '\t' ? fonts.Primary(request) : fonts.FaceForCodepoint(cp, request);
                float adv = cp == '\t' ? TabSpaces * Advance(face, ' ', size) : Advance(face, cp, size);
                paragraph.Add(new PlacedGlyph(cp, face, 0, adv, i));
            }
            i += units;
        }
        // The last paragraph is closed even when empty, so "" gives one empty line and "a\n" gives
        // two.
        BreakParagraph(paragraph, s.Wrap ? s.Width : float.PositiveInfinity, rawLines);

        // Spacing applies between lines but not after the last: three lines at size 10 with no
        // font and spacing 2 need 24 * 2 + 12 = 60.
        float blockHeight = rawLines.Count == 0 ? 0 : lineHeight * (rawLines.Count - 1) + size * (primary?.LineHeightPerEm ?? FallbackLineHeight);
        float top = (s.Height - blockHeight) * s.Alignment.VerticalFraction();
        var lines = new List<TextLine>(rawLines.Count);
        float widest = 0;
        for (int n = 0; n < rawLines.Count; n++)
        {
            var raw = rawLines[n];
            float width = InkWidth(raw);
            widest = MathF.Max(widest, width);
            float left = (s.Width - width) * s.Alignment.HorizontalFraction();
            var placed = new List<PlacedGlyph>(raw.Count);
            float x = left;
            foreach (var g in raw)
            {
                placed.Add(g with { X = x });
                x += g.Advance;
            }
            int start = raw.Count > 0 ? raw[0].SourceIndex : LineStartAfter(lines, text);
            int end = start;
            if (raw.Count > 0)
            {
                // A surrogate pair fills two string positions, so End must step over both.
                CodepointAt(text, raw[^1].SourceIndex, out int lastUnits);
                end = raw[^1].SourceIndex + lastUnits;
            }
            float lineTop = top + n * lineHeight;
            lines.Add(new TextLine(placed, left, width, lineTop, lineTop + ascent, start, end));
        }
        return new TextLayout(s, lines, widest, blockHeight, lineHeight);
    }

    /// <summary>Width of a single unwrapped line of the widest paragraph.</summary>
    public static float PreferredWidth(TextLayoutSettings s, FontLibrary fonts) =>
        Layout(s with { Wrap = false, Width = 0, Alignment = TextAnchor.UpperLeft }, fonts).Width;

    static float Advance(FontFace? face, int cp, float size) =>
        face?.Advance(cp, size) ?? size * (FontScripts.BreaksAnywhere(cp) || FontScripts.Of(cp) == FontScript.Korean ? 1f : 0.55f);

    /// <summary>
    /// An empty line has no glyph to take its start from, so it begins past the newline that ended
    /// the line before. In "a\n\nb" the first line ends at 1 and the empty one starts at 2.
    /// </summary>
    static int LineStartAfter(List<TextLine> lines, string text)
    {
        if (lines.Count == 0) return 0;
        int end = lines[^1].End;
        return end < text.Length && text[end] == '\n' ? end + 1 : end;
    }

    static void BreakParagraph(List<PlacedGlyph> glyphs, float width, List<List<PlacedGlyph>> into)
    {
        if (glyphs.Count == 0 || float.IsInfinity(width) || width <= 0)
        {
            into.Add(glyphs);
            return;
        }
        int lineStart = 0, lastBreak = -1;
        float x = 0;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            bool space = IsSpace(g.Codepoint);
            // A space never starts a new line and may hang past the edge. Requiring i > lineStart
            // leaves at least one glyph on each line, however narrow the width.
            if (!space && i > lineStart && x + g.Advance > width)
            {
                // With advances of 10 and width 40, "ab cd" overflows at d: lastBreak is 3, "ab "
                // becomes a line, and x restarts at 10 for the c already passed. Without a break
                // point the word is cut before glyph i.
                int breakAt = lastBreak > lineStart ? lastBreak : i;
                into.Add(glyphs.GetRange(lineStart, breakAt - lineStart));
                lineStart = breakAt;
                while (lineStart < glyphs.Count && lineStart < i && IsSpace(glyphs[lineStart].Codepoint)) lineStart++;
                lastBreak = -1;
                x = 0;
                for (int k = lineStart; k < i; k++) x += glyphs[k].Advance;
            }
            x += g.Advance;
            if (space || FontScripts.BreaksAnywhere(g.Codepoint)) lastBreak = i + 1;
        }
        into.Add(glyphs.GetRange(lineStart, glyphs.Count - lineStart));
    }

    static float InkWidth(List<PlacedGlyph> line)
    {
        int end = line.Count;
        while (end > 0 && IsSpace(line[end - 1].Codepoint)) end--;
        float w = 0;
        for (int i = 0; i < end; i++) w += line[i].Advance;
        return w;
    }

    /// <summary>The code point at <paramref name="index"/>; a lone surrogate reads as U+FFFD.</summary>
    internal static int CodepointAt(string text, int index, out int units)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        units = 1;
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;
}
