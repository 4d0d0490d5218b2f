/*
 * Turns one JSON file into a LevelEntry, or throws a LevelFileException at the first fault in its
 * content. Read takes the stops as plain references before any piece is built, because a piece is
 * told which of its bays are stops. The pieces are then built in file order into one shared Kit,
 * and the references are resolved to slots from the finished rows. Each Fields object is closed
 * with Done once its last field has been read.
 */
using Kerbvane.Game.Levels;
using Kerbvane.Tools.Levels.Places;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels.Files;

/// <summary>
/// Builds a <see cref="Level"/> from one level file: its numbers, its place (a list of pieces built
/// in order) and its stops, each a bay of a row of one of the pieces.
/// </summary>
internal static class LevelFileReader
{
    /// <summary>
    /// Keeps the stop's Fields so that Resolve can still name the stop in an error after the pieces
    /// are built.
    /// </summary>
    sealed record StopRef(Fields Fields, int Place, string Row, int Bay);

    /// <summary>Reads the file at <paramref name="path"/>; <paramref name="shownAs"/> is how errors name it.</summary>
    public static LevelEntry Read(string path, string shownAs)
    {
        JObject json;
        try
        {
            // Without this setting the reader would turn date-like strings into date tokens, which
            // Fields.Text refuses.
            using var reader = new JsonTextReader(new StringReader(File.ReadAllText(path))) { DateParseHandling = DateParseHandling.None };
            json = JObject.Load(reader);
        }
        catch (JsonException ex)
        {
            // Only JSON faults are translated; a file that cannot be opened throws its own
            // exception.
            throw new LevelFileException($"{shownAs}: not a JSON object: {ex.Message}");
        }
        var f = new Fields(json, shownAs, "");
        string id = f.Text("id");
        string expected = Path.GetFileNameWithoutExtension(path);
        // A file named co1.json must hold the id "co1", compared with case.
        if (id != expected) throw f.Error("id", $"'{id}' differs from the file's name '{expected}'");
        if (!DirectLevelStart.IsKnown(id)) throw f.Error("id", $"'{id}' is not a level of the game's catalogue");
        string scene = f.Text("scene", LevelScene.MainScene);
        if (scene is not (LevelScene.MainScene or LevelScene.FunScene)) throw f.Error("scene", $"'{scene}' is neither '{LevelScene.MainScene}' nor '{LevelScene.FunScene}'");

        var tolerance = ReadTolerance(f.Object("tolerance"));
        var places = f.Objects("place");
        if (places.Count == 0) throw f.Error("place", "is empty");
        // ToList reads the stops now, so a bad place index fails before anything is built.
        var refs = f.Objects("stops").Select(s => ReadStop(s, places.Count)).ToList();
        if (refs.Count == 0) throw f.Error("stops", "is empty");

        var kit = new Kit();
        var built = new List<PlacePiece>();
        for (int i = 0; i < places.Count; i++)
        {
            var kind = PlaceKinds.Find(places[i]);
            // The row and bay pairs that stops use in this piece. They are not yet checked against
            // real rows, and duplicates collapse into one.
            var stops = refs.Where(r => r.Place == i).Select(r => (r.Row, r.Bay)).ToHashSet();
            // At this moment the built list holds only the pieces before this one, so a piece can
            // refer back but not ahead.
            built.Add(kind.Build(places[i], new PlaceContext(kit, tolerance, built, stops)));
            // Must follow Build, which is what reads the piece's own fields.
            places[i].Done();
        }
        // Keeps the file's order of stops, whichever piece each belongs to.
        var slots = refs.Select(r => Resolve(r, built[r.Place])).ToList();

        // The presence of this object is what makes the level a free map; timeGain is then
        // required, and otherwise it is 0.
        var free = f.OptionalObject("freeDrive");
        var level = new Level
        {
            Id = id,
            Brief = f.Text("brief"),
            Start = f.Point("start"),
            StartYaw = f.Number("startYaw", 0),
            Time = NotNegative(f, "time"),
            Life = f.Integer("life"),
            Gain = f.Integer("gain"),
            Tolerance = tolerance,
            Stops = slots,
            Kit = kit,
            IsFreeMap = free is not null,
            TimeGain = free?.Integer("timeGain") ?? 0,
            AreaFriction = f.Number("areaFriction", 0.08f),
            PlacedFriction = f.Number("placedFriction", 0.3f),
        };
        free?.Done();
        if (level.Life < 0) throw f.Error("life", "must not be negative");
        if (string.IsNullOrWhiteSpace(level.Brief)) throw f.Error("brief", "is empty");
        if (level.Brief.Contains('@', StringComparison.Ordinal)) throw f.Error("brief", "must not hold '@', the language table's separator");
        // Comes last, since any root field not yet read would be reported as unknown.
        f.Done();
        return new LevelEntry(level, scene, shownAs);
    }

    /// <summary>
    /// Zero is allowed.
    /// </summary>
    static float NotNegative(Fields f, string name)
    {
        float value = f.Number(name);
        return value >= 0 ? value : throw f.Error(name, "must not be negative");
    }

    static Tolerance ReadTolerance(Fields t)
    {
        var tolerance = new Tolerance(t.Number("side"), t.Number("along"), t.Number("angle"), t.Number("maxSpeed"));
        t.Done();
        return tolerance;
    }

    static StopRef ReadStop(Fields s, int places)
    {
        // A stop without a place index belongs to the first piece, so a level with one piece can
        // leave it out.
        int place = s.Integer("place", 0);
        if (place < 0 || place >= places) throw s.Error("place", $"must be the index of a piece of the place (0 to {places - 1})");
        var stop = new StopRef(s, place, s.Text("row"), s.Integer("bay"));
        s.Done();
        return stop;
    }

    /// <summary>
    /// Looks the row up by name and lists the piece's rows if it has none such. Bays count from 0,
    /// so a row of 5 accepts 0 to 4.
    /// </summary>
    static Slot Resolve(StopRef r, PlacePiece piece)
    {
        if (!piece.Rows.TryGetValue(r.Row, out var row))
            throw r.Fields.Error("row", $"'{r.Row}' is no row of place[{r.Place}] (rows: {(piece.Rows.Count == 0 ? "none" : string.Join(", ", piece.Rows.Keys))})");
        if (r.Bay < 0 || r.Bay >= row.Count) throw r.Fields.Error("bay", $"{r.Bay} is outside the row's {row.Count} bays");
        return row[r.Bay];
    }
}
