/*
 * Builds three levels in code rather than from files. Each method fills a new Kit through Venues
 * and picks its stops from the slots that call returns. It then puts both in a Level, so the stops
 * and the scenery come from the same geometry.
 */
using System.Numerics;

namespace Kerbvane.Tools.Levels;

/// <summary>The hardcore levels co1 to co3: the narrowest boxes and gaps, tight areas, few lives and little time.</summary>
internal static class CoreLevels
{
    /// <summary>
    /// Each call builds the levels anew, so no two results share a Kit.
    /// </summary>
    public static IEnumerable<Level> All() => [Co1(), Co2(), Co3()];

    static Level Co1()
    {
        var kit = new Kit();
        var (left, right, end) = Venues.Garage(kit, 0, -14, 7, 2.7f, 7.6f);
        var a = left[2];
        var b = right[4];
        Venues.FillBays(kit, left, [a]);
        Venues.FillBays(kit, right, [b]);
        // The centre is the midpoint between -14 and end, and the last span is half that distance:
        // an end of 30 gives centre 8 and half length 22.
        Venues.Town(kit, new Vector3(0, 0, (end - 14) / 2), 3.8f + 6.6f, (end + 14) / 2, 31);
        return new Level
        {
            Id = "co1", Brief = "Stunt double: two boxes, no scratch on the star's car.",
            Start = new Vector3(0, 0, -8), StartYaw = 0, Time = 110, Life = 2, Gain = 600,
            Tolerance = new Tolerance(0.5f, 0.6f, 9, 1.2f), Stops = [a, b], Kit = kit,
        };
    }

    static Level Co2()
    {
        var kit = new Kit();
        const float road = 12;
        Venues.Street(kit, 0, -20, 110, road);
        // Made before the kerbs because its side value shapes the gaps; the level then uses the
        // same tolerance.
        var tol = new Tolerance(0.45f, 0.6f, 8, 1f);
        var right = Venues.Kerbside(kit, 0, road, 1, -20, 110, 6.2f, tol.Side, 20, 80);
        var left = Venues.Kerbside(kit, 0, road, -1, -20, 110, 6.2f, tol.Side, 50);
        Venues.Town(kit, new Vector3(0, 0, 45), road / 2 + 4, 65, 32);
        // The stops alternate right, left, right, so their order is not the order in which the
        // rows were built.
        return new Level
        {
            Id = "co2", Brief = "Embassy courier: three gaps a hand longer than the car.",
            Start = new Vector3(0, 0, -12), StartYaw = 0, Time = 150, Life = 2, Gain = 700,
            Tolerance = tol, Stops = [right[0], left[0], right[1]], Kit = kit,
        };
    }

    static Level Co3()
    {
        var kit = new Kit();
        var (left, right, end) = Venues.Garage(kit, 0, -14, 8, 2.6f, 7.6f);
        var a = right[1];
        var b = left[4];
        var c = right[6];
        Venues.FillBays(kit, left, [b]);
        Venues.FillBays(kit, right, [a, c]);
        Venues.Town(kit, new Vector3(0, 0, (end - 14) / 2), 3.8f + 6.6f, (end + 14) / 2, 33);
        return new Level
        {
            Id = "co3", Brief = "Collector's vault: three priceless cars, one life.",
            Start = new Vector3(0, 0, -8), StartYaw = 0, Time = 145, Life = 1, Gain = 800,
            Tolerance = new Tolerance(0.4f, 0.5f, 8, 1f), Stops = [a, b, c], Kit = kit,
        };
    }
}
