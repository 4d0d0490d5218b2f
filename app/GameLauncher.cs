using Kerbvane.Engine;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Timing;

namespace Kerbvane.App;

/// <summary>Builds a host for the options, loads the first scene and runs the loop until the end.</summary>
public static class GameLauncher
{
    public static int Run(CommandLine options)
    {
        var clock = new ManualClock();
        using var host = new GameHost(new HostOptions
        {
            DataDirectory = DataDirectory.Resolve(options.DataDirectory),
            Clock = clock,
            Headless = true,
            Seed = options.Seed,
            LogToStandardError = true,
        });
        Log.CaptureUnhandledExceptions();
        Log.Info($"Kerbvane 2 starting headless; data in {host.Options.DataDirectory}");
        if (!LoadStartScene(host, options.Scene)) return 1;
        FrameRunner.Run(host, clock, options.Frames);
        host.NotifyQuit();
        Log.Info("Kerbvane 2 stopped.");
        return 0;
    }

    /// <summary>Loads the chosen scene, or build number 0; a bad content file or scene name is one error line, not a crash.</summary>
    static bool LoadStartScene(GameHost host, string? scene)
    {
        try
        {
            host.Scenes.Source = ContentSceneSource.Locate();
            host.Scenes.LoadNow(scene ?? host.Scenes.NameOfBuildIndex(0));
            return true;
        }
        catch (Exception ex) when (ex is ContentException or SceneNotFoundException)
        {
            Log.Error($"Cannot start: {ex.Message}");
            return false;
        }
    }
}
