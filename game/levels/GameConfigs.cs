using System.Globalization;

namespace Kerbvane.Game.Levels;

/// <summary>
/// The fixed catalogue: the cars with their prices, the levels of the four numbered modes, the
/// special level identifiers and the scene names. A car's position in <see cref="Busses"/> is its
/// number everywhere else; a numbered level is a two-letter mode prefix and its number.
/// </summary>
public static class GameConfigs
{
    /// <summary>Car identifiers; each is also the name of the car's template.</summary>
    public static readonly IReadOnlyList<string> Busses = Array.AsReadOnly<string>(
    [
        "golf", "old car 1", "arteon", "fiat", "m4_special", "old car 2_special", "corvette", "mercedes coupe",
        "subaru_special", "q7", "old_mustang", "mustang", "c180", "tesla", "urus", "camaro", "panamera", "760li",
        "x6_venom", "range rover", "volvo", "escalade_venom", "escalade_west coast", "rolls royce_special", "i8",
        "laferrari", "veneno", "aventador", "chiron",
    ]);

    /// <summary>Money price of each car, by position; 0 for cars sold for pearls.</summary>
    public static readonly IReadOnlyList<int> BusPrices = Array.AsReadOnly<int>(
    [
        0, 25000, 29000, 0, 0, 0, 120000, 120000, 0, 160000, 190000, 0, 200000, 205000, 0,
        230000, 250000, 0, 290000, 290000, 290000, 0, 0, 0, 350000, 0, 2000000, 1900000, 2300000,
    ]);

    /// <summary>Pearl price of each car, by position; a car with a non-zero pearl price is sold for pearls.</summary>
    public static readonly IReadOnlyList<int> BusPearlPrices = Array.AsReadOnly<int>(
    [
        0, 0, 0, 370, 800, 950, 0, 0, 1900, 0, 0, 3000, 0, 0, 3000,
        0, 0, 4000, 0, 0, 0, 4500, 4500, 5000, 0, 8000, 0, 0, 0,
    ]);

    public const int StSonLevel = 24;
    public const int TiSonLevel = 20;
    public const int HaSonLevel = 20;
    public const int CoSonLevel = 20;

    /// <summary>Every numbered level in playing order: st1…st24, ti1…ti20, ha1…ha20, co1…co20.</summary>
    public static readonly IReadOnlyList<string> Levels = Array.AsReadOnly<string>(
    [
        .. Numbered("st", StSonLevel), .. Numbered("ti", TiSonLevel), .. Numbered("ha", HaSonLevel), .. Numbered("co", CoSonLevel),
    ]);

    /// <summary>Identifiers after whose win nothing is unlocked.</summary>
    public static readonly IReadOnlyList<string> DontOpenWithNext = Array.AsReadOnly<string>(["1", "FunMap1", "FunMap4"]);

    /// <summary>Free maps for sale; none yet.</summary>
    public static readonly IReadOnlyList<string> FreeMaps = Array.AsReadOnly<string>([]);

    /// <summary>For each free map, the level that must be unlocked before it can be bought.</summary>
    public static readonly IReadOnlyList<string> FreeMapOpenLevel = Array.AsReadOnly<string>([]);

    /// <summary>Money price of each free map.</summary>
    public static readonly IReadOnlyList<int> FreeMapPrices = Array.AsReadOnly<int>([]);

    public const string MainMenuScene = "0-MENU";

    /// <summary>Position of the car named <paramref name="name"/> (exact comparison), or -1.</summary>
    public static int GetBusID(string? name) => IndexOf(Busses, name);

    /// <summary>Position of the numbered level <paramref name="name"/> (exact comparison), or -1.</summary>
    public static int GetLevelID(string? name) => IndexOf(Levels, name);

    public static int GetFreeMapID(string? name) => IndexOf(FreeMaps, name);

    /// <summary>
    /// The level that follows <paramref name="level"/> in playing order (st24 is followed by ti1, ti20
    /// by ha1, ha20 by co1), or null after co20 and for identifiers that are not a mode prefix and a
    /// number, such as fr1 or "FunMap1". The prefix is compared without case; the answer uses lower case.
    /// </summary>
    public static string? GetSuccessor(string? level)
    {
        if (level is null || level.Length < 2) return null;
        if (!long.TryParse(level.AsSpan(2), NumberStyles.Integer, CultureInfo.InvariantCulture, out long number)) return null;
        long next = number + 1;
        return level[..2].Trim().ToLowerInvariant() switch
        {
            "st" => next > StSonLevel ? "ti1" : Level("st", next),
            "ti" => next <= TiSonLevel ? Level("ti", next) : "ha1",
            "ha" => next <= HaSonLevel ? Level("ha", next) : "co1",
            "co" => next <= CoSonLevel ? Level("co", next) : null,
            _ => null,
        };
    }

    /// <summary>The level whose win unlocks <paramref name="level"/> (the successor rule backwards); null for st1 and for identifiers without a number.</summary>
    public static string? GetPredecessor(string? level)
    {
        if (level is null || level.Length < 2) return null;
        if (!long.TryParse(level.AsSpan(2), NumberStyles.Integer, CultureInfo.InvariantCulture, out long number) || number < 1) return null;
        string prefix = level[..2].ToLowerInvariant();
        if (number > 1) return prefix is "st" or "ti" or "ha" or "co" ? Level(prefix, number - 1) : null;
        return prefix switch
        {
            "ti" => Level("st", StSonLevel),
            "ha" => Level("ti", TiSonLevel),
            "co" => Level("ha", HaSonLevel),
            _ => null,
        };
    }

    static string Level(string prefix, long number) => prefix + number.ToString(CultureInfo.InvariantCulture);

    static IEnumerable<string> Numbered(string prefix, int last) => Enumerable.Range(1, last).Select(n => Level(prefix, n));

    static int IndexOf(IReadOnlyList<string> list, string? name)
    {
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
