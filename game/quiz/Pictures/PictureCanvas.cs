/*
 * Paints onto an array of colours held row by row, which CopyTo finally moves into a picture. Each
 * shape method describes itself as a distance function plus a bounding box and hands both to Fill,
 * which turns distance into coverage and lets Blend mix the colour in. Shapes take effect at once,
 * so call order decides what covers what. Clear is different: it overwrites the pixels without
 * blending.
 */
using System.Numerics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>
/// A small vector painter for the quiz pictures: shapes given in design units (y down) are filled
/// by their signed distance, so every edge is smoothed over one pixel, and laid over what is there.
/// </summary>
public sealed class PictureCanvas
{
    /// <summary>
    /// One entry per pixel at y * Width + x, holding red, green, blue and alpha, with the colour
    /// not multiplied by alpha. It starts fully transparent.
    /// </summary>
    readonly Vector4[] _pixels;

    /// <param name="units">Width and height of the drawing in design units.</param>
    /// <param name="scale">Pixels per design unit.</param>
    public PictureCanvas(Vector2 units, float scale)
    {
        Units = units;
        Scale = scale;
        // At least one pixel, so tiny or zero units still give a valid array; 160 units at scale
        // 2.5 give 400 pixels.
        Width = Math.Max(1, (int)MathF.Round(units.X * scale));
        Height = Math.Max(1, (int)MathF.Round(units.Y * scale));
        _pixels = new Vector4[Width * Height];
    }

    public Vector2 Units { get; }
    public float Scale { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills the shape whose signed distance (negative inside, in design units) is <paramref name="distance"/>, within the box it fits in.</summary>
    public void Fill(Func<Vector2, float> distance, Vector2 min, Vector2 max, Color colour)
    {
        ArgumentNullException.ThrowIfNull(distance);
        // The box grows by a pixel for the smoothed edge and is clipped to the canvas. A box
        // wholly outside leaves an empty range, and nothing is drawn.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X * Scale) - 1), y0 = Math.Max(0, (int)MathF.Floor(min.Y * Scale) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X * Scale) + 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y * Scale) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) / Scale, (y + 0.5f) / Scale);
                // Distance times Scale is in pixels: half a pixel inside gives 1, the edge 0.5,
                // half a pixel outside 0. At scale 2, a point 0.1 units outside gets 0.5 - 0.2 =
                // 0.3.
                float coverage = Math.Clamp(0.5f - distance(p) * Scale, 0f, 1f);
                if (coverage > 0f) Blend(x, y, colour, coverage);
            }
    }

    public void Clear(Color colour) => Array.Fill(_pixels, new Vector4(colour.R, colour.G, colour.B, colour.A));

    public void Circle(Vector2 centre, float radius, Color colour) =>
        Fill(p => Vector2.Distance(p, centre) - radius, centre - new Vector2(radius), centre + new Vector2(radius), colour);

    public void Ring(Vector2 centre, float outer, float inner, Color colour) =>
        Fill(p => MathF.Abs(Vector2.Distance(p, centre) - (outer + inner) * 0.5f) - (outer - inner) * 0.5f,
            centre - new Vector2(outer), centre + new Vector2(outer), colour);

    /// <summary>A straight stroke with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color colour)
    {
        var pad = new Vector2(width);
        Fill(p => SegmentDistance(p, a, b) - width * 0.5f, Vector2.Min(a, b) - pad, Vector2.Max(a, b) + pad, colour);
    }

    public void Polyline(IReadOnlyList<Vector2> points, float width, Color colour)
    {
        ArgumentNullException.ThrowIfNull(points);
        // Round stroke ends fill the corners. Fewer than two points draw nothing.
        for (int i = 0; i + 1 < points.Count; i++) Line(points[i], points[i + 1], width, colour);
    }

