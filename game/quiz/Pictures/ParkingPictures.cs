/*
 * Draws parking scenes on an area 160 units wide and 120 high. Most scenes share the Street or
 * Bays helper, and the car labelled A is the one in question. Street clears the canvas and has to
 * come first, while Bays draws lines only and needs a cleared canvas. The hydrant is the
 * exception: a side view built from plain shapes, with no car.
 */
using System.Numerics;
using static Kerbvane.Game.Quiz.Pictures.PlanKit;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>Parking situations seen from above: a street with its footway along the top.</summary>
internal static class ParkingPictures
{
    /// <summary>
    /// CentreY lies midway between the kerb at 30 and the bottom edge at 120; ParkedY puts a car's
    /// centre 7 units out from the kerb.
    /// </summary>
    const float KerbY = 30, ParkedY = 37, LaneY = 56, CentreY = 75;

    public static void Crossing(PictureCanvas c)
    {
        Street(c);
        ZebraAcrossHorizontal(c, 78, 98, KerbY, 120);
        Car(c, new(65, ParkedY), East, Palette.CarRed, "A");
        Car(c, new(22, ParkedY), East, Palette.CarGrey);
    }

    public static void Corner(PictureCanvas c)
    {
        c.Clear(Palette.Asphalt);
        // The footway goes down first because the side road then has to cut through it.
        Footway(c, KerbY);
        // A side road leaves the street upwards through the footway.
        Vertical(c, 118, 0, KerbY);
        Dashes(c, new(118, 0), new(118, KerbY + 6), Palette.Marking);
        Dashes(c, new(0, CentreY), new(160, CentreY), Palette.Marking);
        Car(c, new(96, ParkedY), East, Palette.CarRed, "A");
        Car(c, new(24, ParkedY), East, Palette.CarGrey);
    }

    public static void Parallel(PictureCanvas c)
    {
        Street(c);
        Car(c, new(20, ParkedY), East, Palette.CarGrey);
        Car(c, new(58, ParkedY), East, Palette.CarBlue, "A");
        // Cars stand at x = 20, 58, 96 and 136, so A fills a space in an evenly spaced row.
        Car(c, new(96, ParkedY), East, Palette.CarWhite);
        Car(c, new(136, ParkedY), East, Palette.CarGreen);
    }

    public static void Double(PictureCanvas c)
    {
        Street(c);
        Car(c, new(22, ParkedY), East, Palette.CarGrey);
        Car(c, new(64, ParkedY), East, Palette.CarWhite);
        Car(c, new(106, ParkedY), East, Palette.CarGreen);
        // Twelve units further out than the parked row, which puts A beside the white car.
        Car(c, new(66, ParkedY + 12), East, Palette.CarRed, "A");
        // Uses A's own centre and follows the car, so the lights land on top of it; move both
        // together.
        Hazards(c, new(66, ParkedY + 12));
        Car(c, new(30, 92), East, Palette.CarBlue);
        Path(c, Palette.CarBlue, new(42, 88), new(52, 70));
    }

    public static void BusStop(PictureCanvas c)
    {
        Street(c);
        var min = new Vector2(44, KerbY + 1);
        var size = new Vector2(82, 14);
        c.Rectangle(min, size, Palette.MarkingYellow);
        // Asphalt inset by 1.5 units on each side turns the solid yellow box into an outline.
        c.Rectangle(min + new Vector2(1.5f, 1.5f), size - new Vector2(3, 3), Palette.Asphalt);
        StrokeFont.Write(c, "BUS", new(112, KerbY + 8), 7, 1.4f, Palette.MarkingYellow);
        c.Circle(new(92, 20), 5, Palette.SignRed);
        c.Circle(new(92, 20), 3.6f, Palette.SignYellow);
        Car(c, new(66, ParkedY + 1), East, Palette.CarRed, "A");
    }

    public static void ReverseChild(PictureCanvas c)
    {
        c.Clear(Palette.Asphalt);
        Bays(c, 6, 40);
        Car(c, new(56, 32), North, Palette.CarBlue, "A");
        Car(c, new(104, 32), North, Palette.CarGrey);
        PlanKit.Pedestrian(c, new(58, 76), 2f);
        // A faces north, so a path running down the picture shows it reversing, towards the
        // child's side.
        Path(c, Palette.LampAmber, new(46, 44), new(46, 62));
    }

    public static void BayLines(PictureCanvas c)
    {
        c.Clear(Palette.Asphalt);
        Bays(c, 6, 40);
        Car(c, new(32, 30), North, Palette.CarGrey);
        // x = 68 is a dividing line, so A straddles two bays; the other cars use the bay centres
        // 32 and 128.
        Car(c, new(68, 30), North, Palette.CarRed, "A");
        Car(c, new(128, 30), North, Palette.CarWhite);
    }

    public static void Hydrant(PictureCanvas c)
    {
        c.Clear(Palette.Sky);
        c.Rectangle(new(0, 92), new(160, 28), Palette.Asphalt);
        c.Rectangle(new(0, 84), new(160, 8), Palette.Pavement);
        c.Rectangle(new(0, 90), new(160, 2), Palette.Kerb);
        var red = Palette.SignRed;
        c.Rectangle(new(72, 54), new(16, 30), red, 2);
        // Only the upper half shows as a dome, since the lower half merges into the body of the
        // same red.
        c.Circle(new(80, 54), 8, red);
        c.Rectangle(new(70, 50), new(20, 4), red, 1.5f);
        c.Rectangle(new(62, 62), new(36, 7), red, 2);
        c.Circle(new(80, 46), 2.5f, red);
        c.Rectangle(new(69, 80), new(22, 4), red, 1);
    }

    static void Street(PictureCanvas c)
    {
        c.Clear(Palette.Asphalt);
        Footway(c, KerbY);
        Dashes(c, new(0, CentreY), new(160, CentreY), Palette.Marking);
    }

    // A row of bays 24 units wide, open towards the bottom.
    static void Bays(PictureCanvas c, float top, float depth)
    {
        // Subtracting half the line width from 20 centres the lines on x = 20, 44, 68 and so on to
        // 140, which leaves bay centres at 32, 56, 80, 104 and 128.
        for (int k = 0; k < 6; k++) c.Rectangle(new(19.2f + k * 24, top), new(1.6f, depth), Palette.Marking);
        c.Rectangle(new(0, top), new(160, 1.6f), Palette.Marking);
    }
}
