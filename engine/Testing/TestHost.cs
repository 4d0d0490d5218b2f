using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Engine.Testing;

/// <summary>
/// A headless host on a manual clock for engine and game tests: load scenes, step frames, find
/// objects. Disposing it ends the host, so tests can make one each.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <summary>A host on its own manual clock; <paramref name="options"/> adds what stands in for the machine (its clock, data folder and seed are replaced by these).</summary>
    public TestHost(ISceneSource? scenes = null, string? dataDirectory = null, float frameTime = FrameRunner.DefaultFrameTime, int seed = 1, HostOptions? options = null)
    {
        FrameTime = frameTime;
        Host = new GameHost((options ?? new HostOptions()) with { Clock = Clock, DataDirectory = dataDirectory, Seed = seed });
        Host.Scenes.Source = scenes;
    }

    public GameHost Host { get; }
    public ManualClock Clock { get; } = new();
    public float FrameTime { get; set; }

    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Host.Scenes.LoadNow(name, mode);

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/> real seconds each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameTime);
            Host.RunFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)Math.Ceiling(seconds / FrameTime - 1e-6));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public SceneObject Find(string name) =>
        SceneSearch.FindObject(name, includeInactive: true) ?? throw new InvalidOperationException($"No object named '{name}' in the loaded scenes.");

    public T Find<T>() where T : class =>
        SceneSearch.FindComponent<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the loaded scenes.");

    public void Dispose() => Host.Dispose();
}
