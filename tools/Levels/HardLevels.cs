/*
 * Builds three tight parking levels, two along streets with kerbside gaps and one in a garage.
 * Each lays its site into a new Kit, takes its stops from what the Venues calls return and hands
 * both to the Level. On the streets the tolerance is made first, as its Side also goes into
 * Kerbside.
 */
using System.Numerics;

namespace Kerbvane.Tools.Levels;

/// <summary>The hard levels ha1 to ha3: short kerbside gaps and narrow boxes to reverse into.</summary>
internal static class HardLevels
{
    public static IEnumerable<Level> All() => [Ha1(), Ha2(), Ha3()];

    static Level Ha1()
    {
        var kit = new Kit();
        const float road = 10;
        Venues.Street(kit, 0, -20, 100, road);
        var tol = new Tolerance(0.7f, 0.9f, 12, 1.5f);
        var right = Venues.Kerbside(kit, 0, road, 1, -20, 100, 6.8f, tol.Side, 24, 68);
        // The street runs from z -20 to 100, so its middle is 40 with 60 either way; these figures
        // must follow if its ends change.
        Venues.Town(kit, new Vector3(0, 0, 40), road / 2 + 4, 60, 21);
        return new Level
        {
            Id = "ha1", Brief = "Late for the dentist: squeeze in twice on the high street.",
            Start = new Vector3(-1.5f, 0, -12), StartYaw = 0, Time = 120, Life = 3, Gain = 400,
            Tolerance = tol, Stops = right, Kit = kit,
        };
    }

    static Level Ha2()
    {
        var kit = new Kit();
        var (left, right, end) = Venues.Garage(kit, 0, -14, 8, 2.9f, 8f);
        var a = right[2];
        var b = left[5];
        var c = right[6];
        Venues.FillBays(kit, left, [b]);
        Venues.FillBays(kit, right, [a, c]);
        // Middle and half-length of the stretch from z -14 to end: an end of 30 would give 8 and
        // 22.
        Venues.Town(kit, new Vector3(0, 0, (end - 14) / 2), 4 + 6.6f, (end + 14) / 2, 22);
        return new Level
        {
            Id = "ha2", Brief = "Opera valet: back three cars into tight boxes.",
            Start = new Vector3(0, 0, -8), StartYaw = 0, Time = 170, Life = 3, Gain = 450,
            Tolerance = new Tolerance(0.6f, 0.8f, 12, 1.5f), Stops = [a, b, c], Kit = kit,
        };
    }

    static Level Ha3()
    {
        var kit = new Kit();
        const float road = 12;
        Venues.Street(kit, 0, -20, 120, road);
        var tol = new Tolerance(0.6f, 0.7f, 10, 1.2f);
        var right = Venues.Kerbside(kit, 0, road, 1, -20, 120, 6.6f, tol.Side, 22, 90);
        var left = Venues.Kerbside(kit, 0, road, -1, -20, 120, 6.6f, tol.Side, 56);
        Venues.Town(kit, new Vector3(0, 0, 50), road / 2 + 4, 70, 23);
        // The stops go right, left, right, in the order of the 22, 56 and 90 given to Kerbside.
        return new Level
        {
            Id = "ha3", Brief = "Market day: three stalls, every space nearly full.",
            Start = new Vector3(0, 0, -12), StartYaw = 0, Time = 165, Life = 3, Gain = 500,
            Tolerance = tol, Stops = [right[0], left[0], right[1]], Kit = kit,
        };
    }
}
