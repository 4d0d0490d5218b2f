/*
 * Checks the check-levels command by feeding it level files in a temporary folder and comparing
 * its exit code and error text. Most tests start from the one sound level, change a single thing
 * in its JSON through Set or InDeck, write it as st1.json and call Check. Because the starting
 * level passes with no errors, a reported fault can be traced to that change. One test also runs
 * the command with no folder, over the game's own levels.
 */
using Newtonsoft.Json.Linq;
using Xunit;

namespace Kerbvane.Tools.Tests;

public sealed class CheckLevelsCommandTests : IDisposable
{
    /// <summary>
    /// A small sound level: the lot's north row has eleven bays 3.8 m apart from x = -19 (bay 5 at
    /// x = 0, z = 18.7), cars in every bay of it but 3 to 7, a verge and a cone out of the way.
    /// </summary>
    const string Sound = """
        {
          "id": "st1", "brief": "Valet job.", "start": [0, -6], "startYaw": 0,
          "time": 0, "life": 5, "gain": 100,
          "tolerance": { "side": 1.5, "along": 1.5, "angle": 25, "maxSpeed": 3 },
          "place": [
            { "kind": "lot", "centre": [0, 0], "width": 44, "depth": 44, "bayWidth": 3.8, "east": false,
              "parked": { "north": { "empty": [3, 4, 6, 7] } } },
            { "kind": "town", "around": 0, "seed": 1 },
            { "kind": "verge", "centre": [0, 0], "width": 4, "depth": 2 },
            { "kind": "cone", "at": [10, -10] }
          ],
          "stops": [ { "row": "north", "bay": 5 } ]
        }
        """;

    /// <summary>
    /// Each test case gets its own folder, as xUnit makes a new instance per case; the command
    /// reads whatever level files the case has put there.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("kerbvane-check-levels-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    (int Code, string Errors) Check()
    {
        // Only the error text is kept. The normal output goes to a writer that is thrown away, so
        // no test here depends on its wording.
        var errors = new StringWriter();
        int code = ToolCommands.Run(["check-levels", _folder], new StringWriter(), errors);
        return (code, errors.ToString());
    }

    [Fact]
    public void The_fixture_and_every_level_file_of_the_game_are_sound()
    {
        // The other tests rest on this result: if the fixture itself had a fault, their expected
        // messages could be mixed with it.
        File.WriteAllText(Path.Combine(_folder, "st1.json"), Sound);
        Assert.Equal((0, ""), Check());
        var errors = new StringWriter();
        Assert.True(ToolCommands.Run(["check-levels"], new StringWriter(), errors) == 0, errors.ToString());
    }

