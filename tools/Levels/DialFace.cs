using System.Globalization;
using System.Numerics;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// The scale of a dashboard dial: a tick at every step and a number at every labelled step, drawn
/// in seven-segment figures made of thin boxes. A tick is turned about z exactly as the needle is
/// for the same value, so the needle points at the figure it shows.
/// </summary>
internal static class DialFace
{
    const float TickRadius = 0.078f;
    const float NumberRadius = 0.05f;
    const float Depth = -0.006f;
    const float DigitWidth = 0.0095f;
    const float DigitHeight = 0.017f;
    const float Stroke = 0.0024f;
    const float LongNumberScale = 0.72f;

    // Segments a-g: top, top right, bottom right, bottom, bottom left, top left, middle.
    static readonly string[] Segments = ["abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg"];

    /// <summary>
    /// Ticks from 0 to <paramref name="last"/> every <paramref name="step"/> units, numbered every
    /// <paramref name="numberEvery"/> ticks with the value divided by <paramref name="shownPer"/>.
    /// </summary>
    public static IEnumerable<Node> Scale(float zeroAngle, float degreesPerUnit, int last, int step, int numberEvery, int shownPer, JToken material)
    {
        for (int i = 0, value = 0; value <= last; i++, value += step)
        {
            float angle = zeroAngle - value * degreesPerUnit;
            bool numbered = i % numberEvery == 0;
            var tick = new Node("Tick " + value.ToString(CultureInfo.InvariantCulture)).Pose(new Vector3(0, 0, Depth), new Vector3(0, 0, angle)).Add(
                Kit.Shape("Mark", Kit.BoxMesh(new Vector3(numbered ? 0.0035f : 0.0022f, numbered ? 0.014f : 0.009f, 0.002f)), material, new Vector3(0, TickRadius, 0), shadows: false));
            if (numbered) tick.Add(Number((value / shownPer).ToString(CultureInfo.InvariantCulture), -angle, material));
            yield return tick;
        }
    }

    /// <summary>A number centred on the scale's inner circle, turned back upright; one of three figures or more is drawn smaller, so that neighbours do not touch.</summary>
    static Node Number(string text, float upright, JToken material)
    {
        var size = text.Length >= 3 ? new Vector3(LongNumberScale, LongNumberScale, 1) : (Vector3?)null;
        var number = new Node("Number " + text).Pose(new Vector3(0, NumberRadius, 0), new Vector3(0, 0, upright), size);
        float advance = DigitWidth + Stroke * 2.2f;
        float start = -(text.Length - 1) * advance / 2;
        for (int i = 0; i < text.Length; i++) number.Add(Digit(text[i] - '0', new Vector2(start + i * advance, 0), material));
        return number;
    }

    static Node Digit(int digit, Vector2 at, JToken material)
    {
        var node = new Node("Digit " + digit.ToString(CultureInfo.InvariantCulture)).Pose(new Vector3(at.X, at.Y, 0));
        float w = DigitWidth / 2, h = DigitHeight / 2;
        foreach (char segment in Segments[digit])
        {
            (Vector2 centre, bool across) = segment switch
            {
                'a' => (new Vector2(0, h), true),
                'b' => (new Vector2(w, h / 2), false),
                'c' => (new Vector2(w, -h / 2), false),
                'd' => (new Vector2(0, -h), true),
                'e' => (new Vector2(-w, -h / 2), false),
                'f' => (new Vector2(-w, h / 2), false),
                _ => (Vector2.Zero, true),
            };
            var size = across ? new Vector3(DigitWidth + Stroke, Stroke, 0.002f) : new Vector3(Stroke, h + Stroke, 0.002f);
            node.Add(Kit.Shape(segment.ToString(), Kit.BoxMesh(size), material, new Vector3(centre.X, centre.Y, 0), shadows: false));
        }
        return node;
    }
}
