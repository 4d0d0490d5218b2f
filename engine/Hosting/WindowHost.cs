using Kerbvane.Engine.Diagnostics;
using System.Runtime.InteropServices;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Raylib_cs;

namespace Kerbvane.Engine.Hosting;

/// <summary>
/// The desktop window and its loop. Each frame: the events gathered since the last frame are read
/// (F11 toggles full screen, F3 the frame statistics overlay), the frame is begun, <see cref="GameHost.RunFrame"/> runs (its modules
/// draw in <see cref="IEngineModule.DrawOrder"/>: the 3D scene, then the user interface on top), and
/// the frame is shown, which also gathers the next events. Closing the window ends the loop; the
/// caller sends the quit notification, and nothing is flushed here.
/// <para>
/// The window keeps <see cref="Screen"/> current: its size and full-screen state whenever they change
/// (which also resets the resolution the game renders at to the window's size), and the display it
/// is on. A full-screen change asked for through <see cref="Screen"/> is applied before the next frame.
/// </para>
/// </summary>
public sealed class WindowHost : IDisposable
{
    bool _disposed;
    bool _screenChangeAsked;
    bool _hadFocus;
    (int Width, int Height, bool FullScreen) _reported;
    GameHost? _reportedTo;

    /// <summary>Opens the window; it must exist before the raylib render back end is made.</summary>
    public WindowHost(WindowOptions? options = null)
    {
        Options = options ?? new WindowOptions();
        // No multisampling: the 3D scene is drawn into a target of its own and smoothed there.
        ConfigFlags flags = 0;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        if (Options.Resizable) flags |= ConfigFlags.ResizableWindow;
        RaylibLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        // Escape belongs to the game (pause menus), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        SetIcons(Options.Icons);
        if (Options.TargetFps > 0) Raylib.SetTargetFPS(Options.TargetFps);
        Screen.Changed += OnScreenChanged;
        Log.Info($"Window {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()} open, vsync {(Options.VSync ? "on" : "off")}.");
    }

    public WindowOptions Options { get; }

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Whether a window can be opened here: a display on Linux, always elsewhere.</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Runs frames until <paramref name="frames"/> have run, the game asks to quit, or the window is
    /// closed. <paramref name="beforePresent"/> runs after each frame's drawing, before it is shown,
    /// with the number of the frame and whether it is the last one; what it reads from the screen is
    /// the finished frame.
    /// </summary>
    /// <returns>The number of frames run.</returns>
    public int Run(GameHost host, int? frames = null, Action<int, bool>? beforePresent = null)
    {
        int n = 0;
        if (!ReferenceEquals(_reportedTo, host))
        {
            // A new host starts from the platform's defaults: tell it about the window and display.
            _reportedTo = host;
            _reported = default;
            ReportDisplay();
            Profiling.FrameStatsOverlay.Of(host);
        }
        while ((frames is null || n < frames) && !host.QuitRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                CloseRequested = true;
                Log.Info("Window closed.");
                break;
            }
            // A minimised window, or one that lost the focus it had, is a game in the background, as a
            // phone's home button would leave it. A window never focused (no window manager) is not.
            bool focused = Raylib.IsWindowFocused();
            _hadFocus |= focused;
            Application.SetPaused(Raylib.IsWindowMinimized() || (_hadFocus && !focused));
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
            if (_screenChangeAsked)
            {
                _screenChangeAsked = false;
                if (Screen.FullScreen != IsFullScreen) ToggleFullScreen();
                ApplyFrameTiming();
            }
            ReportWindow();
            Raylib.BeginDrawing();
            host.RunFrame();
            n++;
            bool last = n == frames || host.QuitRequested;
            beforePresent?.Invoke(n, last);
            Raylib.EndDrawing();
        }
        return n;
    }

    /// <summary>Runs frames as <c>Run</c> does and saves the last one as a PNG file when <paramref name="screenshotPath"/> is set.</summary>
    /// <returns>False when a screenshot was asked for and none was written (the reason is in the log).</returns>
    public bool RunWithScreenshot(GameHost host, int? frames, string? screenshotPath)
    {
        bool saved = false;
        Run(host, frames, (_, last) =>
        {
            if (!last || screenshotPath is null) return;
            saved = ScreenCapture.SaveWindowPng(screenshotPath);
        });
        if (screenshotPath is null) return true;
        if (!saved && CloseRequested) Log.Error($"No screenshot was written to {screenshotPath}: the window closed before the last frame.");
        return saved;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Screen.Changed -= OnScreenChanged;
        Raylib.CloseWindow();
    }

    static unsafe void SetIcons(IReadOnlyList<Texture> icons)
    {
        if (icons.Count == 0) return;
        // The window system copies the pixels, so they need to stay put only for this call.
        var handles = icons.Select(i => GCHandle.Alloc(i.Pixels.ToArray(), GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[icons.Count];
            for (int i = 0; i < images.Length; i++)
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }

    static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    // Borderless full screen keeps the desktop's video mode, so switching is quick and safe.
    static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    // Game code may change the screen in the middle of a frame; the window follows before the next one.
    void OnScreenChanged() => _screenChangeAsked = true;

    /// <summary>The frame-rate cap and v-sync the game asked for through <see cref="Screen"/>, once it asked.</summary>
    void ApplyFrameTiming()
    {
        if (Screen.TargetFrameRate >= 0) Raylib.SetTargetFPS(Screen.TargetFrameRate);
        if (Screen.VSync is bool vsync && vsync != Raylib.IsWindowState(ConfigFlags.VSyncHint))
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    void ReportWindow()
    {
        var now = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), IsFullScreen);
        if (now == _reported || now.Item1 < 1 || now.Item2 < 1) return;
        _reported = now;
        Screen.ReportWindow(now.Item1, now.Item2, now.Item3);
    }

    static void ReportDisplay()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor), hz = Raylib.GetMonitorRefreshRate(monitor);
        if (w < 1 || h < 1) return;
        float dpi = Raylib.GetWindowScaleDPI().X * 96f;
        Screen.ReportDisplay(new Resolution(w, h, hz > 0 ? hz : 60), dpi > 0 ? dpi : 96f);
    }
}
