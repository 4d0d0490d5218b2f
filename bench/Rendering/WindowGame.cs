using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;
using Kerbvane.Game;
using Kerbvane.Game.Garage;
using Korvel.Managers;

namespace Kerbvane.Bench.Rendering;

/// <summary>
/// The real game in a window of 1280 × 720 without vertical sync, on a fresh data folder with seed 1,
/// started the way the launcher starts it. Time advances a fixed 1/60 s per frame, so both sides of a
/// comparison see the same game. Only one exists at a time.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("kerbvane-bench-window-").FullName;
    readonly ManualClock _clock = new();

    public WindowGame()
    {
        if (!WindowHost.DisplayAvailable) throw new InvalidOperationException("this benchmark needs a display: run it under Xvfb (Xvfb :99 & export DISPLAY=:99)");
        Window = new WindowHost(new WindowOptions { VSync = false, Resizable = false });
        Host = new GameHost(new HostOptions { DataDirectory = _data, Clock = _clock, Headless = false, Seed = 1 });
        Render = Host.AddModule(new RenderModule(new RaylibRenderBackend()));
        GameSetup.Prepare(Host);
    }

    public WindowHost Window { get; }
    public GameHost Host { get; }
    public RenderModule Render { get; }
    public RaylibRenderBackend Backend => (RaylibRenderBackend)Render.Backend;

    /// <summary>Opens a level as the menu would and lets it settle.</summary>
    public void OpenLevel(string level)
    {
        GameSetup.OpenFirstScene(Host, level: level);
        GameManager.Ensure();
        Frames(90);
    }

    /// <summary>Loads a scene by name and lets it settle.</summary>
    public void OpenScene(string scene)
    {
        Host.Scenes.LoadNow(scene);
        GameManager.Ensure();
        Frames(90);
    }

    /// <summary>Runs whole game frames in the window, then waits for the GPU to finish them.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _clock.Advance(FrameRunner.DefaultFrameTime);
            Window.Run(Host, 1);
        }
        RaylibRenderBackend.WaitForGpu();
    }

    /// <summary>The parked cars of the scene: every object that a spawn point turned into a car.</summary>
    public static List<SceneObject> ParkedCars() =>
        [.. SceneSearch.FindComponents<CarColor>(includeInactive: true).Select(c => c.SceneObject)];

    /// <summary>The root canvases of every scene.</summary>
    public List<SceneObject> Interface() =>
        [.. UIModule.Of(Host).Canvases.Where(c => c.IsRoot).Select(c => c.SceneObject)];

    public static void SetActive(IEnumerable<SceneObject> objects, bool active)
    {
        foreach (var o in objects) o.SetActive(active);
    }

    public void Dispose()
    {
        Host.Dispose();
        Window.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
