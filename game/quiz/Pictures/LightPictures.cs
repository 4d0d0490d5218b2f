/*
 * Stacks three lamps on a housing and pole; Draw passes a colour for a lit lamp and null for a
 * dark one, and any combination is accepted.
 */
using System.Numerics;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>A traffic light with some of its three lamps lit.</summary>
internal static class LightPictures
{
    public static void Draw(PictureCanvas c, bool red, bool amber, bool green)
    {
        c.Rectangle(new(47, 86), new(6, 14), Palette.Edge);
        c.Rectangle(new(32, 2), new(36, 86), Palette.Ink, 8);
        Lamp(c, 18, red ? Palette.LampRed : null);
        Lamp(c, 45, amber ? Palette.LampAmber : null);
        Lamp(c, 72, green ? Palette.LampGreen : null);
    }

    static void Lamp(PictureCanvas c, float y, Color? lit)
    {
        var centre = new Vector2(50, y);
        if (lit is { } colour)
        {
            // The glow's radius of 14 stays inside the housing and stops 2 units short of the next
            // lamp's disc, as lamps are 27 apart.
            c.Circle(centre, 14, colour.WithAlpha(0.35f));
            c.Circle(centre, 11, colour);
            c.Circle(centre + new Vector2(-3, -3), 3.5f, Color.Lerp(colour, Palette.White, 0.6f));
        }
        else
        {
            c.Circle(centre, 11, Palette.LampOff);
        }
    }
}
