using System.Numerics;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// The three kinds of place the levels are set in: a walled car park with rows of bays, a street
/// with cars parked along its kerbs, and a garage hall with boxes either side of its aisle. Each
/// lays out its walls and markings and hands back its bays, so a level picks its stops among them
/// and fills the rest with parked cars.
/// </summary>
internal static class Venues
{
    /// <summary>Bumper to bumper, the longest parked-car template, with a little to spare.</summary>
    public const float LongestParked = 5.4f;

    /// <summary>From a kerb to the middle of a car parked along it.</summary>
    public const float KerbToCar = 1.2f;

    public sealed record LotBays(List<Slot> North, List<Slot> South, List<Slot> East, List<Slot> West);

    /// <summary>
    /// A car park <paramref name="width"/> by <paramref name="depth"/> around <paramref name="centre"/>:
    /// a row of bays along the north and the south wall (noses to the wall), and columns along the east
    /// and west walls that stop an aisle short of the rows.
    /// </summary>
    public static LotBays Lot(Kit kit, Vector3 centre, float width, float depth, float bayWidth, float bayLength = 5.6f,
        bool east = true, bool west = false, string wall = KitMaterials.Wall)
    {
        float hw = width / 2, hd = depth / 2;
        var c = centre;
        kit.Wall(c + new Vector3(-hw, 0, hd), c + new Vector3(hw, 0, hd), 1f, material: wall);
        kit.Wall(c + new Vector3(-hw, 0, -hd), c + new Vector3(hw, 0, -hd), 1f, material: wall);
        kit.Wall(c + new Vector3(hw, 0, -hd), c + new Vector3(hw, 0, hd), 1f, material: wall);
        kit.Wall(c + new Vector3(-hw, 0, -hd), c + new Vector3(-hw, 0, hd), 1f, material: wall);

        const float margin = 0.5f;
        int across = (int)((width - 2 * margin) / bayWidth);
        float x0 = c.X - (across - 1) * bayWidth / 2;
        var north = Row(new Vector3(x0, 0, c.Z + hd - margin - bayLength / 2), new Vector3(bayWidth, 0, 0), across, 0, bayWidth, bayLength);
        var south = Row(new Vector3(x0, 0, c.Z - hd + margin + bayLength / 2), new Vector3(bayWidth, 0, 0), across, 180, bayWidth, bayLength);
        // The columns keep an 8 m aisle clear in front of the rows' end bays.
        float reach = hd - margin - bayLength - 8f;
        int down = Math.Max(0, (int)(2 * reach / bayWidth));
        float z0 = c.Z - (down - 1) * bayWidth / 2;
        var eastBays = east ? Row(new Vector3(c.X + hw - margin - bayLength / 2, 0, z0), new Vector3(0, 0, bayWidth), down, 90, bayWidth, bayLength) : [];
        var westBays = west ? Row(new Vector3(c.X - hw + margin + bayLength / 2, 0, z0), new Vector3(0, 0, bayWidth), down, 270, bayWidth, bayLength) : [];
        foreach (var row in new[] { north, south, eastBays, westBays }) BayLines(kit, row);
        return new LotBays(north, south, eastBays, westBays);
    }

    /// <summary><paramref name="count"/> bays side by side from <paramref name="first"/>, one <paramref name="step"/> apart.</summary>
    public static List<Slot> Row(Vector3 first, Vector3 step, int count, float yaw, float width, float length) =>
        [.. Enumerable.Range(0, count).Select(i => new Slot(first + step * i, yaw, width, length))];

    /// <summary>The painted lines between and at the ends of a row of bays.</summary>
    public static void BayLines(Kit kit, List<Slot> row)
    {
        foreach (var bay in row)
        {
            var side = Kit.Side(bay.Yaw) * (bay.Width / 2);
            var along = Kit.Along(bay.Yaw) * (bay.Length / 2);
            kit.Line(bay.Centre - side - along, bay.Centre - side + along);
            if (bay == row[^1] || bay == row[0]) kit.Line(bay.Centre + side - along, bay.Centre + side + along);
        }
    }

