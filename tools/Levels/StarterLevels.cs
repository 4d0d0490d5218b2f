/*
 * Builds six levels, each with its own kit. In a car park or garage, the venue method lays out
 * walls and returns slots, the level picks its stops by index, and FillBays parks cars in the
 * other bays except those left free. On a street, Kerbside makes the slots and parks the cars in
 * one call. Town then surrounds the play area. Because stops are indexes, a change of venue size
 * or bay width can move a stop or put its index out of range.
 */
using System.Numerics;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// The starter levels st1 to st6: wide bays, wide roads and forgiving areas, five lives, little or
/// no countdown; one stop, then two, then three, from an empty car park to a street and a garage.
/// </summary>
internal static class StarterLevels
{
    public static IEnumerable<Level> All() => [St1(), St2(), St3(), St4(), St5(), St6()];

    static Level St1()
    {
        var kit = new Kit();
        var bays = Venues.Lot(kit, Vector3.Zero, 44, 44, 3.8f, east: false, wall: KitMaterials.Hedge);
        // A 44 m lot fits 43 / 3.8 = 11 whole bays, the first at x = -19, so index 5 is the middle
        // one at x = 0.
        var stop = bays.North[5];
        // Only the far ends of the row are taken: the first bay is for learning, not for squeezing.
        Venues.FillBays(kit, bays.North, [stop], bays.North.Where(b => MathF.Abs(b.Centre.X - stop.Centre.X) < 8));
        // Centres at 0, ±3.8 and ±7.6 lie within 8 m, so five bays stay empty and three cars stand
        // at each end.
        Venues.FillBays(kit, bays.South, [], bays.South.Where(b => MathF.Abs(b.Centre.X) < 8));
        Venues.Town(kit, Vector3.Zero, 22, 22, 1);
        return new Level
        {
            Id = "st1", Brief = "Valet job: park the guest's car in the bay ahead.",
            Start = new Vector3(stop.Centre.X, 0, -6), StartYaw = 0, Time = 0, Life = 5, Gain = 100,
            Tolerance = new Tolerance(1.5f, 1.5f, 25, 3f), Stops = [stop], Kit = kit,
        };
    }

    static Level St2()
    {
        var kit = new Kit();
        var bays = Venues.Lot(kit, Vector3.Zero, 44, 44, 3.8f, wall: KitMaterials.Hedge);
        var first = bays.North[3];
        // The east column has 15.8 / 3.8 = 4 whole bays, so this is bay 2, with 1 and 3 kept free
        // below. Those indexes need a column of at least three.
        var second = bays.East[bays.East.Count / 2];
        Venues.FillBays(kit, bays.North, [first], [bays.North[2], bays.North[4]]);
        Venues.FillBays(kit, bays.East, [second], [bays.East[bays.East.Count / 2 - 1], bays.East[bays.East.Count / 2 + 1]]);
        // Frees the bays around the start's x of -4: those at -7.6, -3.8 and 0.
        Venues.FillBays(kit, bays.South, [], bays.South.Where(b => MathF.Abs(b.Centre.X + 4) < 6));
        Venues.Town(kit, Vector3.Zero, 22, 22, 2);
        return new Level
        {
            Id = "st2", Brief = "Car wash run: the wash bay, then the drying bay.",
            Start = new Vector3(-4, 0, -8), StartYaw = 0, Time = 0, Life = 5, Gain = 120,
            Tolerance = new Tolerance(1.4f, 1.5f, 25, 3f), Stops = [first, second], Kit = kit,
        };
    }

