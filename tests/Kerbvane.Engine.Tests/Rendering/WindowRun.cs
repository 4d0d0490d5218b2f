using System.Numerics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Kerbvane.Engine.Timing;
using Color = Kerbvane.Engine.Mathematics.Color;

namespace Kerbvane.Engine.Tests.Rendering;

/// <summary>A host drawing into the test display's window; make it inside <see cref="Testing.TestDisplay.Run"/>.</summary>
public sealed class WindowRun : IDisposable
{
    readonly WindowHost _window;

    public WindowRun(WindowHost window, IEngineModule[] first)
    {
        _window = window;
        Host = new GameHost(new HostOptions { Clock = new ManualClock(), Headless = false });
        foreach (var m in first) Host.AddModule(m);
        Module = Host.AddModule(new RenderModule(new RaylibRenderBackend()));
    }

    public GameHost Host { get; }
    public RenderModule Module { get; }

    /// <summary>Runs a few frames and returns the picture of the last one.</summary>
    public Frame Draw(int frames = 2)
    {
        Texture? shot = null;
        _window.Run(Host, frames, (_, last) =>
        {
            if (last) shot = ScreenCapture.Capture();
        });
        return new Frame(shot ?? throw new InvalidOperationException("No frame was drawn."));
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A captured window picture with pixel look-ups in window coordinates.</summary>
public sealed record Frame(Texture Picture)
{
    public Color At(Vector2 windowPoint) => At((int)MathF.Round(windowPoint.X), (int)MathF.Round(windowPoint.Y));

    public Color At(int x, int y) => Picture.GetPixel(Math.Clamp(x, 0, Picture.Width - 1), Math.Clamp(y, 0, Picture.Height - 1));
}
