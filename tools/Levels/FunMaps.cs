/*
 * Builds two playground levels, each on its own car-park lot. A builder lays every piece into one
 * new Kit, picks its stops from the rows of bays the lot returns, then adds ramps, cones and a
 * town. The stops are picked before the rows are filled because FillBays is given them, and the
 * Level carries both stops and kit.
 */
using System.Numerics;

namespace Kerbvane.Tools.Levels;

/// <summary>The fun maps of the second level scene: big open lots with ramps and cones to play on, and a short course of stops.</summary>
internal static class FunMaps
{
    public static IEnumerable<Level> All() => [FunMap1(), FunMap4()];

    static Level FunMap1()
    {
        var kit = new Kit();
        var bays = Venues.Lot(kit, Vector3.Zero, 80, 70, 3.8f, west: true, wall: KitMaterials.Barrier);
        var stops = new[] { bays.North[4], bays.East[bays.East.Count / 2], bays.South[bays.South.Count - 5] };
        foreach (var row in new[] { bays.North, bays.South, bays.East, bays.West })
            Venues.FillBays(kit, row, stops, row.Where((_, i) => i % 2 == 1));
        // Climbs along +z from z -12 to -2, stays level to 4 and comes down at 14; being 6 wide
        // around x -14, it stays clear of the start at x 0.
        kit.Ramp(new Vector3(-14, 0, -12), 0, 6, 10, 1.2f, 6);
        kit.Ramp(new Vector3(10, 0, 16), 180, 6, 8, 0.9f, 4);
        kit.Cones(new Vector3(-22, 0, 20), new Vector3(-2, 0, 20), 4f);
        Venues.Town(kit, Vector3.Zero, 40, 35, 51);
        return new Level
        {
            Id = "FunMap1", Brief = "Stunt park: fly the ramps, then park three times.",
            Start = new Vector3(0, 0, -4), StartYaw = 0, Time = 0, Life = 0, Gain = 300,
            Tolerance = new Tolerance(1.2f, 1.3f, 20, 2.5f), Stops = stops, Kit = kit,
        };
    }

    static Level FunMap4()
    {
        var kit = new Kit();
        var bays = Venues.Lot(kit, Vector3.Zero, 72, 72, 3.8f, wall: KitMaterials.Barrier);
        var stops = new[] { bays.East[2], bays.North[bays.North.Count - 6], bays.South[3] };
        foreach (var row in new[] { bays.North, bays.South, bays.East })
            Venues.FillBays(kit, row, stops, row.Where((_, i) => i % 3 == 0));
        // Yaw 90 lays it along +x: up from x -20 to -11, deck to -5, down to 4.
        kit.Ramp(new Vector3(-20, 0, -18), 90, 7, 9, 1.4f, 6);
        // Six cones 5 m apart, from x -20 to 5, alternate between z 8 and 11.
        for (int i = 0; i < 6; i++) kit.Cone(new Vector3(-20 + i * 5, 0, i % 2 == 0 ? 8 : 11));
        Venues.Town(kit, Vector3.Zero, 36, 36, 54);
        return new Level
        {
            Id = "FunMap4", Brief = "Cone carnival: slalom, jump, then park three times.",
            Start = new Vector3(-10, 0, 0), StartYaw = 90, Time = 0, Life = 0, Gain = 300,
            Tolerance = new Tolerance(1.2f, 1.3f, 20, 2.5f), Stops = stops, Kit = kit,
        };
    }
}
