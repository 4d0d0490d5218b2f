using System.Numerics;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>The blanks that road signs are painted on, in a 100 × 100 drawing.</summary>
internal static class SignShapes
{
    public static readonly Vector2 Centre = new(50, 50);

    /// <summary>Pixels of a sign picture.</summary>
    public static readonly Vector2 Size = new(256, 256);

    public static PictureCanvas New() => new(new Vector2(100, 100), Size.X / 100);

    /// <summary>A white disc with a red rim: the prohibitions and limits.</summary>
    public static void Prohibition(PictureCanvas c)
    {
        c.Circle(Centre, 48, Palette.SignRed);
        c.Circle(Centre, 38, Palette.White);
    }

    /// <summary>A blue disc with a thin white rim: the commands.</summary>
    public static void Command(PictureCanvas c)
    {
        c.Circle(Centre, 48, Palette.White);
        c.Circle(Centre, 45, Palette.SignBlue);
    }

    /// <summary>A red-rimmed white triangle pointing up: the warnings.</summary>
    public static void Warning(PictureCanvas c)
    {
        Vector2[] outer = [new(50, 5), new(96, 88), new(4, 88)];
        c.Polygon(outer, Palette.SignRed);
        c.Polygon(Shrink(outer, 0.7f), Palette.White);
    }

    /// <summary>A blue square with rounded corners and a white edge: the information signs.</summary>
    public static void Information(PictureCanvas c)
    {
        c.Rectangle(new(5, 5), new(90, 90), Palette.White, 12);
        c.Rectangle(new(9, 9), new(82, 82), Palette.SignBlue, 9);
    }

    /// <summary>The polygon scaled towards its centroid.</summary>
    public static Vector2[] Shrink(Vector2[] points, float factor)
    {
        var centroid = Vector2.Zero;
        foreach (var p in points) centroid += p;
        centroid /= points.Length;
        return [.. points.Select(p => centroid + (p - centroid) * factor)];
    }

    /// <summary>A regular polygon, first corner at <paramref name="startAngle"/> (radians, clockwise on screen).</summary>
    public static Vector2[] Regular(Vector2 centre, float radius, int corners, float startAngle) =>
        [.. Enumerable.Range(0, corners).Select(i =>
        {
            float a = startAngle + i * MathF.Tau / corners;
            return centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        })];

    /// <summary>An arrow head: a triangle whose tip is at <paramref name="tip"/>, pointing along <paramref name="direction"/>.</summary>
    public static Vector2[] Head(Vector2 tip, Vector2 direction, float length, float halfWidth)
    {
        var d = Vector2.Normalize(direction);
        var n = new Vector2(-d.Y, d.X);
        var back = tip - d * length;
        return [tip, back + n * halfWidth, back - n * halfWidth];
    }
}
