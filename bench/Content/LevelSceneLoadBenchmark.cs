using Kerbvane.Engine.Content;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Levels;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Bench.Content;

/// <summary>
/// Opens st1 in the game's level scene with every level in it (ms per load, to the first frame
/// the player sees); the baseline opens st1 in a copy of the scene that holds st1 alone, so the
/// ratio is what the dormant levels add to the wait.
/// </summary>
public sealed class LevelSceneLoadBenchmark : IBenchmark
{
    public string Name => "level-scene-load";

    public BenchmarkResult Run()
    {
        var game = ContentFolder.Locate();
        var scene = JObject.Parse(File.ReadAllText(game.ScenePath(LevelLoader.LevelScene)));
        var selector = scene["objects"]!.OfType<JObject>().Single(o => o["components"]?.Any(c => (string?)c["type"] == "LevelSelector") == true);
        int levels = selector["children"]!.Count();
        var alone = (JObject)scene.DeepClone();
        var aloneSelector = alone["objects"]!.OfType<JObject>().Single(o => (string?)o["name"] == (string?)selector["name"]);
        aloneSelector["children"] = new JArray(aloneSelector["children"]!.Where(l => (string?)l["name"] == "st1"));

        var top = Directory.CreateTempSubdirectory("kerbvane-bench-levels-").FullName;
        try
        {
            var copy = Path.Combine(top, "content");
            Directory.CreateDirectory(copy);
            foreach (var entry in Directory.EnumerateFileSystemEntries(game.Root))
                if (Path.GetFileName(entry) != "scenes") Link(entry, Path.Combine(copy, Path.GetFileName(entry)));
            Directory.CreateDirectory(Path.Combine(copy, "scenes"));
            foreach (var entry in Directory.EnumerateFileSystemEntries(game.ScenesDirectory))
                if (entry != game.ScenePath(LevelLoader.LevelScene)) Link(entry, Path.Combine(copy, "scenes", Path.GetFileName(entry)));
            File.WriteAllText(Path.Combine(copy, "scenes", LevelLoader.LevelScene + ".json"), alone.ToString());

            double ours = Open(game);
            double baseline = Open(new ContentFolder(copy));
            Console.WriteLine($"level-scene-load: st1 among {levels} levels vs st1 alone; figures are ms per load and first frame");
            return new BenchmarkResult(ours, baseline);
        }
        finally
        {
            Directory.Delete(top, recursive: true);
        }
    }

    static double Open(ContentFolder content)
    {
        using var host = new TestHost(new ContentSceneSource(content));
        var scenes = host.Host.Scenes;
        return ContentTiming.MedianMs(() =>
        {
            Prefs.SetString(LevelLoader.LoadingLevelKey, "st1");
            host.LoadScene(LevelLoader.LevelScene);
            host.Step();
        }, cleanUp: () => { foreach (var s in scenes.Loaded.ToArray()) scenes.Unload(s); });
    }

    static void Link(string from, string to)
    {
        if (Directory.Exists(from)) Directory.CreateSymbolicLink(to, from);
        else File.CreateSymbolicLink(to, from);
    }
}
