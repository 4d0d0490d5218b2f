/*
 * Composes plan views in which north is up and traffic keeps to the right. Every picture begins by
 * clearing the canvas, through Crossroads, TJunction or the roundabout's own steps, so cars, paths
 * and signs have to come afterwards. A car's path, where it has one, starts 11 or 12 units ahead
 * of the car's centre on the same lane line, so moving a car means moving its path too.
 */
using System.Numerics;
using static Kerbvane.Game.Quiz.Pictures.PlanKit;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>Junctions seen from above with the cars a question talks about; car A is the player's.</summary>
internal static class JunctionPictures
{
    /// <summary>
    /// Lane centres lie 7.5 units either side of the crossroads' centre lines, x = 80 and y = 60:
    /// northbound is 80 + 7.5, westbound 60 - 7.5.
    /// </summary>
    const float Northbound = 87.5f, Southbound = 72.5f, Westbound = 52.5f, Eastbound = 67.5f;

    public static void RightRule(PictureCanvas c)
    {
        Crossroads(c);
        Car(c, new(Northbound, 96), North, Palette.CarBlue, "A");
        Path(c, Palette.CarBlue, new(Northbound, 84), new(Northbound, 30));
        Car(c, new(124, Westbound), West, Palette.CarRed, "B");
        Path(c, Palette.CarRed, new(112, Westbound), new(50, Westbound));
    }

    public static void LeftTurn(PictureCanvas c)
    {
        Crossroads(c);
        Car(c, new(Northbound, 96), North, Palette.CarBlue, "A");
        // The path bends left into the westbound lane and so crosses B's southbound path at (72.5,
        // 52.5), the conflict the picture shows.
        Path(c, Palette.CarBlue, new(Northbound, 84), new(Northbound, 62), new(83, Westbound), new(46, Westbound));
        Car(c, new(Southbound, 22), South, Palette.CarRed, "B");
        Path(c, Palette.CarRed, new(Southbound, 34), new(Southbound, 96));
    }

    public static void ThreeCars(PictureCanvas c)
    {
        Crossroads(c);
        Car(c, new(Northbound, 98), North, Palette.CarBlue, "A");
        Path(c, Palette.CarBlue, new(Northbound, 86), new(Northbound, 36));
        Car(c, new(126, Westbound), West, Palette.CarRed, "B");
        Path(c, Palette.CarRed, new(114, Westbound), new(56, Westbound));
        // C comes from A's left and B from A's right, so A's path crosses C's at y = 67.5 and B's
        // at y = 52.5.
        Car(c, new(34, Eastbound), East, Palette.CarGreen, "C");
        Path(c, Palette.CarGreen, new(46, Eastbound), new(104, Eastbound));
    }

    public static void Pedestrian(PictureCanvas c)
    {
        Crossroads(c);
        ZebraAcrossHorizontal(c, 102, 112, 45, 75);
        // Qualified with PlanKit because this method's own name hides the statically imported one.
        PlanKit.Pedestrian(c, new(107, 70), 1.6f);
        Car(c, new(Northbound, 98), North, Palette.CarBlue, "A");
        // The right turn ends at x = 100, two units short of the zebra that begins at 102.
        Path(c, Palette.CarBlue, new(Northbound, 86), new(Northbound, 74), new(93, Eastbound), new(100, Eastbound));
    }

    public static void MinorRoad(PictureCanvas c)
    {
        TJunction(c);
        // Four teeth, at x = 81, 85.5, 90 and 94.5, span A's half of the minor road with their
        // points towards A.
        for (float x = 81; x < 95; x += 4.5f) c.Polygon([new(x, 62), new(x + 3.4f, 62), new(x + 1.7f, 66)], Palette.Marking);
        RegulatorySigns.YieldSmall(c, new(104, 70), 10);
        Car(c, new(Northbound, 80), North, Palette.CarBlue, "A");
        // The main road's centre is y = 45 here, so 52.5 is the eastbound lane, although the same
        // number is Westbound at the crossroads.
        Car(c, new(34, 52.5f), East, Palette.CarRed, "B");
        Path(c, Palette.CarRed, new(46, 52.5f), new(120, 52.5f));
    }

    public static void StopLine(PictureCanvas c)
    {
        TJunction(c);
        c.Rectangle(new(80.5f, 62), new(14, 2.6f), Palette.Marking);
        c.Polygon(SignShapes.Regular(new(104, 70), 5, 8, MathF.PI / 8), Palette.SignRed);
        Car(c, new(Northbound, 88), North, Palette.CarBlue, "A");
        // Ends at y = 66, just before the bar, whose lower edge is at 64.6.
        Path(c, Palette.CarBlue, new(Northbound, 76), new(Northbound, 66));
    }

    public static void Roundabout(PictureCanvas c)
    {
        c.Clear(Palette.Grass);
        Horizontal(c, 60);
        Vertical(c, 80);
        var centre = new Vector2(80, 60);
        c.Circle(centre, 36, Palette.Asphalt);
        c.Circle(centre, 15, Palette.Marking);
        c.Circle(centre, 13.5f, Palette.Grass);
        // The dashes stop at the rim of the asphalt circle: 60 + 36 = 96 here, and likewise on the
        // other three arms.
        Dashes(c, new(80, 96), new(80, 120), Palette.Marking);
        Dashes(c, new(80, 0), new(80, 24), Palette.Marking);
        Dashes(c, new(0, 60), new(44, 60), Palette.Marking);
        Dashes(c, new(116, 60), new(160, 60), Palette.Marking);
        Car(c, new(Northbound, 108), North, Palette.CarBlue, "A");
        Path(c, Palette.CarBlue, new(Northbound, 97), new(Northbound, 92));
        // B drives round against the clock, towards A's entry.
        float at = MathF.PI * 0.78f;
        var position = centre + 25 * new Vector2(MathF.Cos(at), MathF.Sin(at));
        // Angles grow clockwise because y points down, so driving against the clock lowers the
        // angle and the heading is the tangent at minus a quarter turn.
        Car(c, position, at - MathF.PI / 2, Palette.CarRed, "B");
        c.Arc(centre, 25, MathF.PI * 0.5f, MathF.PI * 0.66f, 2.4f, Palette.CarRed);
        c.Polygon(SignShapes.Head(centre + 25 * new Vector2(MathF.Cos(MathF.PI * 0.42f), MathF.Sin(MathF.PI * 0.42f)), new(1, -0.25f), 6, 4), Palette.CarRed);
    }

    static void Crossroads(PictureCanvas c)
    {
        c.Clear(Palette.Grass);
        Horizontal(c, 60);
        Vertical(c, 80);
        Dashes(c, new(0, 60), new(62, 60), Palette.Marking);
        Dashes(c, new(98, 60), new(160, 60), Palette.Marking);
        Dashes(c, new(80, 0), new(80, 42), Palette.Marking);
        Dashes(c, new(80, 78), new(80, 120), Palette.Marking);
    }

    // The main road runs across; the minor road comes up from below to meet it.
    static void TJunction(PictureCanvas c)
    {
        c.Clear(Palette.Grass);
        Horizontal(c, 45);
        // Starts at the main road's lower edge, y = 60, so nothing continues beyond the junction.
        Vertical(c, 80, 60, 120);
        Dashes(c, new(0, 45), new(160, 45), Palette.Marking);
        Dashes(c, new(80, 68), new(80, 120), Palette.Marking);
    }
}
