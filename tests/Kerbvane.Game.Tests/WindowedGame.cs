using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Game.Tests;

/// <summary>The game's content drawn in the test display's window, on a data folder of its own; make it inside <c>TestDisplay.Run</c>.</summary>
internal sealed class WindowedGame : IDisposable
{
    readonly WindowHost _window;
    readonly TempFolder _data = new();

    public WindowedGame(WindowHost window)
    {
        _window = window;
        Host = new GameHost(new HostOptions { Clock = Clock, Headless = false, DataDirectory = _data.Path });
        Host.AddModule(new RenderModule(new RaylibRenderBackend()));
        Host.Scenes.Source = new ContentSceneSource(ContentFolder.Locate());
    }

    public GameHost Host { get; }

    /// <summary>The host's real-time clock; it stands still unless a test moves it.</summary>
    public ManualClock Clock { get; } = new();

    /// <summary>Runs <paramref name="frames"/> frames and returns the picture of the last one.</summary>
    public Texture Draw(int frames)
    {
        Texture? shot = null;
        _window.Run(Host, frames, (_, last) =>
        {
            if (last) shot = ScreenCapture.Capture();
        });
        return shot ?? throw new InvalidOperationException("No frame was drawn.");
    }

    /// <summary>The window rectangle (left, top, right, bottom) that the boxes cover as <paramref name="camera"/> sees them.</summary>
    public static (int X0, int Y0, int X1, int Y1) ScreenBox(Camera camera, IEnumerable<Bounds> boxes)
    {
        var corners = boxes.SelectMany(b => Enumerable.Range(0, 8).Select(i => camera.WorldToWindowPoint(new Vector3(
            (i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z)))).ToList();
        return ((int)corners.Min(c => c.X), (int)corners.Min(c => c.Y), (int)corners.Max(c => c.X), (int)corners.Max(c => c.Y));
    }

    public void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
    }
}
