using Kerbvane.Engine;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.Core;
using Kerbvane.Game.Autopilot;
using Kerbvane.Game.Console;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;

namespace Kerbvane.App;

/// <summary>Builds a host for the options, loads the first scene and runs the loop until the end.</summary>
public static class GameLauncher
{
    public static int Run(CommandLine options)
    {
        if (!options.Headless && !WindowHost.DisplayAvailable)
        {
            Console.Error.WriteLine("kerbvane: no display to open a window on (set DISPLAY, or run with --headless)");
            return 1;
        }
        // The window outlives the host, so the host's modules release their GPU objects while the context exists.
        using var window = options.Headless ? null : new WindowHost();
        var clock = new ManualClock();
        using var host = new GameHost(new HostOptions
        {
            DataDirectory = DataDirectory.Resolve(options.DataDirectory),
            Clock = options.Headless ? clock : new SystemClock(),
            Headless = options.Headless,
            Seed = options.Seed,
            LogToStandardError = true,
        });
        Log.CaptureUnhandledExceptions();
        Log.Info($"Kerbvane 2 starting {(window is null ? "headless" : "in a window")}; data in {host.Options.DataDirectory}");
        if (window is not null) host.AddModule(new RenderModule(new RaylibRenderBackend()));
        CarLineupScene.Register(host.Scenes);
        if (!LoadStartScene(host, options)) return 1;
        if (options.ConsoleCommands.Count > 0) StartupCommands.Create(options.ConsoleCommands);
        var autoplay = options.Autoplay ? StartAutoplay() : null;
        if (window is null)
        {
            if (options.Screenshot is not null) Log.Warning("--screenshot needs a window; no picture is taken in a headless run.");
            FrameRunner.Run(host, clock, options.Frames);
        }
        else
        {
            window.RunWithScreenshot(host, options.Frames, options.Screenshot);
            // Closing the window sends the game to the background before it quits, as a phone does,
            // so whatever the game does when paused (saving) runs.
            Application.SetPaused(true);
        }
        host.NotifyQuit();
        Log.Info("Kerbvane 2 stopped.");
        return autoplay is null ? 0 : Report(autoplay);
    }

    /// <summary>Lets the autopilot play the level just opened; the run ends when the level does.</summary>
    static LevelAutoplay StartAutoplay()
    {
        var autoplay = new SceneObject("Autoplay").AddComponent<LevelAutoplay>();
        autoplay.Finished += _ => Application.Quit();
        return autoplay;
    }

    /// <summary>Prints the outcome line (a run cut short counts as stuck) and gives its exit code.</summary>
    static int Report(LevelAutoplay autoplay)
    {
        if (autoplay.Outcome is null) autoplay.GiveUp();
        var outcome = autoplay.Outcome!;
        Console.Out.WriteLine(outcome.ToJsonLine());
        return outcome.ExitCode;
    }

    /// <summary>Loads the chosen level or scene, or build number 0; a bad content file or scene name is one error line, not a crash.</summary>
    static bool LoadStartScene(GameHost host, CommandLine options)
    {
        try
        {
            host.Scenes.Source = ContentSceneSource.Locate();
            if (options.Level is { } level) DirectLevelStart.Open(host.Scenes, level);
            else host.Scenes.LoadNow(options.Scene ?? host.Scenes.NameOfBuildIndex(0));
            return true;
        }
        catch (Exception ex) when (ex is ContentException or SceneNotFoundException)
        {
            Log.Error($"Cannot start: {ex.Message}");
            return false;
        }
    }
}
