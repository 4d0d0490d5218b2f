using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;
using Raylib_cs;

namespace Kerbvane.Engine.Tests.UI;

/// <summary>A real window with a host that draws into it: run frames, then read back pixels of the last one.</summary>
internal sealed class WindowSession : IDisposable
{
    public static readonly Raylib_cs.Color Background = new(30, 60, 90, 255);

    readonly ManualClock _clock = new();
    Raylib_cs.Image? _capture;

    WindowSession()
    {
        Host = new GameHost(new HostOptions { Clock = _clock, Headless = false });
        Ui = UIModule.Of(Host);
    }

    /// <summary>Runs <paramref name="body"/> with a new host in the test process's one window, on the window's thread.</summary>
    public static void Run(Action<WindowSession> body) => TestDisplay.Run(_ =>
    {
        using var session = new WindowSession();
        body(session);
    });

    public GameHost Host { get; }
    public UIModule Ui { get; }

    /// <summary>Runs frames; the last one is kept for <see cref="Pixel"/>.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _clock.Advance(1 / 60.0);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Host.RunFrame();
            if (i == count - 1)
            {
                if (_capture is { } old) Raylib.UnloadImage(old);
                // Draws still waiting in raylib's batch are not in the framebuffer yet.
                Rlgl.DrawRenderBatchActive();
                _capture = Raylib.LoadImageFromScreen();
            }
            Raylib.EndDrawing();
        }
    }

    public Raylib_cs.Color Pixel(int x, int y) => Raylib.GetImageColor(_capture ?? throw new InvalidOperationException("No frame captured yet."), x, y);

    /// <summary>Pixels inside a screen rectangle that differ clearly from <paramref name="background"/>.</summary>
    public int InkPixels(Rect r, Raylib_cs.Color background)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
            {
                var c = Pixel(x, y);
                if (Math.Abs(c.R - background.R) + Math.Abs(c.G - background.G) + Math.Abs(c.B - background.B) > 90) n++;
            }
        return n;
    }

    /// <summary>The ink of a rectangle as a bit pattern, for telling two drawings apart.</summary>
    public bool[] InkMask(Rect r, Raylib_cs.Color background)
    {
        var mask = new List<bool>();
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
            {
                var c = Pixel(x, y);
                mask.Add(Math.Abs(c.R - background.R) + Math.Abs(c.G - background.G) + Math.Abs(c.B - background.B) > 90);
            }
        return [.. mask];
    }

    /// <summary>Saves the last frame as PNG when KERBVANE_UI_SCREENSHOT_DIR names a folder, for a person to look at.</summary>
    public void SaveIfAsked(string name)
    {
        var dir = Environment.GetEnvironmentVariable("KERBVANE_UI_SCREENSHOT_DIR");
        if (string.IsNullOrEmpty(dir) || _capture is not { } img) return;
        Directory.CreateDirectory(dir);
        Raylib.ExportImage(img, Path.Combine(dir, name + ".png"));
    }

    public void Dispose()
    {
        if (_capture is { } img) Raylib.UnloadImage(img);
        Host.Dispose();
    }
}