    /// <summary>A parked car in every bay or box but the stops and <paramref name="free"/> ones, facing in or out by turns.</summary>
    public static void FillBays(Kit kit, IEnumerable<Slot> bays, IEnumerable<Slot> stops, IEnumerable<Slot>? free = null)
    {
        var skip = stops.Concat(free ?? []).ToHashSet();
        int i = 0;
        foreach (var bay in bays)
        {
            if (skip.Contains(bay)) continue;
            kit.Parked(bay.Centre, bay.Yaw + (i++ % 3 == 1 ? 180 : 0));
        }
    }

    /// <summary>
    /// A street along z from <paramref name="z0"/> to <paramref name="z1"/>, <paramref name="road"/> wide
    /// between its kerbs at x = ±road/2: raised pavements with lamps and trees, a dashed centre line,
    /// and barriers across both ends.
    /// </summary>
    public static void Street(Kit kit, float x, float z0, float z1, float road, float pavement = 3.5f, bool centreLine = true)
    {
        float h = road / 2;
        foreach (float s in (float[])[-1, 1])
        {
            float kerb = x + s * (h + pavement / 2);
            kit.Pavement(new Vector3(kerb, 0, z0), new Vector3(kerb, 0, z1), pavement);
            for (float z = z0 + 6; z < z1 - 3; z += 16)
                kit.Lamp(new Vector3(x + s * (h + 0.5f), Kit.KerbHeight, z), s > 0 ? 270 : 90);
            for (float z = z0 + 14; z < z1 - 3; z += 16)
                kit.Tree(new Vector3(x + s * (h + pavement - 1.1f), Kit.KerbHeight, z), 0.8f);
        }
        kit.Barrier(new Vector3(x - h, 0, z0 + 0.4f), new Vector3(x + h, 0, z0 + 0.4f));
        kit.Barrier(new Vector3(x - h, 0, z1 - 0.4f), new Vector3(x + h, 0, z1 - 0.4f));
        if (centreLine) kit.Dashes(new Vector3(x, 0, z0 + 2), new Vector3(x, 0, z1 - 2));
    }

    /// <summary>
    /// Cars parked nose to tail along one kerb (<paramref name="side"/> +1 right, −1 left) of a street
    /// from <paramref name="z0"/> to <paramref name="z1"/>, leaving a gap of <paramref name="gap"/> metres
    /// (for the longest parked car) around each of <paramref name="gaps"/>; the gaps become parallel slots.
    /// </summary>
    public static List<Slot> Kerbside(Kit kit, float x, float road, int side, float z0, float z1, float gap, float sideTolerance, params float[] gaps)
    {
        float carX = x + side * (road / 2 - KerbToCar);
        // The parking rectangle must stay off the kerb, so a forgiving slot sits a little further out.
        float slotX = x + side * (road / 2 - MathF.Max(KerbToCar, sideTolerance + 0.1f));
        var slots = gaps.Select(z => new Slot(new Vector3(slotX, 0, z), 0, 2.6f, gap)).ToList();
        const float step = LongestParked + 1f;
        var cars = new List<float>();
        foreach (var z in gaps)
        {
            cars.Add(z - gap / 2 - LongestParked / 2);
            cars.Add(z + gap / 2 + LongestParked / 2);
        }
        // Fill outwards from the cars beside the gaps, keeping clear of every gap and of the street's ends.
        foreach (var seed in cars.ToList())
            foreach (int dir in (int[])[-1, 1])
                for (float z = seed + dir * step; z > z0 + 3 && z < z1 - 3; z += dir * step)
                {
                    if (gaps.Any(g => MathF.Abs(z - g) < gap / 2 + LongestParked / 2 - 0.01f) || cars.Any(o => MathF.Abs(o - z) < step - 0.01f)) break;
                    cars.Add(z);
                }
        int i = 0;
        foreach (var z in cars.Where(z => z > z0 + 3 && z < z1 - 3).Distinct().Order())
            kit.Parked(new Vector3(carX, 0, z), i++ % 4 == 2 ? 180 : 0);
        return slots;
    }

