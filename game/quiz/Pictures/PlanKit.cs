using System.Numerics;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>
/// Pieces of the drawings seen from above, in a 160 × 120 drawing: roads, markings, cars with a
/// letter, arrows of the way they go and pedestrians. Traffic keeps to the right.
/// </summary>
internal static class PlanKit
{
    public static readonly Vector2 Size = new(160, 120);
    /// <summary>Pixels per unit of a plan picture.</summary>
    public const float Scale = 2f;
    public const float Road = 30;
    public const float CarLength = 22;
    public const float CarWidth = 11;

    /// <summary>Headings, clockwise on screen from east.</summary>
    public const float East = 0, South = MathF.PI / 2, West = MathF.PI, North = -MathF.PI / 2;

    public static PictureCanvas New(Color ground)
    {
        var c = new PictureCanvas(Size, Scale);
        c.Clear(ground);
        return c;
    }

    public static void Horizontal(PictureCanvas c, float centreY, float from = 0, float to = 160) =>
        c.Rectangle(new(from, centreY - Road / 2), new(to - from, Road), Palette.Asphalt);

    public static void Vertical(PictureCanvas c, float centreX, float from = 0, float to = 120) =>
        c.Rectangle(new(centreX - Road / 2, from), new(Road, to - from), Palette.Asphalt);

    /// <summary>A dashed line from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Dashes(PictureCanvas c, Vector2 a, Vector2 b, Color colour, float dash = 6, float gap = 5, float width = 1.4f)
    {
        float length = Vector2.Distance(a, b);
        var d = (b - a) / length;
        for (float s = 0; s < length; s += dash + gap) c.Line(a + d * s, a + d * MathF.Min(s + dash, length), width, colour);
    }

    /// <summary>A car seen from above, nose along <paramref name="heading"/>; a letter on its roof when given.</summary>
    public static void Car(PictureCanvas c, Vector2 centre, float heading, Color colour, string label = "")
    {
        var forward = new Vector2(MathF.Cos(heading), MathF.Sin(heading));
        var side = new Vector2(-forward.Y, forward.X);
        Body(c, centre, forward, side, new Vector2(CarLength / 2, CarWidth / 2), 3f, colour);
        Body(c, centre + forward * 4.4f, forward, side, new Vector2(1.8f, CarWidth / 2 - 1.2f), 0.8f, Palette.Glass);
        Body(c, centre - forward * 7f, forward, side, new Vector2(1.2f, CarWidth / 2 - 1.4f), 0.6f, Palette.Glass);
        if (label.Length > 0) StrokeFont.Write(c, label, centre - forward * 1.5f, 6, 1.5f, Palette.White);
    }

    static void Body(PictureCanvas c, Vector2 centre, Vector2 forward, Vector2 side, Vector2 half, float radius, Color colour)
    {
        float reach = half.Length() + 1;
        c.Fill(p =>
        {
            var d = p - centre;
            var local = new Vector2(MathF.Abs(Vector2.Dot(d, forward)), MathF.Abs(Vector2.Dot(d, side)));
            var q = local - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, centre - new Vector2(reach), centre + new Vector2(reach), colour);
    }

    /// <summary>The way a car will go: a line through the points with a head at the last.</summary>
    public static void Path(PictureCanvas c, Color colour, params Vector2[] points)
    {
        var last = points[^1];
        var before = points[^2];
        var direction = Vector2.Normalize(last - before);
        var shortened = (Vector2[])points.Clone();
        shortened[^1] = last - direction * 4;
        c.Polyline(shortened, 3f, colour);
        c.Polygon(SignShapes.Head(last, direction, 7, 5), colour);
    }

    /// <summary>A pedestrian seen from above: shoulders and a head.</summary>
    public static void Pedestrian(PictureCanvas c, Vector2 at, float size = 1f)
    {
        c.Rectangle(at - new Vector2(3.2f, 1.8f) * size, new Vector2(6.4f, 3.6f) * size, Palette.Person, 1.6f * size);
        c.Circle(at, 1.7f * size, Palette.Ink);
    }

    /// <summary>Zebra bars across a horizontal road between <paramref name="x0"/> and <paramref name="x1"/>.</summary>
    public static void ZebraAcrossHorizontal(PictureCanvas c, float x0, float x1, float y0, float y1)
    {
        for (float y = y0 + 1.5f; y + 3 <= y1; y += 6) c.Rectangle(new(x0, y), new(x1 - x0, 3), Palette.Marking);
    }

    /// <summary>A footway with its kerb along the top of the drawing, down to <paramref name="kerbY"/>.</summary>
    public static void Footway(PictureCanvas c, float kerbY)
    {
        c.Rectangle(new(0, 0), new(160, kerbY), Palette.Pavement);
        c.Rectangle(new(0, kerbY - 1.5f), new(160, 1.5f), Palette.Kerb);
    }

    /// <summary>Amber dots on a car's four corners: hazard lights.</summary>
    public static void Hazards(PictureCanvas c, Vector2 centre)
    {
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            c.Circle(centre + new Vector2(dx * (CarLength / 2 - 1), dy * (CarWidth / 2 - 0.6f)), 1.6f, Palette.LampAmber);
    }
}
