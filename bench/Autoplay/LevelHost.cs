using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Game;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;

namespace Kerbvane.Bench.Autoplay;

/// <summary>
/// A level's scene of the real content loaded on a headless host with a fresh data folder and a
/// fixed seed, as the level loader loads it. Disposing it ends the host, so only one exists at a time.
/// </summary>
internal sealed class LevelHost : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("kerbvane-bench-data-").FullName;

    public LevelHost(string level, int seed = 1)
    {
        Level = level;
        Host = new TestHost(dataDirectory: _data, seed: seed);
        GameSetup.Prepare(Host.Host);
        GameSetup.OpenFirstScene(Host.Host, level: level);
    }

    public string Level { get; }

    public TestHost Host { get; }

    /// <summary>Runs the first frames, in which the level places the car; the level's controller.</summary>
    public StartPointScript Start()
    {
        Host.Step(2);
        return StartPointScript.activeScript ?? throw new InvalidOperationException($"{Level}: no level controller ran.");
    }

    /// <summary>
    /// The levels the scenes hold, in their order: of every identifier a level button can open,
    /// those with a level object under their scene's level selector.
    /// </summary>
    public static IReadOnlyList<string> Authored()
    {
        var levels = new List<string>();
        foreach (var scene in DirectLevelStart.Identifiers.GroupBy(LevelLoader.GetScene))
        {
            using var open = new LevelHost(scene.First());
            var selector = SceneSearch.FindComponent<LevelSelector>(includeInactive: true)
                ?? throw new InvalidOperationException($"scene '{scene.Key}' has no level selector");
            var held = selector.Transform.Children.Select(c => c.SceneObject.Name).ToHashSet(StringComparer.Ordinal);
            levels.AddRange(scene.Where(held.Contains));
        }
        return levels;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
