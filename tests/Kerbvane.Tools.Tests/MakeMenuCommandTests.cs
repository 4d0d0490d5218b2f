/*
 * Runs the make-menu command in-process against a temporary content root and checks the JSON it
 * writes there. A test first puts what it needs into that root, by copying committed templates and
 * materials or by writing one small template, then calls the command and reads scenes/0-MENU.json
 * back. Queries by JSONPath pick out buttons, pages and locks. The committed content folder is
 * only read, as a source of input and of expected text. xUnit builds a new instance for each test,
 * so each one starts from an empty root, which Dispose deletes.
 */
using Kerbvane.Engine.Content;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Kerbvane.Tools.Tests;

public sealed class MakeMenuCommandTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("kerbvane-menu-").FullName;
    readonly ContentFolder _game = ContentFolder.Locate();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Both writers are thrown away, so a failing command shows up here only as a non-zero exit
    /// code.
    /// </summary>
    static int Run(params string[] args) => ToolCommands.Run(args, new StringWriter(), new StringWriter());

    /// <summary>
    /// Copies the JSON files of one content folder and keeps their relative paths. A folder that
    /// does not exist is skipped silently. File.Copy does not overwrite, so copying the same folder
    /// twice in one test would throw.
    /// </summary>
    void CopyFromGame(string folder)
    {
        var source = Path.Combine(_game.Root, folder);
        if (!Directory.Exists(source)) return;
        foreach (var file in Directory.EnumerateFiles(source, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_root, folder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void The_committed_menu_scene_is_what_the_generator_writes_from_the_committed_cars()
    {
        CopyFromGame("templates");
        CopyFromGame("materials");
        Assert.Equal(0, Run("make-menu", _root));
        string made = File.ReadAllText(Path.Combine(_root, "scenes", "0-MENU.json"));
        string committed = File.ReadAllText(_game.ScenePath("0-MENU"));
        // The comparison is exact, whitespace and line endings included. Assert.True is used so
        // that a failure prints the command to run instead of a string difference.
        Assert.True(made == committed, "content/scenes/0-MENU.json is out of date: run 'dotnet run --project tools -- make-menu'.");
        string console = File.ReadAllText(Path.Combine(_root, "templates", "console.json"));
        Assert.True(console == File.ReadAllText(_game.TemplatePath("console")), "content/templates/console.json is out of date: run 'dotnet run --project tools -- make-menu'.");
    }

    [Fact]
    public void The_version_label_carries_the_build_version_and_the_reset_button_only_opens_its_question()
    {
        Assert.Equal(0, Run("make-menu", _root));
        var scene = JObject.Parse(File.ReadAllText(Path.Combine(_root, "scenes", "0-MENU.json")));
        // SelectToken throws when several tokens match, so this also requires that a single child
        // in the scene is named Version.
        var version = scene.SelectToken("$..children[?(@.name == 'Version')]")!;
        Assert.Equal("v" + Kerbvane.Engine.Platform.Application.Version, (string)version.SelectToken("components[?(@.type == 'Text')].fields.Value")!);
        var reset = scene.SelectToken("$..children[?(@.id == 'resetbutton')].components[?(@.type == 'Button')].fields.OnClick")!;
        // Every OnClick entry is joined into one string, so a second listener would lengthen it
        // and fail the test.
        Assert.Equal("DialogBoxEvents.Show", string.Join(",", reset.Select(c => (string)c["component"]! + "." + (string)c["method"]!)));
    }

    [Fact]
    public void Each_car_gets_a_colour_page_with_one_button_per_paint_of_its_template()
    {
        // Only golf has a template in this root, with two colours, so its page must show exactly
        // two paints.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(_root, "templates")).FullName, "golf.json"),
            """{ "objects": [ { "name": "golf", "components": [ { "type": "MaterialLoader", "fields": { "colors": [ { "Color": "#FF0000" }, { "Color": "#00FF00" } ] } } ] } ] }""");
        Assert.Equal(0, Run("make-menu", _root));
        var scene = JObject.Parse(File.ReadAllText(Path.Combine(_root, "scenes", "0-MENU.json")));
        var panel = scene.SelectToken("$..children[?(@.id == 'materialpanel')]")!;
        var pages = panel["children"]!.Select(p => (string)p["name"]!).ToList();
        Assert.Equal(Kerbvane.Game.Levels.GameConfigs.Busses, pages);
        // Index 0 here and index 2 below rely on the page order, which the check against Busses
        // has just pinned.
        var golf = panel["children"]![0]!["children"]![0]!;
        Assert.Equal("colors", (string)golf["name"]!);
        Assert.Equal(2, golf["children"]!.Count(c => ((string)c["name"]!).StartsWith("Paint ", StringComparison.Ordinal)));
        // No arteon template was written to this root, so its six paints do not come from a file
        // here.
        var arteon = panel["children"]![2]!["children"]![0]!;
        Assert.Equal(6, arteon["children"]!.Count(c => ((string)c["name"]!).StartsWith("Paint ", StringComparison.Ordinal)));
    }

    /// <summary>A button for a level the level scene does not have would open an empty scene.</summary>
    [Fact]
    public void The_level_lists_hold_one_lock_per_level_of_the_level_scene()
    {
        Assert.Equal(0, Run("make-menu", _root));
        Assert.Equal(0, Run("make-levels", _root));
        var scene = JObject.Parse(File.ReadAllText(Path.Combine(_root, "scenes", "0-MENU.json")));
        // Each lock becomes a key in the form of the level names: a LevelTipi starting with "St"
        // and level 3 would give "st3". A LevelTipi shorter than two characters would throw.
        var locks = scene.SelectTokens("$..components[?(@.type == 'LevelLock')].fields")
            .Select(f => ((string)f["LevelTipi"]!)[..2].ToLowerInvariant() + (string)f["level"]!).ToList();
        // The pattern keeps only names made of one of the four prefixes and digits, which drops
        // the other children of the level scene. Distinct is needed because a name may occur more
        // than once.
        var levels = JObject.Parse(File.ReadAllText(Path.Combine(_root, "scenes", "1-ASIL BOLUM.json")))
            .SelectTokens("$..children[*].name").Select(n => (string)n!)
            .Where(n => System.Text.RegularExpressions.Regex.IsMatch(n, "^(st|ti|ha|co)[0-9]+$"))
            .Distinct().ToList();
        Assert.Equal(locks.Count, locks.Distinct().Count());
        // Sorting both sides with the same ordinal comparer leaves only the sets to compare.
        // Ordinal order puts "st10" before "st2", which does no harm as both lists do it.
        Assert.Equal(levels.Order(StringComparer.Ordinal), locks.Order(StringComparer.Ordinal));
        var funMaps = scene.SelectTokens("$..components[?(@.type == 'FunMapButton')].fields").Select(f => (string)f["map"]!);
        Assert.Equal(["FunMap1", "FunMap4"], funMaps.Order(StringComparer.Ordinal));
    }
}
