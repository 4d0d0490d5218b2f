/*
 * Picks what a house advert promotes and words it. Pick rolls the kit's dice for a paint and then
 * for a subject, either a car id turned into a title or an entry of the fixed mode list. ShowsCar
 * is true only for a car, and the full-screen layout reads it to choose between a drawn car and a
 * plain badge.
 */
using Kerbvane.Engine.Mathematics;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Platform.Ads;

/// <summary>What a house advert promotes: a car of the catalogue or one of the game's modes.</summary>
public sealed record HouseAdCreative(string Headline, string Title, string Line, Color Accent, bool ShowsCar)
{
    [PlayerText] public const string CarHeadline = "NEW IN THE GARAGE";
    [PlayerText] public const string CarLine = "Drive it today in Kerbvane 2";
    [PlayerText] public const string ModeHeadline = "NOW PLAYING";
    [PlayerText] public const string TestHeadline = "TEST AD";

    [PlayerText]
    static readonly (string Title, string Line)[] Modes =
    [
        ("TIME MODE", "Beat the clock on every stop"),
        ("HARD MODE", "Tight spots, fewer lives"),
        ("HARDCORE MODE", "One scratch and it is over"),
        ("FREE DRIVE", "The whole city, no timer"),
    ];

    static readonly Color[] Paints =
    [
        new(0.90f, 0.20f, 0.18f), new(0.16f, 0.45f, 0.90f), new(1f, 0.72f, 0.12f), new(0.20f, 0.70f, 0.35f), new(0.62f, 0.30f, 0.85f),
    ];

    /// <summary>A car or a mode, chosen by the kit's dice.</summary>
    public static HouseAdCreative Pick(KitDice dice)
    {
        ArgumentNullException.ThrowIfNull(dice);
        var paint = Paints[dice.Pick(Paints.Length)];
        // Cars and modes share one range, so a new entry in either list shifts what a given roll
        // means. With 10 cars, roll 9 is the last car and roll 10 is Modes[0], "TIME MODE".
        int n = dice.Pick(GameConfigs.Busses.Count + Modes.Length);
        if (n < GameConfigs.Busses.Count)
            return new HouseAdCreative(CarHeadline, CarTitle(GameConfigs.Busses[n]), CarLine, paint, ShowsCar: true);
        var (title, line) = Modes[n - GameConfigs.Busses.Count];
        return new HouseAdCreative(ModeHeadline, title, line, paint, ShowsCar: false);
    }

    /// <summary>
    /// An id such as "red_van_special" becomes "RED VAN"; the suffix goes first, while its
    /// underscore is still there to match.
    /// </summary>
    static string CarTitle(string id) => id.Replace("_special", "", StringComparison.Ordinal).Replace('_', ' ').ToUpperInvariant();
}
