using Kerbvane.Engine.Content;
using Kerbvane.Engine.Testing;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Bench.Content;

/// <summary>
/// Loads a 2,000-object scene file (ms per load: read, parsed, built, wired and woken; the scene it
/// replaces is unloaded before the clock starts); the baseline
/// reads the same file and only parses its JSON with Newtonsoft.
/// </summary>
public sealed class SceneLoadBenchmark : IBenchmark
{
    public string Name => "scene-load";

    public BenchmarkResult Run()
    {
        using var files = new ContentFixtures();
        // 40 roots, each with 7 groups of 6 parts: 40 × 50 = 2,000 objects.
        var roots = Enumerable.Range(0, 40).Select(i => ContentFixtures.Tree($"Block{i}", 7, 6));
        var path = files.WriteScene("Big", "{ \"objects\": [\n" + string.Join(",\n", roots) + "\n] }");
        files.BuildList("Big");
        using var host = new TestHost(new ContentSceneSource(new ContentFolder(files.Root)));

        int objects = host.LoadScene("Big").AllObjects().Count();
        if (objects != 2_000) throw new InvalidOperationException($"the scene has {objects} objects, not 2,000");

        var scenes = host.Host.Scenes;
        double ours = ContentTiming.MedianMs(() => host.LoadScene("Big"), cleanUp: () => { foreach (var s in scenes.Loaded.ToArray()) scenes.Unload(s); });
        double baseline = ContentTiming.MedianMs(() => JToken.Parse(File.ReadAllText(path)));
        Console.WriteLine($"scene-load: {objects} objects, {new FileInfo(path).Length / 1024} KiB file; figures are ms per load");
        return new BenchmarkResult(ours, baseline);
    }
}