    /// <summary>
    /// A garage hall along z from <paramref name="z0"/>: an aisle <paramref name="aisle"/> wide at
    /// x = <paramref name="x"/>, and <paramref name="boxes"/> boxes <paramref name="boxWidth"/> wide (inside)
    /// and <paramref name="depth"/> deep on each side, with room to turn at both ends. Returns the
    /// boxes of the left side and of the right side, south to north.
    /// </summary>
    public static (List<Slot> Left, List<Slot> Right, float End) Garage(Kit kit, float x, float z0, int boxes, float boxWidth, float aisle, float depth = 6.4f, float entry = 12f, float turn = 9f)
    {
        const float wall = 0.2f, height = 2.4f;
        float pitch = boxWidth + wall;
        float firstZ = z0 + entry + pitch / 2;
        float end = z0 + entry + boxes * pitch + turn;
        float outer = aisle / 2 + depth + wall / 2;
        var left = new List<Slot>();
        var right = new List<Slot>();
        foreach (int s in (int[])[-1, 1])
        {
            var list = s < 0 ? left : right;
            for (int i = 0; i < boxes; i++)
                list.Add(new Slot(new Vector3(x + s * (aisle / 2 + depth / 2), 0, firstZ + i * pitch), 90, boxWidth, depth));
            for (int i = 0; i <= boxes; i++)
            {
                float zw = firstZ - pitch / 2 + i * pitch;
                kit.Wall(new Vector3(x + s * (aisle / 2 + 0.3f), 0, zw), new Vector3(x + s * (outer - wall / 2), 0, zw), height, wall, KitMaterials.GarageWall);
            }
            kit.Wall(new Vector3(x + s * outer, 0, z0), new Vector3(x + s * outer, 0, end), height, wall, KitMaterials.GarageWall);
        }
        kit.Wall(new Vector3(x - outer, 0, z0), new Vector3(x + outer, 0, z0), height, wall, KitMaterials.GarageWall);
        kit.Wall(new Vector3(x - outer, 0, end), new Vector3(x + outer, 0, end), height, wall, KitMaterials.GarageWall);
        // Cones in the corners of the entry, out of the way of the boxes and the turn.
        kit.Cone(new Vector3(x - outer + 0.6f, 0, z0 + 0.6f));
        kit.Cone(new Vector3(x + outer - 0.6f, 0, z0 + 0.6f));
        kit.Line(new Vector3(x - aisle / 2, 0, z0 + entry), new Vector3(x - aisle / 2, 0, end - turn), 0.14f, yellow: true);
        kit.Line(new Vector3(x + aisle / 2, 0, z0 + entry), new Vector3(x + aisle / 2, 0, end - turn), 0.14f, yellow: true);
        return (left, right, end);
    }

    /// <summary>
    /// The town around a level: blocks of buildings, trees and lamps on a ring outside the playing
    /// area (<paramref name="halfWidth"/> by <paramref name="halfDepth"/> around <paramref name="centre"/>).
    /// </summary>
    public static void Town(Kit kit, Vector3 centre, float halfWidth, float halfDepth, int seed)
    {
        var random = new Random(seed);
        const float gapToArea = 7f;
        foreach (int s in (int[])[-1, 1])
        {
            // Along the north and south sides.
            float z = centre.Z + s * (halfDepth + gapToArea + 6);
            for (float x = centre.X - halfWidth - 10; x < centre.X + halfWidth + 10;)
            {
                float w = 10 + (float)random.NextDouble() * 10;
                kit.Building(new Vector3(x + w / 2, 0, z), w, 12, 8 + random.Next(0, 5) * 3, random.Next(0, 5));
                x += w + 2 + (float)random.NextDouble() * 3;
            }
            // Along the east and west sides.
            float bx = centre.X + s * (halfWidth + gapToArea + 6);
            for (float zz = centre.Z - halfDepth - 4; zz < centre.Z + halfDepth + 4;)
            {
                float d = 10 + (float)random.NextDouble() * 8;
                kit.Building(new Vector3(bx, 0, zz + d / 2), 12, d, 8 + random.Next(0, 5) * 3, random.Next(0, 5));
                zz += d + 2 + (float)random.NextDouble() * 3;
            }
            for (float x = centre.X - halfWidth; x <= centre.X + halfWidth; x += 9)
                kit.Tree(new Vector3(x + (float)random.NextDouble() * 2, 0, centre.Z + s * (halfDepth + 3.5f)), 0.8f + (float)random.NextDouble() * 0.4f);
            for (float zz = centre.Z - halfDepth; zz <= centre.Z + halfDepth; zz += 12)
                kit.Lamp(new Vector3(centre.X + s * (halfWidth + 2.5f), 0, zz), s > 0 ? 270 : 90);
        }
    }
}
