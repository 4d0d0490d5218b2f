using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Profiling;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.Core;
using Kerbvane.Game;
using Kerbvane.Game.Autopilot;
using Kerbvane.Game.Console;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Platform;

namespace Kerbvane.App;

/// <summary>Builds a host for the options, loads the first scene and runs the loop until the end.</summary>
public static class GameLauncher
{
    public static int Run(CommandLine options)
    {
        // Without content there is no game to show: one line, before any window opens.
        ContentSceneSource content;
        try
        {
            content = ContentSceneSource.Locate();
        }
        catch (ContentException ex)
        {
            return Refuse($"cannot start: {ex.Message}");
        }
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
            using var window = options.Headless ? null : new WindowHost(new WindowOptions { Icons = GameIcon.Sizes.Select(GameIcon.Draw).ToList() });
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
            using (host) return Play(host, window, clock, options, content);
        }
    }

    static int Play(GameHost host, WindowHost? window, ManualClock clock, CommandLine options, ContentSceneSource content)
    {
        Log.CaptureUnhandledExceptions();
        Log.Info($"Kerbvane 2 {Application.Version} starting {(window is null ? "headless" : "in a window")}; data in {host.Options.DataDirectory}; content in {content.Folder.Root}");
        if (window is not null) host.AddModule(new RenderModule(new RaylibRenderBackend()));
        if (options.Stats is { } stats && RecordStats(host, stats) is { } unwritable) return unwritable;
        GameSetup.Prepare(host, content);
        // One line per scene shows in the player's log how far a start got.
        host.Scenes.SceneLoaded += (scene, _) => Log.Info($"Scene '{scene.Name}' loaded.");
        if (LoadStartScene(host, options, content) is { } failed) return failed;
        GameSetup.StartManagers();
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

    static int? RecordStats(GameHost host, string path)
    {
        try
        {
            host.AddModule(new FrameStatsRecorder(host, path));
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Refuse($"--stats: {path} cannot be written ({ex.Message})");
        }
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
    /// exit code 1; a scene name that names no scene, like an empty build list, is exit code 2.
    /// </summary>
    /// <returns>Null when the scene is loaded; otherwise the exit code.</returns>
    static int? LoadStartScene(GameHost host, CommandLine options, ContentSceneSource content)
    {
        try
        {
            GameSetup.OpenFirstScene(host, options.Scene, options.Level);
            return null;
        }
        catch (SceneNotFoundException ex) when (options.Scene is not null)
        {
            return Refuse($"--scene: {ex.Message}");
        }
        catch (SceneNotFoundException ex)
        {
            return Refuse($"cannot start: {ex.Message} (content in {content.Folder.Root})");
        }
        catch (ContentException ex)
        {
            Log.Error($"Cannot start: {ex.Message}");
            return 1;
        }
    }
}