    public void Polygon(IReadOnlyList<Vector2> points, Color colour)
    {
        ArgumentNullException.ThrowIfNull(points);
        // Needs at least one point, as the box starts from the first. The outline closes itself,
        // so the first point need not be repeated.
        var min = points[0];
        var max = points[0];
        foreach (var q in points)
        {
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        Fill(p => PolygonDistance(p, points), min, max, colour);
    }

    public void Rectangle(Vector2 min, Vector2 size, Color colour, float radius = 0f)
    {
        var half = size * 0.5f;
        var centre = min + half;
        // Limited to half the shorter side, so a large radius gives a pill shape rather than a
        // broken outline.
        float r = Math.Min(radius, Math.Min(half.X, half.Y));
        Fill(p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(r);
            // The first term measures outside the shrunken core, the second inside it. With half
            // size (10, 5) and r = 2, the side point (10, 0) gives 2 + 0 - 2 = 0, while the corner
            // (10, 5) gives 2.83 - 2 = 0.83 and is rounded away.
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }, min, min + size, colour);
    }

    /// <summary>A stroke along a circle from angle <paramref name="from"/> to <paramref name="to"/> (radians, clockwise on screen).</summary>
    public void Arc(Vector2 centre, float radius, float from, float to, float width, Color colour)
    {
        var start = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var end = centre + radius * new Vector2(MathF.Cos(to), MathF.Sin(to));
        Fill(p =>
        {
            var d = p - centre;
            float angle = MathF.Atan2(d.Y, d.X);
            float along = Wrap(angle - from);
            // Both angles are counted from the start, so a sweep may pass through zero: from 1.5π
            // to 0.5π covers half a turn.
            if (along <= Wrap(to - from)) return MathF.Abs(d.Length() - radius) - width * 0.5f;
            // Beyond the sweep the nearer end point counts, which rounds the ends.
            return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - width * 0.5f;
        }, centre - new Vector2(radius + width), centre + new Vector2(radius + width), colour);
    }

    /// <summary>Copies the drawing into a picture of the same size and marks it changed.</summary>
    public void CopyTo(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.Width != Width || picture.Height != Height)
            throw new ArgumentException($"A {Width}x{Height} drawing does not fit a {picture.Width}x{picture.Height} picture.", nameof(picture));
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = _pixels[y * Width + x];
                picture.SetPixel(x, y, new Color(c.X, c.Y, c.Z, c.W));
            }
        // Called once, after all pixels are set.
        picture.Apply();
    }

    /// <summary>The colour at a pixel, for checks of what was drawn.</summary>
    public Color At(int x, int y)
    {
        var c = _pixels[y * Width + x];
        return new Color(c.X, c.Y, c.Z, c.W);
    }

    void Blend(int x, int y, Color colour, float coverage)
    {
        ref var dst = ref _pixels[y * Width + x];
        float a = colour.A * coverage;
        float outA = a + dst.W * (1f - a);
        // Nothing visible results, and the division below would be by zero.
        if (outA <= 0f) return;
        var src = new Vector3(colour.R, colour.G, colour.B);
        // Weights both colours by their alpha, then divides by the combined alpha.
        // Half-transparent white over opaque black gives outA = 1 and a mid grey of 0.5.
        var rgb = (src * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - a)) / outA;
        dst = new Vector4(rgb, outA);
    }

    static float Wrap(float angle)
    {
        float full = MathF.Tau;
        angle %= full;
        // The C# remainder keeps the sign, so -π/2 has to be lifted to 3π/2.
        return angle < 0 ? angle + full : angle;
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: from (0, 0) to (10, 0), the point (13,
        // 4) has t = 1.3, cut to 1, and distance 5. A zero-length segment counts as a dot.
        float t = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    static float PolygonDistance(Vector2 p, IReadOnlyList<Vector2> points)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var a = points[i];
            var b = points[j];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            // Each edge crossed to the right of the point flips the flag, so an odd count means
            // inside. Comparing the two ends first skips horizontal edges, which also keeps the
            // division from having a zero divisor.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -best : best;
    }
}
