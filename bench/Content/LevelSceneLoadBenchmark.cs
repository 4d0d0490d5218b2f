using System.Diagnostics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Bench.Content;

/// <summary>
/// Opens st1 in the game's level scene with every level in it (ms per load, to the first frame
/// the player sees); the baseline opens st1 in a copy of the scene that holds st1 alone, so the
/// ratio is what the dormant levels add to the wait. Each load runs on a fresh host, the two in turns.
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
            // Laid out as the generator lays out the real one, so that only the missing levels differ.
            File.WriteAllText(Path.Combine(copy, "scenes", LevelLoader.LevelScene + ".json"), ContentJson.Format(alone, JsonLayout.Generated));

            var (ours, baseline) = OpenInTurns(game, new ContentFolder(copy));
            Console.WriteLine($"level-scene-load: st1 among {levels} levels vs st1 alone; figures are ms per load and first frame");
            return new BenchmarkResult(ours, baseline);
        }
        finally
        {
            Directory.Delete(top, recursive: true);
        }
    }

    /// <summary>
    /// Median ms of each folder's load and first frame, the two measured in turns (either going first), so that a change in
    /// the machine's load meets both alike. Each round starts on a fresh host after a full collection.
    /// </summary>
    static (double Ours, double Baseline) OpenInTurns(ContentFolder ours, ContentFolder baseline, int rounds = 15)
    {
        var times = new[] { new double[rounds], new double[rounds] };
        for (int i = -1; i < rounds; i++)
        {
            // Who goes first changes each round, so neither gains from the other's warm-up or garbage.
            bool oursFirst = i % 2 == 0;
            var first = Open(oursFirst ? ours : baseline);
            var second = Open(oursFirst ? baseline : ours);
            times[0][Math.Max(i, 0)] = oursFirst ? first : second;
            times[1][Math.Max(i, 0)] = oursFirst ? second : first;
        }
        foreach (var t in times) Array.Sort(t);
        return (times[0][rounds / 2], times[1][rounds / 2]);
    }

    static double Open(ContentFolder content)
    {
        using var host = new TestHost(new ContentSceneSource(content));
        // A fresh store is reset to the defaults when the save data is first read: read it before choosing the level.
        _ = Database.Instance;
        Prefs.SetString(LevelLoader.LoadingLevelKey, "st1");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = Stopwatch.StartNew();
        host.LoadScene(LevelLoader.LevelScene);
        host.Step();
        var ms = watch.Elapsed.TotalMilliseconds;
        // A level that failed to build would make either figure look cheap.
        if (SceneSearch.FindComponent<StartPointScript>() is null) throw new InvalidOperationException($"st1 did not open from {content.Root}");
        return ms;
    }

    static void Link(string from, string to)
    {
        if (Directory.Exists(from)) Directory.CreateSymbolicLink(to, from);
        else File.CreateSymbolicLink(to, from);
    }
}
