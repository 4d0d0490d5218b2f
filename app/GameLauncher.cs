using Kerbvane.Engine;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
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
        FrameRunner.Run(host, clock, options.Frames);
        host.NotifyQuit();
        Log.Info("Kerbvane 2 stopped.");
        return 0;
    }
}
