using Kerbvane.Engine.Timing;

namespace Kerbvane.Engine.Hosting;

/// <summary>The headless loop: advance a manual clock by a fixed frame time, run a frame, repeat.</summary>
public static class FrameRunner
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Runs up to <paramref name="frames"/> frames (forever when null) or until the host is asked to quit.</summary>
    /// <returns>The number of frames run.</returns>
    public static int Run(GameHost host, ManualClock clock, int? frames, float frameTime = DefaultFrameTime)
    {
        int n = 0;
        while ((frames is null || n < frames) && !host.QuitRequested)
        {
            clock.Advance(frameTime);
            host.RunFrame();
            n++;
        }
        return n;
    }
}
