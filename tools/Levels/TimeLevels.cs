/*
 * Builds three levels by the same steps as the starter levels: venue, stops by index, parked cars,
 * town. FillBays is given no free bays here, so the bays beside a stop hold cars unless they are
 * stops too.
 */
using System.Numerics;

namespace Kerbvane.Tools.Levels;

/// <summary>The time levels ti1 to ti3: ordinary bays against a countdown that leaves little to spare.</summary>
internal static class TimeLevels
{
    public static IEnumerable<Level> All() => [Ti1(), Ti2(), Ti3()];

    static Level Ti1()
    {
        var kit = new Kit();
        var bays = Venues.Lot(kit, Vector3.Zero, 44, 44, 3.2f);
        // At 3.2 m a bay the row has 13, so index 6 is the middle one, at x = 0.
        var a = bays.North[6];
        // The column has 15.8 / 3.2 = 4 whole bays, so this is bay 1, at z = -1.6.
        var b = bays.East[bays.East.Count / 2 - 1];
        Venues.FillBays(kit, bays.North, [a]);
        Venues.FillBays(kit, bays.East, [b]);
        Venues.FillBays(kit, bays.South, []);
        Venues.Town(kit, Vector3.Zero, 22, 22, 11);
        return new Level
        {
            Id = "ti1", Brief = "Pizza delivery: two hot boxes, the clock is running.",
            Start = new Vector3(-6, 0, -6), StartYaw = 0, Time = 80, Life = 4, Gain = 250,
            Tolerance = new Tolerance(1.0f, 1.1f, 15, 2f), Stops = [a, b], Kit = kit,
        };
    }

    static Level Ti2()
    {
        var kit = new Kit();
        const float road = 12;
        Venues.Street(kit, 0, -20, 120, road);
        // 1.0 + 0.1 stays below KerbToCar, so here the slots line up with the parked cars, 1.2 m
        // from the kerb.
        var tol = new Tolerance(1.0f, 1.0f, 15, 2f);
        var right = Venues.Kerbside(kit, 0, road, 1, -20, 120, 8f, tol.Side, 18, 84);
        var left = Venues.Kerbside(kit, 0, road, -1, -20, 120, 8f, tol.Side, 50);
        Venues.Town(kit, new Vector3(0, 0, 50), road / 2 + 4, 70, 12);
        return new Level
        {
            Id = "ti2", Brief = "Taxi shift: three fares, each one in a hurry.",
            Start = new Vector3(0, 0, -12), StartYaw = 0, Time = 115, Life = 4, Gain = 300,
            Tolerance = tol, Stops = [right[0], left[0], right[1]], Kit = kit,
        };
    }

    static Level Ti3()
    {
        var kit = new Kit();
        var (left, right, end) = Venues.Garage(kit, 0, -14, 7, 3.2f, 9f);
        var a = left[1];
        var b = right[3];
        var c = left[5];
        Venues.FillBays(kit, left, [a, c]);
        Venues.FillBays(kit, right, [b]);
        // End is -14 + 12 + 7 × 3.4 + 9 = 30.8, giving a middle of 8.4 and a half depth of 22.4.
        // The 4.5 is half the 9 m aisle and must follow it.
        Venues.Town(kit, new Vector3(0, 0, (end - 14) / 2), 4.5f + 6.6f, (end + 14) / 2, 13);
        return new Level
        {
            Id = "ti3", Brief = "Courier depot: three loading boxes before the van goes.",
            Start = new Vector3(0, 0, -8), StartYaw = 0, Time = 110, Life = 4, Gain = 350,
            Tolerance = new Tolerance(0.9f, 1.0f, 14, 1.5f), Stops = [a, b, c], Kit = kit,
        };
    }
}
