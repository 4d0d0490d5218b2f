/*
 * Tests the commands that edit a scene file in place. Each test writes scenes/level.json, runs one
 * or more commands on it and reads the file again. The constructor first lays down build.json and
 * the red and blue car templates, and xUnit repeats this for every test in a new folder. Saved and
 * Street parse the file on each access, so they show the last write, while a token kept from
 * before a command is a snapshot. The tests expect exit code 0 for an edit made, 1 for one that
 * could not be made and 2 for bad arguments.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Kerbvane.Tools.Tests;

/// <summary>The level-building commands over a small level file in a content folder of its own.</summary>
public sealed class SceneObjectCommandTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("kerbvane-level-").FullName;

    public SceneObjectCommandTests()
    {
        // With two dollar signs in front, the raw strings in this class take double braces as
        // interpolation. Braces that belong to the JSON must therefore be kept apart by spaces, or
        // the string will not compile.
        Write("build.json", """{ "scenes": ["level"] }""");
        foreach (var car in new[] { "red", "blue" })
            Write($"templates/{car}.json", $$"""{ "objects": [ { "name": "{{car}}", "components": [ { "type": "CarColor", "fields": { "carColors": ["#FF0000"] } } ] } ] }""");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    string ScenePath => Path.Combine(_root, "scenes", "level.json");

    void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Takes a comma-separated run of objects without brackets, so pieces can be joined as in
    /// Controller + "," + StreetWithCars. Each call replaces the whole scene.
    /// </summary>
    void WriteScene(string objects) => Write("scenes/level.json", $$"""{ "objects": [ {{objects}} ] }""");

    (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ToolCommands.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The command's error text becomes the assertion message when the exit code is not 0.
    /// </summary>
    void RunOk(string command, string target = "Street")
    {
        var (code, _, errors) = Run(command, ScenePath, target);
        Assert.True(code == 0, errors);
    }

    JObject Saved => JObject.Parse(File.ReadAllText(ScenePath));

    /// <summary>
    /// Looks at top-level objects only and throws when none is named Street.
    /// </summary>
    JToken Street => Saved["objects"]!.First(o => (string?)o["name"] == "Street");

    /// <summary>
    /// Returns the position as written, relative to the parent, and zero when the object has none.
    /// </summary>
    static Vector3 Position(JToken o) => o["position"] is JArray p ? new((float)p[0], (float)p[1], (float)p[2]) : Vector3.Zero;

    /// <summary>
    /// Sorts by X so that the order in which a command writes the children does not matter. The
    /// fixture's cars stand at X 1 to 4, so index 1 is always the one at X 2. Yaw is the middle
    /// rotation value, or 0 when there is no rotation.
    /// </summary>
    static List<(string Kind, Vector3 Position, float Yaw)> Places(JToken parent, Func<JToken, string> kind) =>
        [.. parent["children"]!.Select(c => (kind(c), Position(c), c["rotation"] is JArray r ? (float)r[1] : 0f)).OrderBy(p => p.Item2.X)];

    /// <summary>
    /// The template name wins over everything else, so the inactive blue car named "Stored" counts
    /// as "blue". An object without a template is "spawn" if it has a SpawnPoint, otherwise its own
    /// name.
    /// </summary>
    static string KindOf(JToken o) =>
        (string?)o["template"] ?? (o["components"]?.Any(c => (string?)c["type"] == "SpawnPoint") == true ? "spawn" : (string)o["name"]!);

    /// <summary>
    /// The order matters: red is first, which is what spawn-points-to-first-car is expected to
    /// pick.
    /// </summary>
    const string Controller = """{ "name": "Cars", "components": [ { "type": "SpawnPointController", "fields": { "ParkedCars": [ { "template": "red" }, { "template": "blue" } ] } } ] }""";

    /// <summary>
    /// Three active cars and one inactive one. The inactive car is there to show that the
    /// conversions leave it alone.
    /// </summary>
    const string StreetWithCars = """
        { "name": "Street", "components": [ { "type": "ParkingCarSpawnPointCreator" } ], "children": [
            { "template": "red", "position": [1, 0, 0], "rotation": [0, 90, 0] },
            { "template": "blue", "position": [2, 0, 5], "rotation": [0, 180, 0] },
            { "template": "red", "position": [3, 0, 0] },
            { "template": "blue", "name": "Stored", "active": false, "position": [4, 0, 0] } ] }
        """;

    [Fact]
    public void Cars_to_spawn_points_and_back_keeps_count_and_places()
    {
        WriteScene(Controller + "," + StreetWithCars);

        RunOk("spawn-points-from-cars");
        var points = Places(Street, KindOf);
        Assert.Equal(["spawn", "spawn", "spawn", "blue"], points.Select(p => p.Kind));

        RunOk("spawn-points-to-cars");
        var cars = Places(Street, KindOf);
        // Either template is accepted, since the test fixes only that every spawn point becomes
        // one of the parked cars.
        Assert.All(cars.Take(3), c => Assert.Contains(c.Kind, new[] { "red", "blue" }));
        Assert.Equal("blue", cars[3].Kind);
        // Both lists are sorted by X, so Zip pairs each spawn point with the car that replaced it.
        foreach (var (before, after) in points.Zip(cars))
        {
            Assert.True(Vector3.Distance(before.Position, after.Position) < 1e-4f, $"{before.Position} became {after.Position}");
            Assert.Equal(before.Yaw, after.Yaw, 3);
        }
        Assert.Equal(new Vector3(2, 0, 5), cars[1].Position);
        // 180 and -180 degrees are the same heading, so the sign is dropped.
        Assert.Equal(180f, Math.Abs(cars[1].Yaw), 3);
    }

    [Fact]
    public void Spawn_points_to_first_car_and_reset_cars_make_only_cars()
    {
        WriteScene(Controller + "," + StreetWithCars);
        // The cars must become spawn points first, or the next command would have nothing to fill.
        // The car at X 2 was blue and is expected to come back red, which shows that the first
        // template is used and not the former one.
        RunOk("spawn-points-from-cars");
        RunOk("spawn-points-to-first-car");
        Assert.Equal(["red", "red", "red", "blue"], Places(Street, KindOf).Select(p => p.Kind));

        RunOk("reset-cars");
        var reset = Places(Street, KindOf);
        Assert.Equal(4, reset.Count);
        Assert.DoesNotContain(reset, p => p.Kind == "spawn");
    }

    [Fact]
    public void Making_cars_without_parked_car_templates_fails_and_leaves_the_file()
    {
        // This scene has a spawn point but no SpawnPointController, so there is no list of cars to
        // choose from.
        WriteScene("""{ "name": "Street", "components": [ { "type": "ParkingCarSpawnPointCreator" } ], "children": [ { "name": "P", "components": [ { "type": "SpawnPoint" } ] } ] }""");
        var before = File.ReadAllText(ScenePath);
        var (code, _, errors) = Run("spawn-points-to-cars", ScenePath, "Street");
        Assert.Equal(1, code);
        Assert.Contains("SpawnPointController", errors);
        // The text must be identical, so the command may not save anything before it finds that it
        // cannot finish.
        Assert.Equal(before, File.ReadAllText(ScenePath));
    }

    /// <summary>
    /// The floor is 2 high and centred at -1, so its top is at 0 and a hit plus the offset gives
    /// 0.1. The first lamp starts at -0.4, inside the floor, the second at 3, above it. In the last
    /// case the floor spans X 45 to 55, nothing lies under the lamp, and it keeps its height.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 0f, true)]
    [InlineData(3f, 0f, true)]
    [InlineData(-0.4f, 50f, false)]
    public void Move_to_ground_puts_the_object_at_the_hit_plus_the_offset(float height, float floorX, bool hits)
    {
        WriteScene($$"""
            { "name": "Floor", "position": [{{floorX}}, -1, 0], "components": [ { "type": "BoxCollider", "fields": { "Size": [10, 2, 10] } } ] },
            { "name": "Street", "children": [
                { "name": "Lamp", "position": [0, {{height}}, 0], "components": [
                    { "type": "MoveToGround", "fields": { "Direction": [0, -1, 0], "Ofset": [0, 0.1, 0] } },
                    { "type": "BoxCollider", "fields": { "Size": [0.2, 0.5, 0.2] } } ] } ] }
            """);
        RunOk("move-to-ground");
        var lamp = Street["children"]![0]!;
        Assert.Equal(hits ? 0.1f : height, Position(lamp).Y, 4);
        // Nothing whose name starts with "(ground" may be left among the top-level objects of the
        // saved scene.
        Assert.DoesNotContain(Saved["objects"]!, o => ((string)o["name"]!).StartsWith("(ground", StringComparison.Ordinal));
    }

    [Fact]
    public void The_remover_strips_every_move_to_ground_and_keeps_the_objects()
    {
        // Five neighbours in a row would expose a loop that skips items while it removes them.
        var snapped = string.Join(",", Enumerable.Range(0, 5).Select(i => $$"""{ "name": "Post{{i}}", "components": [ { "type": "MoveToGround" } ] }"""));
        WriteScene($$"""{ "name": "Street", "components": [ { "type": "MoveToGroundRemover" } ], "children": [ {{snapped}} ] }""");
        RunOk("remove-move-to-ground");
        var children = Street["children"]!;
        // The count comes first because deleting the posts would also satisfy the check below.
        Assert.Equal(5, children.Count());
        Assert.DoesNotContain(children, c => c["components"]?.Any(x => (string?)x["type"] == "MoveToGround") == true);
    }

    [Fact]
    public void Roadfinder_compares_the_layer_with_the_value_of_its_mask()
    {
        // Layer 9 is compared as a plain number. Read as a bit mask, 9 is 8 + 1 and selects layers
        // 0 and 3, which would gather BitNine on layer 3 and miss A and B. Hidden matches the
        // number but is inactive.
        WriteScene("""
            { "name": "Roads", "layer": 9, "components": [ { "type": "roadfinder", "fields": { "Layer": 9 } } ] },
            { "name": "A", "layer": 9, "position": [5, 0, 0] },
            { "name": "Group", "position": [0, 0, 10], "children": [ { "name": "B", "layer": 9, "position": [1, 0, 0] } ] },
            { "name": "BitNine", "layer": 3 },
            { "name": "Hidden", "layer": 9, "active": false }
            """);
        RunOk("roadfinder", "Roads");
        var roads = Saved["objects"]!.First(o => (string?)o["name"] == "Roads");
        // ToDictionary throws on a repeated name, so an object gathered twice fails here.
        var gathered = roads["children"]!.ToDictionary(c => (string)c["name"]!, Position);
        Assert.Equal(["A", "B"], gathered.Keys.Order());
        // B stood at (1, 0, 0) inside Group at (0, 0, 10). Under Roads, which has no position, it
        // must be written as (1, 0, 10) to stay in the same place.
        Assert.Equal(new Vector3(1, 0, 10), gathered["B"]);
        Assert.Contains(Saved["objects"]!, o => (string?)o["name"] == "BitNine");
    }

    /// <summary>
    /// These give zero, one and three arguments after the command name, where a scene file and a
    /// target are expected.
    /// </summary>
    [Theory]
    [InlineData("move-to-ground")]
    [InlineData("spawn-points-from-cars", "only-one")]
    [InlineData("roadfinder", "a", "b", "c")]
    public void Bad_arguments_exit_2_with_a_usage_line(params string[] args)
    {
        var (code, _, errors) = Run(args);
        Assert.Equal(2, code);
        Assert.StartsWith($"usage: tools {args[0]} ", errors);
    }

    /// <summary>
    /// In the second case the object exists but lacks the component, so the two messages must
    /// differ.
    /// </summary>
    [Theory]
    [InlineData("move-to-ground", "Nobody", "no object named 'Nobody'")]
    [InlineData("roadfinder", "Street", "'Street' has no roadfinder")]
    public void A_missing_object_or_component_exits_1_and_says_so(string command, string target, string message)
    {
        WriteScene("""{ "name": "Street" }""");
        var (code, _, errors) = Run(command, ScenePath, target);
        Assert.Equal(1, code);
        Assert.Contains(message, errors);
    }
}
