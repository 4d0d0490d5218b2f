/*
 * Paints signs that forbid, command or give priority as layers of filled shapes, in the 100 × 100
 * units of SignShapes. Later shapes cover earlier ones, so each method lays its blank first and
 * its symbol or bars last. QuizPictures picks a method by picture name and hands it a newly
 * cleared canvas. YieldSmall differs: it takes a position and size, so that it can stand inside a
 * plan drawing.
 */
using System.Globalization;
using System.Numerics;
using static Kerbvane.Game.Quiz.Pictures.SignShapes;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>Signs that order, forbid or give priority.</summary>
internal static class RegulatorySigns
{
    public static void Stop(PictureCanvas c)
    {
        // Starting at π/8 (22.5°) puts a corner on either side of each axis, so the octagon rests
        // on a flat side; starting at 0 would point a corner straight right.
        c.Polygon(Regular(Centre, 49, 8, MathF.PI / 8), Palette.White);
        c.Polygon(Regular(Centre, 45, 8, MathF.PI / 8), Palette.SignRed);
        StrokeFont.Write(c, "STOP", Centre, 20, 4.8f, Palette.White);
    }

    public static void Yield(PictureCanvas c)
    {
        Vector2[] outer = [new(4, 10), new(96, 10), new(50, 92)];
        c.Polygon(outer, Palette.SignRed);
        // Shrink works from the centroid, here (50, 37.3), so the top edge moves from y = 10 to
        // about 19.3 and the red rim stays even.
        c.Polygon(Shrink(outer, 0.66f), Palette.White);
    }

    /// <summary>A small give-way triangle standing in a plan drawing.</summary>
    public static void YieldSmall(PictureCanvas c, Vector2 centre, float size)
    {
        Vector2[] outer = [centre + new Vector2(-size / 2, -size * 0.4f), centre + new Vector2(size / 2, -size * 0.4f), centre + new Vector2(0, size * 0.5f)];
        c.Polygon(outer, Palette.SignRed);
        c.Polygon(Shrink(outer, 0.55f), Palette.White);
    }

    public static void NoEntry(PictureCanvas c)
    {
        c.Circle(Centre, 48, Palette.SignRed);
        c.Rectangle(new(17, 42), new(66, 16), Palette.White, 1.5f);
    }

    public static void NoParking(PictureCanvas c)
    {
        BlueProhibition(c);
        // The bar ends lie 38.2 units from the centre, close to the blue disc's radius of 39, so
        // the bar spans the blue.
        c.Line(new(23, 23), new(77, 77), 9, Palette.SignRed);
    }

    public static void NoStopping(PictureCanvas c)
    {
        BlueProhibition(c);
        c.Line(new(23, 23), new(77, 77), 9, Palette.SignRed);
        c.Line(new(77, 23), new(23, 77), 9, Palette.SignRed);
    }

    public static void SpeedLimit(PictureCanvas c, int limit)
    {
        Prohibition(c);
        // StrokeFont has the digits 0, 3, 5 and 9; a limit such as 70 throws until a glyph for 7
        // is added.
        StrokeFont.Write(c, limit.ToString(CultureInfo.InvariantCulture), Centre, 34, 6.5f, Palette.Ink);
    }

    public static void NoOvertaking(PictureCanvas c)
    {
        Prohibition(c);
        Figures.CarFromBehind(c, new(35, 52), 26, Palette.SignRed);
        Figures.CarFromBehind(c, new(65, 52), 26, Palette.Ink);
    }

    public static void NoLeftTurn(PictureCanvas c)
    {
        Prohibition(c);
        c.Polyline([new(58, 78), new(58, 46), new(38, 46)], 9, Palette.Ink);
        c.Polygon(Head(new(24, 46), new(-1, 0), 14, 11), Palette.Ink);
        c.Line(new(24, 24), new(76, 76), 8, Palette.SignRed);
    }

    public static void NoVehicles(PictureCanvas c) => Prohibition(c);

    public static void PriorityRoad(PictureCanvas c)
    {
        c.Polygon(Regular(Centre, 49, 4, 0), Palette.Edge);
        c.Polygon(Regular(Centre, 46, 4, 0), Palette.White);
        c.Polygon(Regular(Centre, 32, 4, 0), Palette.SignYellow);
    }

    public static void EndPriority(PictureCanvas c)
    {
        PriorityRoad(c);
        for (int k = -1; k <= 1; k++)
        {
            // The shift is at right angles to the bars, which keeps them parallel and about 9.9
            // units apart.
            var shift = new Vector2(k * 7, k * 7);
            c.Line(new Vector2(28, 72) + shift, new Vector2(72, 28) + shift, k == 0 ? 6 : 3, Palette.Ink);
        }
    }

    public static void Roundabout(PictureCanvas c)
    {
        Command(c);
        for (int k = 0; k < 3; k++)
        {
            // Each arrow runs against the clock on screen, its head at the start of the arc.
            float from = -MathF.PI / 2 + k * MathF.Tau / 3 + 0.35f;
            float to = from + 1.25f;
            c.Arc(Centre, 25, from, to, 8, Palette.White);
            var at = Centre + 25 * new Vector2(MathF.Cos(from), MathF.Sin(from));
            // The tangent towards smaller angles. The tip lies 9 units ahead of the arc's start
            // and the head is 13 long, so its base overlaps the arc by 4 and leaves no gap.
            var along = new Vector2(MathF.Sin(from), -MathF.Cos(from));
            c.Polygon(Head(at + along * 9, along, 13, 10), Palette.White);
        }
    }

    public static void KeepRight(PictureCanvas c)
    {
        Command(c);
        c.Line(new(32, 30), new(60, 60), 10, Palette.White);
        c.Polygon(Head(new(74, 74), new(1, 1), 20, 14), Palette.White);
    }

    static void BlueProhibition(PictureCanvas c)
    {
        c.Circle(Centre, 48, Palette.SignRed);
        c.Circle(Centre, 39, Palette.SignBlue);
    }
}
