/*
 * Paints four signs in units of about 100 by 100, background first and symbol on top, since later
 * shapes cover earlier ones.
 */
using static Kerbvane.Game.Quiz.Pictures.SignShapes;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>Square and oblong blue signs that tell the driver about the road.</summary>
internal static class InformationSigns
{
    public static void Parking(PictureCanvas c)
    {
        Information(c);
        StrokeFont.Write(c, "P", Centre, 54, 12, Palette.White);
    }

    public static void Crossing(PictureCanvas c)
    {
        Information(c);
        c.Polygon([new(50, 14), new(86, 82), new(14, 82)], Palette.White);
        // Five stripes start at x = 27, 37, 47, 57 and 67, with gaps of 4; the last ends at 73,
        // which centres the row on 50.
        for (int k = 0; k < 5; k++) c.Rectangle(new(27 + k * 10, 74), new(6, 5), Palette.Ink);
        Figures.Walker(c, new(50, 71), 38, Palette.Ink);
    }

    public static void OneWay(PictureCanvas c)
    {
        c.Rectangle(new(3, 29), new(94, 42), Palette.White, 6);
        // Inset by 3 units on each side, so the white plate beneath remains as a border.
        c.Rectangle(new(6, 32), new(88, 36), Palette.SignBlue, 4);
        c.Line(new(14, 50), new(66, 50), 10, Palette.White);
        c.Polygon(Head(new(88, 50), new(1, 0), 24, 14), Palette.White);
    }

    public static void DeadEnd(PictureCanvas c)
    {
        Information(c);
        c.Rectangle(new(43, 36), new(14, 50), Palette.White);
        c.Rectangle(new(24, 20), new(52, 16), Palette.SignRed);
    }
}
