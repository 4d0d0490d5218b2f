/*
 * Paints flat shapes straight into a Picture for the clips, which redraw their scene for each
 * frame. The two car routines only work out proportions from a length and hand them to Box and
 * Disc, which clip to the picture, so a car may stand partly or wholly outside it. Nothing is kept
 * between calls: what is painted later covers what is there, so the order of calls is the
 * layering. Coordinates are pixels, with y growing downwards.
 */
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Media;

/// <summary>Small drawing routines shared by the clips drawn by code: boxes, discs, gradients and a car seen from the side or from above.</summary>
internal static class ClipPainter
{
    public static void Box(Picture p, float x0, float y0, float x1, float y1, Color c)
    {
        // Edges round outwards and the end is exclusive: x0 2.7 and x1 5.2 fill columns 2 to 5.
        int xa = Math.Max(0, (int)x0), xb = Math.Min(p.Width, (int)MathF.Ceiling(x1));
        int ya = Math.Max(0, (int)y0), yb = Math.Min(p.Height, (int)MathF.Ceiling(y1));
        for (int y = ya; y < yb; y++)
            for (int x = xa; x < xb; x++) p.SetPixel(x, y, c);
    }

    public static void Disc(Picture p, float cx, float cy, float r, Color c)
    {
        // The extra 1 offsets truncation and the exclusive end; the distance test then picks the
        // pixels.
        for (int y = Math.Max(0, (int)(cy - r)); y < Math.Min(p.Height, (int)(cy + r + 1)); y++)
            for (int x = Math.Max(0, (int)(cx - r)); x < Math.Min(p.Width, (int)(cx + r + 1)); x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) p.SetPixel(x, y, c);
    }

    public static void VerticalGradient(Picture p, int y0, int y1, Color top, Color bottom)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(p.Height, y1); y++)
        {
            // Measured from the unclipped y0, so cutting off the top does not shift the colours.
            // Four rows get 0, 0.25, 0.5 and 0.75, never quite the bottom colour.
            var c = Color.Lerp(top, bottom, (y - y0) / (float)Math.Max(1, y1 - y0));
            for (int x = 0; x < p.Width; x++) p.SetPixel(x, y, c);
        }
    }

    /// <summary>A car from the side, <paramref name="length"/> long, its wheels on <paramref name="ground"/>; the wheels turn with <paramref name="spin"/>.</summary>
    public static void SideCar(Picture p, float x, float ground, float length, Color paint, float roofShape, float spin)
    {
        // For length 100 the body is 22 high and the wheel radius 10, so centres at ground - 10
        // make the wheels touch the ground.
        float h = length * 0.22f, wheel = length * 0.1f;
        var dark = Color.Lerp(paint, Color.Black, 0.45f);
        var glass = new Color(0.55f, 0.75f, 0.9f);
        Box(p, x, ground - wheel - h, x + length, ground - wheel * 0.6f, paint);
        Box(p, x, ground - wheel * 0.9f, x + length, ground - wheel * 0.6f, dark);
        // A larger roofShape gives a shorter, lower cabin: at length 100, 0 spans 22 to 72 and 1
        // spans 28 to 68.
        float cabin0 = x + length * (0.22f + 0.06f * roofShape), cabin1 = x + length * (0.72f - 0.04f * roofShape);
        float roof = ground - wheel - h - length * (0.14f - 0.04f * roofShape);
        Box(p, cabin0, roof, cabin1, ground - wheel - h + 1, paint);
        Box(p, cabin0 + length * 0.03f, roof + length * 0.02f, (cabin0 + cabin1) / 2f - 1, ground - wheel - h, glass);
        Box(p, (cabin0 + cabin1) / 2f + 1, roof + length * 0.02f, cabin1 - length * 0.03f, ground - wheel - h, glass);
        Box(p, x + length - length * 0.04f, ground - wheel - h * 0.8f, x + length, ground - wheel - h * 0.55f, new Color(1f, 0.95f, 0.7f));
        Box(p, x, ground - wheel - h * 0.8f, x + length * 0.03f, ground - wheel - h * 0.55f, new Color(0.9f, 0.1f, 0.1f));
        foreach (float wx in new[] { x + length * 0.2f, x + length * 0.8f })
        {
            Disc(p, wx, ground - wheel, wheel, new Color(0.08f, 0.08f, 0.09f));
            Disc(p, wx, ground - wheel, wheel * 0.55f, new Color(0.72f, 0.74f, 0.78f));
            float a = spin;
            // The off-centre spot makes the turning visible; spin is in radians, and growing
            // values turn it clockwise, as for a car driving right.
            Disc(p, wx + MathF.Cos(a) * wheel * 0.35f, ground - wheel + MathF.Sin(a) * wheel * 0.35f, wheel * 0.12f, new Color(0.3f, 0.3f, 0.33f));
        }
    }

    /// <summary>A car seen from above, centred on (cx, cy), pointing along +x when <paramref name="across"/> is false, else along +y.</summary>
    public static void TopCar(Picture p, float cx, float cy, float length, Color paint, bool across)
    {
        float w = length * 0.45f;
        // Half extents, swapped when across: length 100 gives 50 by 22.5, or 22.5 by 50.
        float hx = across ? w / 2 : length / 2, hy = across ? length / 2 : w / 2;
        Box(p, cx - hx, cy - hy, cx + hx, cy + hy, paint);
        var glass = new Color(0.25f, 0.32f, 0.4f);
        if (across) Box(p, cx - hx * 0.8f, cy - hy * 0.3f, cx + hx * 0.8f, cy + hy * 0.35f, glass);
        else Box(p, cx - hx * 0.3f, cy - hy * 0.8f, cx + hx * 0.35f, cy + hy * 0.8f, glass);
    }
}
