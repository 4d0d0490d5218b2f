/*
 * Checks a level that is already built and returns its faults as messages instead of throwing, so
 * one pass can report several. It looks at the tolerance, then the start, then each stop, testing
 * flat footprints of the smallest car against the kit's solids and parked cars. Heights are
 * compared separately, because the footprints carry none.
 */
using System.Globalization;
using System.Numerics;
using Kerbvane.Game.Autopilot;
using Kerbvane.Game.World;

namespace Kerbvane.Tools.Levels.Files;

/// <summary>
/// The faults a level file can hold although it builds: a stop or the start inside a wall or a
/// parked car, stops that overlap, and a tolerance or slot that no car can meet.
/// </summary>
internal static class LevelCheck
{
    /// <summary>The smallest car that can be driven: half its width and half its length.</summary>
    static readonly Vector2 SmallestCar = new(0.85f, 2.0f);

    /// <summary>Bays of one row share their painted line; only a real overlap counts.</summary>
    const float Touch = 0.02f;

    public static IEnumerable<string> Problems(LevelEntry entry)
    {
        var level = entry.Level;
        var problems = new List<string>();
        void Report(string field, string message) => problems.Add($"{entry.File}: {field}: {message}");

        var t = level.Tolerance;
        // Zero counts as a fault as well as negative values.
        foreach (var (name, value) in new[] { ("side", t.Side), ("along", t.Along), ("angle", t.Angle), ("maxSpeed", t.MaxSpeed) })
            if (value <= 0) Report($"tolerance.{name}", $"{Show(value)} is not above 0: no car can meet it");

        // Uses the smallest car, so a spot reported here is blocked even for the car that needs
        // the least room.
        var start = Kit.Footprint(level.Start, level.StartYaw, SmallestCar.X, SmallestCar.Y);
        // When nothing meets the car, FirstOrDefault yields a default whose What is null or no
        // object at all; the pattern rejects both.
        if (level.Kit.Solids.FirstOrDefault(s => s.Meets(start, level.Start.Y)) is { What: not null } wall)
            Report("start", $"the car would start inside a {wall.What.ToLowerInvariant()} at {Show(wall.Box.Center)}");
        if (ParkedAt(level.Kit, start, level.Start.Y) is { } parked)
            Report("start", $"the car would start inside a parked car at {Show(parked)}");

        // Each side is pulled in by Touch, so two 2.7 m bays side by side end at 1.33 and 1.37
        // from the first centre and do not overlap.
        var slots = level.Stops.Select(s => Kit.Footprint(s.Centre, s.Yaw, s.Width / 2 - Touch, s.Length / 2 - Touch)).ToList();
        for (int i = 0; i < level.Stops.Count; i++)
        {
            var slot = level.Stops[i];
            string field = $"stops[{i}]";
            // Whole quarter turns pass, negative ones too: -90 gives 0, while -30 gives 60 and is
            // reported.
            if (((slot.Yaw % 90) + 90) % 90 != 0) Report(field, $"the slot points at {Show(slot.Yaw)} degrees; slots lie along x or z");
            // The limits are the full sizes, twice the half extents: 1.7 m wide here and 4 m long
            // below.
            if (slot.Width < 2 * SmallestCar.X) Report(field, $"the slot is {Show(slot.Width)} m wide, narrower than any car ({Show(2 * SmallestCar.X)} m)");
            if (slot.Length < 2 * SmallestCar.Y) Report(field, $"the slot is {Show(slot.Length)} m long, shorter than any car ({Show(2 * SmallestCar.Y)} m)");
            var car = Kit.Footprint(slot.Centre, slot.Yaw, SmallestCar.X, SmallestCar.Y);
            if (level.Kit.Solids.FirstOrDefault(s => s.Meets(car, slot.Centre.Y)) is { What: not null } hit)
                Report(field, $"the stop at {Show(slot.Centre)} lies inside a {hit.What.ToLowerInvariant()} at {Show(hit.Box.Center)}");
            if (ParkedAt(level.Kit, car, slot.Centre.Y) is not null)
                Report(field, $"the stop at {Show(slot.Centre)} holds a parked car");
            // Looks only at earlier stops, so a pair is reported once, under the later one. Slots
            // above each other on different floors may share the same ground.
            for (int j = 0; j < i; j++)
                if (OneFloor(level.Stops[j].Centre.Y, slot.Centre.Y) && slots[j].Overlaps(slots[i])) Report(field, $"overlaps stops[{j}]");
        }
        return problems;
    }

    static bool OneFloor(float a, float b) => MathF.Abs(a - b) < Floors.SameFloor;

    /// <summary>
    /// The cast to a nullable makes "none found" null; a plain Vector2 would default to (0, 0),
    /// which could be a real car's position.
    /// </summary>
    static Vector2? ParkedAt(Kit kit, OrientedBox car, float floor) =>
        kit.ParkedFootprints.Where(p => OneFloor(p.Floor, floor) && p.Box.Overlaps(car)).Select(p => (Vector2?)p.Box.Center).FirstOrDefault();

    static string Show(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Leaves out the height, so points read as ground x and z.
    /// </summary>
    static string Show(Vector3 point) => $"({Show(point.X)}, {Show(point.Z)})";

    static string Show(Vector2 point) => $"({Show(point.X)}, {Show(point.Y)})";
}
