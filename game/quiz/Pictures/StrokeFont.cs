/*
 * Writes short texts as polylines, without any font file. Write checks the text against the Glyphs
 * table, works out the width of the whole line to centre it, then scales each glyph's strokes from
 * unit size to the wanted height. A character can be written only if it has an entry in the table,
 * and lower-case letters have none.
 */
using System.Numerics;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>
/// The few letters and figures the pictures write (speed limits, car labels, sign words), as
/// strokes in a box one unit high and 0.6 wide, corners cut like the lettering of road signs.
/// </summary>
public static class StrokeFont
{
    const float GlyphWidth = 0.6f;
    const float Gap = 0.28f;

    /// <summary>
    /// Each inner array is one unbroken stroke of x, y pairs, with y = 0 at the top and 1 at the
    /// bottom. Keep the length even, because Write halves it to count the points and would drop a
    /// lone last number.
    /// </summary>
    static readonly Dictionary<char, float[][]> Glyphs = new()
    {
        ['0'] = [[0.15f, 0, 0.45f, 0, 0.6f, 0.15f, 0.6f, 0.85f, 0.45f, 1, 0.15f, 1, 0, 0.85f, 0, 0.15f, 0.15f, 0]],
        ['3'] = [[0, 0.1f, 0.1f, 0, 0.5f, 0, 0.6f, 0.1f, 0.6f, 0.4f, 0.5f, 0.5f, 0.2f, 0.5f], [0.5f, 0.5f, 0.6f, 0.6f, 0.6f, 0.9f, 0.5f, 1, 0.1f, 1, 0, 0.9f]],
        ['5'] = [[0.6f, 0, 0, 0, 0, 0.45f, 0.45f, 0.45f, 0.6f, 0.6f, 0.6f, 0.88f, 0.48f, 1, 0.1f, 1, 0, 0.9f]],
        ['9'] = [[0.6f, 0.5f, 0.1f, 0.5f, 0, 0.4f, 0, 0.1f, 0.1f, 0, 0.5f, 0, 0.6f, 0.1f, 0.6f, 0.9f, 0.5f, 1, 0.1f, 1, 0, 0.9f]],
        ['P'] = [[0, 1, 0, 0, 0.48f, 0, 0.6f, 0.12f, 0.6f, 0.4f, 0.48f, 0.52f, 0, 0.52f]],
        ['A'] = [[0, 1, 0, 0.2f, 0.2f, 0, 0.4f, 0, 0.6f, 0.2f, 0.6f, 1], [0, 0.55f, 0.6f, 0.55f]],
        ['B'] = [[0, 0, 0, 1, 0.48f, 1, 0.6f, 0.88f, 0.6f, 0.62f, 0.48f, 0.5f, 0, 0.5f], [0, 0, 0.42f, 0, 0.54f, 0.12f, 0.54f, 0.38f, 0.42f, 0.5f]],
        ['C'] = [[0.6f, 0.12f, 0.48f, 0, 0.12f, 0, 0, 0.12f, 0, 0.88f, 0.12f, 1, 0.48f, 1, 0.6f, 0.88f]],
        ['O'] = [[0.15f, 0, 0.45f, 0, 0.6f, 0.15f, 0.6f, 0.85f, 0.45f, 1, 0.15f, 1, 0, 0.85f, 0, 0.15f, 0.15f, 0]],
        ['S'] = [[0.6f, 0.12f, 0.48f, 0, 0.12f, 0, 0, 0.12f, 0, 0.38f, 0.12f, 0.5f, 0.48f, 0.5f, 0.6f, 0.62f, 0.6f, 0.88f, 0.48f, 1, 0.12f, 1, 0, 0.88f]],
        ['T'] = [[0, 0, 0.6f, 0], [0.3f, 0, 0.3f, 1]],
        ['U'] = [[0, 0, 0, 0.88f, 0.12f, 1, 0.48f, 1, 0.6f, 0.88f, 0.6f, 0]],
        ['!'] = [[0.3f, 0, 0.3f, 0.62f], [0.3f, 0.92f, 0.3f, 0.93f]],
    };

    /// <summary>True when every character of <paramref name="text"/> can be written.</summary>
    public static bool Covers(string text) => text.All(Glyphs.ContainsKey);

    /// <summary>Writes <paramref name="text"/> centred on <paramref name="centre"/>, letters <paramref name="height"/> units high.</summary>
    public static void Write(PictureCanvas canvas, string text, Vector2 centre, float height, float stroke, Color colour)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(text);
        // Checked before anything is drawn, so a refused text leaves no half-written word on the
        // canvas.
        if (!Covers(text)) throw new ArgumentException($"The picture font has no letter for some of \"{text}\".", nameof(text));
        float advance = (GlyphWidth + Gap) * height;
        // The last letter has no gap after it. "STOP" at height 20 advances 17.6 a letter, so it
        // is 70.4 - 5.6 = 64.8 wide and starts 32.4 left of the centre.
        float total = text.Length * advance - Gap * height;
        var origin = centre - new Vector2(total * 0.5f, height * 0.5f);
        for (int i = 0; i < text.Length; i++)
        {
            var at = origin + new Vector2(i * advance, 0);
            foreach (var line in Glyphs[text[i]])
            {
                var points = new Vector2[line.Length / 2];
                for (int k = 0; k < points.Length; k++) points[k] = at + new Vector2(line[2 * k], line[2 * k + 1]) * height;
                canvas.Polyline(points, stroke, colour);
            }
        }
    }
}