    static Level St3()
    {
        var kit = new Kit();
        const float road = 12;
        Venues.Street(kit, 0, -20, 110, road);
        // Made before the slots because Kerbside places them by it: 1.4 + 0.1 exceeds KerbToCar,
        // so slots sit 1.5 m from the kerb and parked cars 1.2 m.
        var tol = new Tolerance(1.4f, 1.4f, 22, 2.5f);
        var right = Venues.Kerbside(kit, 0, road, 1, -20, 110, 9.5f, tol.Side, 25);
        var left = Venues.Kerbside(kit, 0, road, -1, -20, 110, 9.5f, tol.Side, 70);
        // 45 and 65 are the middle and half the length of the street from -20 to 110, and must
        // change with it.
        Venues.Town(kit, new Vector3(0, 0, 45), road / 2 + 4, 65, 3);
        return new Level
        {
            Id = "st3", Brief = "Florist round: two shops are waiting for flowers.",
            Start = new Vector3(0, 0, -12), StartYaw = 0, Time = 150, Life = 5, Gain = 140,
            Tolerance = tol, Stops = [right[0], left[0]], Kit = kit,
        };
    }

    static Level St4()
    {
        var kit = new Kit();
        var bays = Venues.Lot(kit, Vector3.Zero, 48, 46, 3.6f, west: true);
        var a = bays.North[2];
        // Index 10 of 13 bays, at x = 14.4, diagonally opposite the first stop at x = -14.4.
        var b = bays.South[bays.South.Count - 3];
        var c = bays.West[bays.West.Count / 2];
        Venues.FillBays(kit, bays.North, [a], [bays.North[3]]);
        Venues.FillBays(kit, bays.South, [b], [bays.South[bays.South.Count - 4]]);
        Venues.FillBays(kit, bays.East, []);
        Venues.FillBays(kit, bays.West, [c], [bays.West[bays.West.Count / 2 + 1]]);
        Venues.Town(kit, Vector3.Zero, 24, 23, 4);
        return new Level
        {
            Id = "st4", Brief = "Driving school: three bays, one after the other.",
            Start = new Vector3(4, 0, -4), StartYaw = 0, Time = 180, Life = 5, Gain = 160,
            Tolerance = new Tolerance(1.3f, 1.4f, 22, 2.5f), Stops = [a, b, c], Kit = kit,
        };
    }

    static Level St5()
    {
        var kit = new Kit();
        const float road = 12;
        Venues.Street(kit, 0, -20, 130, road);
        var tol = new Tolerance(1.3f, 1.3f, 20, 2.5f);
        // The gaps at 20 and 95, with the left one at 58, put the three stops in rising z, so the
        // route runs one way.
        var right = Venues.Kerbside(kit, 0, road, 1, -20, 130, 9f, tol.Side, 20, 95);
        var left = Venues.Kerbside(kit, 0, road, -1, -20, 130, 9f, tol.Side, 58);
        Venues.Town(kit, new Vector3(0, 0, 55), road / 2 + 4, 75, 5);
        return new Level
        {
            Id = "st5", Brief = "Paper round: three kiosks along the avenue.",
            Start = new Vector3(0, 0, -12), StartYaw = 0, Time = 180, Life = 5, Gain = 180,
            Tolerance = tol, Stops = [right[0], left[0], right[1]], Kit = kit,
        };
    }

    static Level St6()
    {
        var kit = new Kit();
        // End comes out at -14 + 12 + 7 × 3.8 + 9 = 33.6, the pitch being box width plus a 0.2 m
        // wall.
        var (left, right, end) = Venues.Garage(kit, 0, -14, 7, 3.6f, 10f);
        var a = right[1];
        var b = left[4];
        var c = right[5];
        Venues.FillBays(kit, left, [b], [left[3]]);
        Venues.FillBays(kit, right, [a, c], [right[2]]);
        // The hall spans z from -14 to 33.6, so its middle is 9.8 and its half depth 23.8. The 6.6
        // is the default box depth of 6.4 plus the outer wall.
        Venues.Town(kit, new Vector3(0, 0, (end - 14) / 2), 5 + 6.6f, (end + 14) / 2, 6);
        return new Level
        {
            Id = "st6", Brief = "Tyre day: move the car between three workshop boxes.",
            Start = new Vector3(0, 0, -8), StartYaw = 0, Time = 170, Life = 5, Gain = 200,
            Tolerance = new Tolerance(1.2f, 1.2f, 20, 2f), Stops = [a, b, c], Kit = kit,
        };
    }
}