    /// <summary>One field of the sound level set to a broken value (null removes it), and what the check must say.</summary>
    [Theory]
    [InlineData("place[0].kind", "\"rink\"", "levels/st1.json: place[0].kind: 'rink' is not a kind of place")]
    [InlineData("place[2].centre", "[0, 18.7]", "levels/st1.json: stops[0]: the stop at (0, 18.7) lies inside a verge")]
    [InlineData("place[2]", "{ \"kind\": \"lot\", \"centre\": [0, 0], \"width\": 44, \"depth\": 44, \"bayWidth\": 3.8, \"east\": false, \"parked\": { \"north\": {} } }",
        "levels/st1.json: stops[0]: the stop at (0, 18.7) holds a parked car")]
    [InlineData("start", "[11.4, 18.7]", "levels/st1.json: start: the car would start inside a parked car")]
    [InlineData("place[3].at", "[0.5, -5]", "levels/st1.json: start: the car would start inside a cone")]
    [InlineData("stops", "[{ \"row\": \"north\", \"bay\": 5 }, { \"row\": \"north\", \"bay\": 5 }]", "levels/st1.json: stops[1]: overlaps stops[0]")]
    [InlineData("tolerance.side", "0", "levels/st1.json: tolerance.side: 0 is not above 0: no car can meet it")]
    [InlineData("tolerance.maxSpeed", "-1", "levels/st1.json: tolerance.maxSpeed: -1 is not above 0")]
    [InlineData("place[0].bayWidth", "1.5", "levels/st1.json: stops[0]: the slot is 1.5 m wide, narrower than any car")]
    [InlineData("time", null, "levels/st1.json: time: is missing")]
    [InlineData("gain", "\"lots\"", "levels/st1.json: gain: must be a whole number, not \"lots\"")]
    [InlineData("tolerance.angle", "\"wide\"", "levels/st1.json: tolerance.angle: must be a number")]
    [InlineData("stops[0].bay", "40", "levels/st1.json: stops[0].bay: 40 is outside the row's 11 bays")]
    [InlineData("stops[0].row", "\"roof\"", "levels/st1.json: stops[0].row: 'roof' is no row of place[0]")]
    [InlineData("stops[0].place", "7", "levels/st1.json: stops[0].place: must be the index of a piece")]
    [InlineData("place[0].parked.north.empty", "[30]", "levels/st1.json: place[0].parked.north.empty[0]: bay 30 is outside the row's 11 bays")]
    [InlineData("place[0].parked.north.emtpy", "[3]", "levels/st1.json: place[0].parked.north.emtpy: is not a field of this object")]
    [InlineData("place[0].parked.roof", "{}", "levels/st1.json: place[0].parked.roof: names no row of this piece")]
    [InlineData("place[1].around", "3", "levels/st1.json: place[1].around: must be the index of an earlier piece")]
    [InlineData("place[0].wall", "\"glass\"", "levels/st1.json: place[0].wall: 'glass' is not a wall")]
    [InlineData("id", "\"st2\"", "levels/st1.json: id: 'st2' differs from the file's name 'st1'")]
    [InlineData("tme", "80", "levels/st1.json: tme: is not a field of this object")]
    [InlineData("stops", "[]", "levels/st1.json: stops: is empty")]
    [InlineData("brief", "\"Park @ home\"", "levels/st1.json: brief: must not hold '@'")]
    public void A_broken_file_is_reported_by_file_and_field(string field, string? value, string expected)
    {
        // Parsed anew for each row, so a change made for one row cannot leak into the next.
        var level = JObject.Parse(Sound);
        // Positions in the rows follow from the bay spacing: bay 8 is at x = -19 + 8 * 3.8 = 11.4,
        // so a start at (11.4, 18.7) is inside the car parked there. Bays count from 0, which
        // makes 10 the last of 11 and puts 30 and 40 outside.
        Set(level, field, value);
        File.WriteAllText(Path.Combine(_folder, "st1.json"), level.ToString());
        var (code, errors) = Check();
        Assert.Equal(1, code);
        // The rows spell the path with '/', but the command prints the platform's separator. The
        // only slash in the rows is the one after "levels", so replacing it leaves the rest of
        // each message alone.
        Assert.Contains(expected.Replace('/', Path.DirectorySeparatorChar), errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_json_and_a_level_outside_the_catalogue_are_reported_while_the_sound_file_passes()
    {
        File.WriteAllText(Path.Combine(_folder, "st1.json"), Sound);
        File.WriteAllText(Path.Combine(_folder, "st2.json"), "{ \"id\": ");
        // The quotes in the search text limit the change to the id. It then agrees with the file
        // name, so the missing catalogue entry is the only fault left in this file.
        File.WriteAllText(Path.Combine(_folder, "zz9.json"), Sound.Replace("\"st1\"", "\"zz9\"", StringComparison.Ordinal));
        var (code, errors) = Check();
        Assert.Equal(1, code);
        // On Windows a piece may keep a trailing '\r'; the checks below look at the start or the
        // inside of a line, so it does no harm.
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // The prefix is "levels" although the temporary folder has another name, so messages do
        // not echo the folder that was passed in. The order matters too: st2 is expected before
        // zz9.
        Assert.StartsWith(Path.Combine("levels", "st2.json") + ": not a JSON object", lines[0], StringComparison.Ordinal);
        Assert.Contains("zz9.json: id: 'zz9' is not a level of the game's catalogue", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_stop_at_a_dock_door_with_a_lorry_backed_into_it_is_reported()
    {
        var level = JObject.Parse(Sound);
        // Takes the place of the lot at index 0, so the town's "around": 0 still points at an
        // existing earlier piece. Lorries stand in dock bays 1 and 4.
        level["place"]![0] = JObject.Parse("""{ "kind": "yard", "centre": [0, 0], "width": 44, "depth": 36, "bayWidth": 3.6, "trucks": [1, 4] }""");
        level["stops"] = JArray.Parse("""[{ "row": "dock", "bay": 2 }, { "row": "dock", "bay": 4 }]""");
        File.WriteAllText(Path.Combine(_folder, "st1.json"), level.ToString());
        var (code, errors) = Check();
        Assert.Equal(1, code);
        // Exactly one line is allowed: the stop at bay 2 must pass although a lorry stands in the
        // neighbouring bay 1, and only bay 4, at index 1 of the stops, is at fault.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("st1.json: stops[1]: the stop at (-3.6, 14.7) lies inside a truck", line, StringComparison.Ordinal);
    }

    /// <summary>The sound level moved into a car park of two decks over the ground floor, every bay of its first floor taken.</summary>
    static JObject InDeck(string stops, string deck)
    {
        // The stops are given without a "place", and their row names are looked up in place[0],
        // which is why the car park has to go to that index.
        var level = JObject.Parse(Sound);
        // The start has to stay clear of the car park as well: the row that expects no fault would
        // otherwise fail with a message about the start.
        level["start"] = JArray.Parse("[-32, 4]");
        level["startYaw"] = 90;
        // "floors" counts the decks above the ground floor, so 2 gives rows with the suffixes 0, 1
        // and 2, and "south3" names no row.
        var piece = JObject.Parse("""{ "kind": "deck", "centre": [0, 0], "floors": 2, "parked": { "north1": {} } }""");
        // Merge overwrites fields of the same name and adds new ones: "{}" leaves the piece as it
        // is, while a "floors" of 0 replaces the 2.
        piece.Merge(JObject.Parse(deck));
        level["place"]![0] = piece;
        level["stops"] = JArray.Parse(stops);
        return level;
    }

    /// <summary>Bays at one spot on two floors are two stops; at one spot on one floor they overlap.</summary>
    [Theory]
    [InlineData("""[{ "row": "north2", "bay": 4 }, { "row": "north0", "bay": 4 }]""", "{}", null)]
    [InlineData("""[{ "row": "north2", "bay": 4 }, { "row": "north2", "bay": 4 }]""", "{}", "stops[1]: overlaps stops[0]")]
    [InlineData("""[{ "row": "south1", "bay": 4 }]""", """{ "bays": 6 }""", "place[0].bays: 6 bays of 2.6 m make the ramps 15.6 m long, steeper than 1 in 5; give at least 7 bays")]
    [InlineData("""[{ "row": "south1", "bay": 4 }]""", """{ "floors": 0 }""", "place[0].floors: 0 decks: a car park here has 1 to 4 above the ground floor")]
    [InlineData("""[{ "row": "south3", "bay": 4 }]""", "{}", "stops[0].row: 'south3' is no row of place[0]")]
    [InlineData("""[{ "row": "south1", "bay": 4 }]""", """{ "bays": -2 }""", "place[0].bays: must be at least 1")]
    [InlineData("""[{ "row": "south1", "bay": 4 }]""", """{ "aisle": 0 }""", "place[0].aisle: 0 m: must be above 0")]
    public void Stops_in_a_car_park_of_several_floors_are_checked_floor_by_floor(string stops, string deck, string? expected)
    {
        // The sound row puts its stops in bay 4 on floors 2 and 0, with the full first floor
        // between them, so a check that ignored height would report an overlap or a parked car. In
        // the ramp row, 6 bays of 2.6 m give 15.6 m, and the 7 bays it asks for give 18.2 m.
        File.WriteAllText(Path.Combine(_folder, "st1.json"), InDeck(stops, deck).ToString());
        var (code, errors) = Check();
        if (expected is null)
        {
            Assert.Equal((0, ""), (code, errors));
            return;
        }
        Assert.Equal(1, code);
        Assert.Contains(Path.Combine("levels", "st1.json") + ": " + expected, errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Changes one field of the level in place. The value is JSON text, so a string needs its own
    /// quotes, as in "\"rink\""; null means that the field is removed.
    /// </summary>
    static void Set(JObject root, string path, string? value)
    {
        // A path such as "place[2]" names an array element, which has no property name to assign
        // to and must be swapped as a token. The element has to exist already, and the value must
        // not be null here.
        if (path.EndsWith(']') && root.SelectToken(path) is { } item)
        {
            item.Replace(JToken.Parse(value!));
            return;
        }
        // Splits at the last dot: "place[0].parked.north.empty" gives the parent
        // "place[0].parked.north" and the name "empty". Without a dot the index is -1, so the
        // parent is the root and the name is the whole path. The parent must exist and be an
        // object.
        int dot = path.LastIndexOf('.');
        var parent = dot < 0 ? root : (JObject)root.SelectToken(path[..dot])!;
        string name = path[(dot + 1)..];
        // Assigning by name replaces a field or adds an unknown one, and the misspelt fields "tme"
        // and "emtpy" need the latter.
        if (value is null) parent.Remove(name);
        else parent[name] = JToken.Parse(value);
    }
}
