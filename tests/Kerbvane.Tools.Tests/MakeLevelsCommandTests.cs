/*
 * Checks the make-levels command, which writes scene files, one contents file per level and the
 * assets that go with them. Most tests generate into a temporary folder and examine the JSON or
 * compare it with the committed content; the size test reads only the committed files. In a scene,
 * the levels are children of the object with the LevelSelector component, and each points to its
 * contents by name.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Game.Levels;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Kerbvane.Tools.Tests;

public sealed class MakeLevelsCommandTests : IDisposable
{
    /// <summary>
    /// The order matters: the last test pairs these names by index with its lists of expected
    /// levels.
    /// </summary>
    static readonly string[] Scenes = ["1-ASIL BOLUM", "MEGA UPDATE"];

    /// <summary>
    /// Receives the generator's output, while _game below is the real content folder and is only
    /// read.
    /// </summary>
    readonly string _root = Directory.CreateTempSubdirectory("kerbvane-levels-").FullName;
    readonly ContentFolder _game = ContentFolder.Locate();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Drops both streams, so a failed run shows here as nothing more than its exit code.
    /// </summary>
    static int Run(params string[] args) => ToolCommands.Run(args, new StringWriter(), new StringWriter());

    /// <summary>The committed scenes, materials and kit templates are what the generator writes: edit tools/Levels, then run it.</summary>
    [Fact]
    public void The_committed_level_files_are_what_the_generator_writes()
    {
        Assert.Equal(0, Run("make-levels", _root));
        var made = Directory.EnumerateFiles(_root, "*.json", SearchOption.AllDirectories).ToList();
        // Counts only files directly in "scenes"; the level contents lie one folder deeper and are
        // left out.
        Assert.Equal(Scenes.Length, made.Count(f => Path.GetDirectoryName(f) == Path.Combine(_root, "scenes")));
        foreach (var file in made)
        {
            // The path below the output folder is the same as below the content folder, which lets
            // one loop cover scenes, materials and templates.
            var relative = Path.GetRelativePath(_root, file);
            var committed = Path.Combine(_game.Root, relative);
            Assert.True(File.Exists(committed), $"{relative} is not in the content folder: run 'dotnet run --project tools -- make-levels'.");
            Assert.True(File.ReadAllText(file) == File.ReadAllText(committed), $"{relative} is out of date: run 'dotnet run --project tools -- make-levels'.");
        }
    }

    [Fact]
    public void Each_level_s_contents_lie_in_a_file_of_their_own_and_files_of_removed_levels_go()
    {
        var contents = Path.Combine(_root, "scenes", "levels");
        Directory.CreateDirectory(contents);
        // Plants a file for a level that the generator does not make. The exact comparison of
        // names below fails if the run leaves it behind.
        File.WriteAllText(Path.Combine(contents, "st99.json"), "{ \"objects\": [] }");

        Assert.Equal(0, Run("make-levels", _root));

        string[] levels = [.. GameConfigs.Levels, "fr1", "FunMap1", "FunMap4"];
        Assert.Equal(levels.Order(StringComparer.Ordinal), Directory.GetFiles(contents, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
        foreach (var scene in Scenes)
        {
            var json = JObject.Parse(File.ReadAllText(Path.Combine(_root, "scenes", scene + ".json")));
            // The comparison with true is needed because an object without components gives null.
            // Single also demands that the scene has exactly one selector.
            var selector = json["objects"]!.Single(o => o["components"]?.Any(c => (string?)c["type"] == "LevelSelector") == true);
            foreach (var level in selector["children"]!)
            {
                Assert.Null(level["children"]);
                var deferred = level["components"]!.Single(c => (string?)c["type"] == "DeferredChildren");
                // The source is written without the extension and relative to the "scenes" folder,
                // so "levels/st1" means scenes/levels/st1.json.
                Assert.Equal($"levels/{level["name"]}", (string?)deferred["fields"]!["Source"]);
            }
        }
    }

    [Theory]
    [InlineData("1-ASIL BOLUM")]
    [InlineData("MEGA UPDATE")]
    public void Each_level_scene_is_listed_for_the_build_and_stays_under_a_mebibyte_for_every_thirty_levels(string scene)
    {
        var build = JObject.Parse(File.ReadAllText(Path.Combine(_game.Root, ContentFolder.BuildListFileName)));
        Assert.Contains(scene, build["scenes"]!.Values<string>());
        var json = JObject.Parse(File.ReadAllText(_game.ScenePath(scene)));
        int levels = json["objects"]!.Single(o => o["components"]?.Any(c => (string?)c["type"] == "LevelSelector") == true)["children"]!.Count();
        // The division is in whole numbers: up to 29 levels may take 1 MiB, and 30 to 59 may take
        // 2. InRange includes its upper end, so the 1 taken off keeps the size strictly below the
        // limit.
        Assert.InRange(new FileInfo(_game.ScenePath(scene)).Length, 1, 1024 * 1024 * (1 + levels / 30) - 1);
    }

    [Fact]
    public void Every_level_object_of_a_scene_is_named_by_its_identifier_and_starts_switched_off()
    {
        Assert.Equal(0, Run("make-levels", _root));
        // One list per entry of Scenes, in the same order.
        string[][] expected = [[.. GameConfigs.Levels, "fr1"], ["FunMap1", "FunMap4"]];
        for (int i = 0; i < Scenes.Length; i++)
        {
            var scene = JObject.Parse(File.ReadAllText(Path.Combine(_root, "scenes", Scenes[i] + ".json")));
            var selector = scene["objects"]!.Single(o => o["components"]?.Any(c => (string?)c["type"] == "LevelSelector") == true);
            var levels = selector["children"]!.ToList();
            // Compares the sequence as well as the names, so the levels must stand in catalogue
            // order with "fr1" after them.
            Assert.Equal(expected[i], levels.Select(l => (string)l["name"]!));
            // The field has to be written out, since casting an absent one to bool throws.
            Assert.All(levels, l => Assert.False((bool)l["active"]!));
        }
    }
}
