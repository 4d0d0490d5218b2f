using System.Numerics;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// The free-drive map fr1: a big town car park with stops all round it; the stops come in random
/// order, each one pays and adds time, and the drive goes on until the countdown runs out.
/// </summary>
internal static class FreeDrive
{
    public static Level Level()
    {
        var kit = new Kit();
        var bays = Venues.Lot(kit, Vector3.Zero, 64, 56, 3.6f, west: true);
        Slot[] stops =
        [
            bays.North[3], bays.North[bays.North.Count - 4], bays.East[bays.East.Count / 2],
            bays.South[bays.South.Count - 3], bays.South[2], bays.West[bays.West.Count / 2],
        ];
        foreach (var row in new[] { bays.North, bays.South, bays.East, bays.West })
            Venues.FillBays(kit, row, stops, row.Where(b => stops.Any(s => s != b && Vector3.Distance(s.Centre, b.Centre) < 4f)));
        // A planted island in the middle to drive round, and cones fencing off a corner being repainted.
        kit.Cones(new Vector3(-31, 0, -12), new Vector3(-24, 0, -12), 1.75f);
        kit.Verge(new Vector3(0, 0, 0), 10, 6);
        kit.Tree(new Vector3(-2.5f, Kit.KerbHeight, 0), 1.1f);
        kit.Tree(new Vector3(2.5f, Kit.KerbHeight, 0), 1.1f);
        Venues.Town(kit, Vector3.Zero, 32, 28, 41);
        return new Level
        {
            Id = "fr1", Brief = "Free drive: every stop pays and adds time.",
            Start = new Vector3(0, 0, -12), StartYaw = 0, Time = 120, Life = 0, Gain = 100, IsFreeMap = true, TimeGain = 30,
            Tolerance = new Tolerance(1.2f, 1.4f, 20, 2.5f), Stops = stops, Kit = kit,
        };
    }
}
