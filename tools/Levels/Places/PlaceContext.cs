using Kerbvane.Tools.Levels.Files;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>What a piece needs to know of its level while it is built.</summary>
internal sealed class PlaceContext(Kit kit, Tolerance tolerance, IReadOnlyList<PlacePiece> built, IReadOnlySet<(string Row, int Bay)> stops)
{
    public Kit Kit { get; } = kit;

    /// <summary>The level's tolerance: a kerbside slot keeps its parking rectangle off the kerb.</summary>
    public Tolerance Tolerance { get; } = tolerance;

    /// <summary>The pieces before this one, in file order.</summary>
    public IReadOnlyList<PlacePiece> Built { get; } = built;

    /// <summary>The bays of this piece that the level's stops name; parked cars keep out of them.</summary>
    public IReadOnlySet<(string Row, int Bay)> Stops { get; } = stops;

    /// <summary>
    /// Fills the rows named in the piece's "parked" object, in the order written, with a car in every
    /// bay but the stops, the bays listed as "empty" and those the piece has <paramref name="taken"/> for something else.
    /// </summary>
    public void Park(Fields fields, IReadOnlyDictionary<string, List<Slot>> rows, IReadOnlyDictionary<string, IReadOnlySet<int>>? taken = null)
    {
        if (fields.OptionalObject("parked") is not { } parked) return;
        foreach (var name in parked.Names())
        {
            if (!rows.TryGetValue(name, out var row))
                throw parked.Error(name, $"names no row of this piece (rows: {string.Join(", ", rows.Keys)})");
            var fill = parked.Object(name);
            var empty = fill.Integers("empty", optional: true);
            for (int i = 0; i < empty.Count; i++)
                if (empty[i] < 0 || empty[i] >= row.Count) throw fill.Error($"empty[{i}]", $"bay {empty[i]} is outside the row's {row.Count} bays");
            fill.Done();
            var stops = row.Where((_, i) => Stops.Contains((name, i)));
            var others = taken?.GetValueOrDefault(name) ?? new HashSet<int>();
            Venues.FillBays(Kit, row, stops, empty.Concat(others).Select(i => row[i]));
        }
    }
}
