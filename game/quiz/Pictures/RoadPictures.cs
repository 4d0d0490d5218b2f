/*
 * Draws road markings from above in the 160 × 120 units of PlanKit. Each method first clears the
 * canvas to its own ground, then lays asphalt or footway, and paints the markings on top.
 */
using System.Numerics;
using static Kerbvane.Game.Quiz.Pictures.PlanKit;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>Markings painted on the road, seen from above.</summary>
internal static class RoadPictures
{
    public static void CentreLine(PictureCanvas c, bool solid)
    {
        c.Clear(Palette.Grass);
        Horizontal(c, 60, 0, 160);
        c.Rectangle(new(0, 45), new(160, 30), Palette.Asphalt);
        c.Rectangle(new(0, 44), new(160, 1.2f), Palette.Marking);
        c.Rectangle(new(0, 74.8f), new(160, 1.2f), Palette.Marking);
        if (solid) c.Rectangle(new(0, 59.2f), new(160, 1.6f), Palette.Marking);
        else Dashes(c, new(0, 60), new(160, 60), Palette.Marking, 10, 8, 1.6f);
        // The road runs from y = 45 to 75 with its line at 60, so 67.5 and 52.5 are the lane
        // centres; the eastbound car takes the lower one, its right-hand side.
        Car(c, new(50, 67.5f), East, Palette.CarBlue, "A");
        Car(c, new(116, 52.5f), West, Palette.CarGrey);
    }

    public static void Zigzag(PictureCanvas c)
    {
        c.Clear(Palette.Asphalt);
        Footway(c, 30);
        var points = new List<Vector2>();
        // Thirteen points from x = 20 to 140; even ones sit at y = 33, near the kerb at 30, and
        // odd ones at 40.
        for (int k = 0; k <= 12; k++) points.Add(new(20 + k * 10, k % 2 == 0 ? 33 : 40));
        c.Polyline(points, 1.6f, Palette.MarkingYellow);
        Dashes(c, new(0, 75), new(160, 75), Palette.Marking);
    }

    public static void LaneArrows(PictureCanvas c)
    {
        c.Clear(Palette.Grass);
        c.Rectangle(new(32, 0), new(96, 120), Palette.Asphalt);
        Dashes(c, new(64, 0), new(64, 120), Palette.Marking, 8, 6, 1.4f);
        Dashes(c, new(96, 0), new(96, 120), Palette.Marking, 8, 6, 1.4f);
        var m = Palette.Marking;
        c.Polyline([new(48, 92), new(48, 58), new(38, 52)], 4, m);
        // The head's direction matches the shaft's last segment, (-10, -6), so the arrow doesn't
        // kink.
        c.Polygon(SignShapes.Head(new(32, 48), new(-1, -0.6f), 9, 6), m);
        c.Line(new(80, 92), new(80, 46), 4, m);
        c.Polygon(SignShapes.Head(new(80, 34), new(0, -1), 12, 7), m);
        c.Polyline([new(112, 92), new(112, 58), new(122, 52)], 4, m);
        c.Polygon(SignShapes.Head(new(128, 48), new(1, -0.6f), 9, 6), m);
    }
}
