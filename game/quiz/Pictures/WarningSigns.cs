/*
 * Paints each warning sign by laying the red and white triangle of SignShapes first and its black
 * or coloured symbol over it.
 */
using static Kerbvane.Game.Quiz.Pictures.SignShapes;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>Triangular signs that warn of what lies ahead.</summary>
internal static class WarningSigns
{
    public static void Danger(PictureCanvas c)
    {
        Warning(c);
        // The text is centred at y = 62, below the drawing's middle, because the white triangle
        // narrows upwards; the mark spans y = 46 to 78.
        StrokeFont.Write(c, "!", new(50, 62), 32, 8, Palette.Ink);
    }

    public static void Children(PictureCanvas c)
    {
        Warning(c);
        Figures.Walker(c, new(42, 78), 34, Palette.Ink);
        Figures.Walker(c, new(60, 78), 24, Palette.Ink);
    }

    public static void Crossroads(PictureCanvas c)
    {
        Warning(c);
        c.Line(new(50, 38), new(50, 78), 8, Palette.Ink);
        c.Line(new(34, 60), new(66, 60), 7, Palette.Ink);
    }

    public static void Signals(PictureCanvas c)
    {
        Warning(c);
        // The housing must come before the lamps, or it would cover them.
        c.Rectangle(new(41, 36), new(18, 44), Palette.Ink, 4);
        c.Circle(new(50, 44), 5, Palette.LampRed);
        c.Circle(new(50, 58), 5, Palette.LampAmber);
        c.Circle(new(50, 72), 5, Palette.LampGreen);
    }
}
