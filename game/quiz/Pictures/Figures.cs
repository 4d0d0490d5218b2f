/*
 * Builds two symbols from the canvas's strokes and fills so that different pictures can share
 * them. Both methods size their parts as fractions of one height or width, which keeps the
 * proportions at whatever size a caller picks.
 */
using System.Numerics;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>Small symbols shared by several signs: a walking person and a car seen from behind.</summary>
internal static class Figures
{
    /// <summary>A walking person standing on <paramref name="feet"/>, <paramref name="height"/> units tall.</summary>
    public static void Walker(PictureCanvas c, Vector2 feet, float height, Color colour)
    {
        float h = height;
        float w = h * 0.11f;
        var hip = feet + new Vector2(0, -h * 0.42f);
        var neck = feet + new Vector2(h * 0.04f, -h * 0.78f);
        // With y pointing down, negative offsets climb from the feet. The head's centre sits at
        // 0.9 of the height with radius 0.1, so its top reaches exactly the full height.
        c.Circle(feet + new Vector2(h * 0.06f, -h * 0.9f), h * 0.1f, colour);
        c.Line(hip, neck, w * 1.2f, colour);
        c.Line(hip, feet + new Vector2(-h * 0.2f, 0), w, colour);
        // The front leg is two strokes meeting at a knee; their round ends hide the joint.
        c.Line(hip, hip + new Vector2(h * 0.1f, h * 0.2f), w, colour);
        c.Line(hip + new Vector2(h * 0.1f, h * 0.2f), feet + new Vector2(h * 0.2f, 0), w, colour);
        var shoulder = neck + new Vector2(0, h * 0.08f);
        c.Line(shoulder, shoulder + new Vector2(-h * 0.2f, h * 0.22f), w, colour);
        c.Line(shoulder, shoulder + new Vector2(h * 0.2f, h * 0.16f), w, colour);
    }

    /// <summary>A car seen from behind, centred on <paramref name="centre"/>, <paramref name="width"/> units wide.</summary>
    public static void CarFromBehind(PictureCanvas c, Vector2 centre, float width, Color colour)
    {
        float w = width, h = width * 0.8f;
        var top = centre - new Vector2(0, h * 0.5f);
        c.Polygon([top + new Vector2(-w * 0.32f, 0), top + new Vector2(w * 0.32f, 0), top + new Vector2(w * 0.45f, h * 0.42f), top + new Vector2(-w * 0.45f, h * 0.42f)], colour);
        // The body starts at 0.38h while the cabin ends at 0.42h, and the wheels overlap the body
        // likewise, so no smoothed edges show as a seam.
        c.Rectangle(top + new Vector2(-w * 0.5f, h * 0.38f), new Vector2(w, h * 0.4f), colour, w * 0.08f);
        c.Rectangle(top + new Vector2(-w * 0.45f, h * 0.75f), new Vector2(w * 0.2f, h * 0.25f), colour, w * 0.04f);
        c.Rectangle(top + new Vector2(w * 0.25f, h * 0.75f), new Vector2(w * 0.2f, h * 0.25f), colour, w * 0.04f);
        // The window is white paint, not a hole, so it must follow the cabin.
        c.Polygon([top + new Vector2(-w * 0.26f, h * 0.08f), top + new Vector2(w * 0.26f, h * 0.08f), top + new Vector2(w * 0.36f, h * 0.36f), top + new Vector2(-w * 0.36f, h * 0.36f)], Palette.White);
    }
}
