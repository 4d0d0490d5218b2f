/*
 * Keeps the colours under names that the picture classes share, so changing one value recolours
 * each picture that uses it: SignRed, for example, paints the dead-end bar, the stop sign and the
 * hydrant. Some fills rely on matching colours, such as the asphalt laid inside the bus stop's
 * yellow frame.
 */
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>The colours of road signs, markings and the plan drawings.</summary>
internal static class Palette
{
    public static readonly Color SignRed = Hex("#C8102E");
    public static readonly Color SignBlue = Hex("#1F5FAD");
    public static readonly Color SignYellow = Hex("#F6C200");
    public static readonly Color White = Color.White;
    public static readonly Color Ink = Hex("#151515");
    public static readonly Color Edge = Hex("#3A3A3A");
    public static readonly Color LampRed = Hex("#F0281E");
    public static readonly Color LampAmber = Hex("#FFA20A");
    public static readonly Color LampGreen = Hex("#21C45A");
    public static readonly Color LampOff = Hex("#40403C");
    public static readonly Color Grass = Hex("#6FA34D");
    public static readonly Color Asphalt = Hex("#5A5F66");
    public static readonly Color Pavement = Hex("#C9C4BA");
    public static readonly Color Kerb = Hex("#8E8A82");
    public static readonly Color Sky = Hex("#BFE3F5");
    public static readonly Color Marking = Hex("#F4F4F0");
    public static readonly Color MarkingYellow = Hex("#F2C230");
    public static readonly Color CarBlue = Hex("#2D6CDF");
    public static readonly Color CarRed = Hex("#D8342A");
    public static readonly Color CarGreen = Hex("#2FA84F");
    public static readonly Color CarGrey = Hex("#9AA3AE");
    public static readonly Color CarWhite = Hex("#E8E8E8");
    public static readonly Color Glass = Hex("#23313F");
    public static readonly Color Person = Hex("#E0762C");

    /// <summary>
    /// Runs while the static fields are being initialised, so a text that does not parse surfaces
    /// as a TypeInitializationException wrapping this ArgumentException, and the whole palette
    /// becomes unusable, not just the one colour.
    /// </summary>
    static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new ArgumentException(text);
}
