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
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Ads;
using Korvel.Managers;

namespace Kerbvane.App;

/// <summary>Builds a host for the options, loads the first scene and runs the loop until the end.</summary>
public static class GameLauncher
{
    public static int Run(CommandLine options)
    {
        if (!options.Headless && DisplayProbe.Problem() is { } noDisplay) return Refuse(noDisplay);
        string dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        DataFolderLock folderLock;
        try
        {
            folderLock = DataFolderLock.Acquire(dataDirectory);
        }
        catch (DataFolderException ex)
        {
            return Refuse(ex.Message);
        }
        using (folderLock)
        {
            // The window outlives the host, so the host's modules release their GPU objects while the context exists.
            using var window = options.Headless ? null : new WindowHost();
            var clock = new ManualClock();
            GameHost host;
            try
            {
                host = new GameHost(new HostOptions
                {
                    DataDirectory = dataDirectory,
                    Clock = options.Headless ? clock : new SystemClock(),
                    Headless = options.Headless,
                    Seed = options.Seed,
                    LogToStandardError = true,
                });
            }
            catch (PreferenceStoreException ex)
            {
                return Refuse(ex.Message);
            }
            using (host) return Play(host, window, clock, options);
        }
    }

    static int Play(GameHost host, WindowHost? window, ManualClock clock, CommandLine options)
    {
        Log.CaptureUnhandledExceptions();
        Log.Info($"Kerbvane 2 starting {(window is null ? "headless" : "in a window")}; data in {host.Options.DataDirectory}");
        if (window is not null) host.AddModule(new RenderModule(new RaylibRenderBackend()));
        CarLineupScene.Register(host.Scenes);
        if (LoadStartScene(host, options) is { } failed) return failed;
        // Whatever the first scene, one manager marks the game as started and saves it when it goes to the background.
        GameManager.Ensure();
        AdLayer.Ensure();
        if (options.ConsoleCommands.Count > 0) StartupCommands.Create(options.ConsoleCommands);
        var autoplay = options.Autoplay ? StartAutoplay() : null;
        bool screenshotSaved = true;
        if (window is null)
        {
            if (options.Screenshot is not null) Log.Warning("--screenshot needs a window; no picture is taken in a headless run.");
            FrameRunner.Run(host, clock, options.Frames);
        }
        else
        {
            screenshotSaved = window.RunWithScreenshot(host, options.Frames, options.Screenshot);
            // Closing the window sends the game to the background before it quits, as a phone does,
            // so whatever the game does when paused (saving) runs.
            Application.SetPaused(true);
        }
        host.NotifyQuit();
        Log.Info("Kerbvane 2 stopped.");
        if (!screenshotSaved) return 1;
        return autoplay is null ? 0 : Report(autoplay);
    }

    static int Refuse(string problem)
    {
        Console.Error.WriteLine($"kerbvane: {problem}");
        return 2;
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

    /// <summary>
    /// Loads the chosen level or scene, or build number 0. A bad content file is one error line and
    /// exit code 1; a scene name that names no scene is a bad option, exit code 2.
    /// </summary>
    /// <returns>Null when the scene is loaded; otherwise the exit code.</returns>
    static int? LoadStartScene(GameHost host, CommandLine options)
    {
        try
        {
            host.Scenes.Source = ContentSceneSource.Locate();
            if (options.Level is { } level) DirectLevelStart.Open(host.Scenes, level);
            else host.Scenes.LoadNow(options.Scene ?? host.Scenes.NameOfBuildIndex(0));
            return null;
        }
        catch (SceneNotFoundException ex) when (options.Scene is not null)
        {
            return Refuse($"--scene: {ex.Message}");
        }
        catch (Exception ex) when (ex is ContentException or SceneNotFoundException)
        {
            Log.Error($"Cannot start: {ex.Message}");
            return 1;
        }
    }
}
