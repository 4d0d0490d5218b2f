using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Engine.Platform;

/// <summary>
/// The screen the game draws to. <see cref="Width"/> and <see cref="Height"/> are the size the game
/// renders at, which <see cref="SetResolution"/> changes (the window scales the picture to fit);
/// <see cref="CurrentResolution"/> is the display's own mode. A headless host reports 1280×720 at
/// 96 DPI; the window host reports the real values through the Report methods.
/// </summary>
public static class Screen
{
    public const int HeadlessWidth = 1280;
    public const int HeadlessHeight = 720;
    public const int HeadlessRefreshRate = 60;
    public const float HeadlessDpi = 96f;

    /// <summary><see cref="SleepTimeout"/>: the screen never dims or sleeps while the game runs.</summary>
    public const int NeverSleep = -1;
    /// <summary><see cref="SleepTimeout"/>: the system's own setting applies.</summary>
    public const int SystemSetting = -2;

    static PlatformState State => PlatformState.Current;

    /// <summary>Raised after game code changed the resolution, the full-screen flag or the sleep timeout, for the window host to apply.</summary>
    public static event Action? Changed;

    public static int Width => State.Width;
    public static int Height => State.Height;
    public static Resolution CurrentResolution => State.Display;
    public static float Dpi => State.Dpi;

    public static bool FullScreen
    {
        get => State.FullScreen;
        set
        {
            if (State.FullScreen == value) return;
            State.FullScreen = value;
            Changed?.Invoke();
        }
    }

    /// <summary><see cref="NeverSleep"/> keeps the screen awake; <see cref="SystemSetting"/> leaves it to the system.</summary>
    public static int SleepTimeout
    {
        get => State.SleepTimeout;
        set
        {
            if (State.SleepTimeout == value) return;
            State.SleepTimeout = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Frames per second at most: 0 leaves the rate free, -1 (the start) keeps the window's own setting.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set
        {
            value = Math.Max(-1, value);
            if (State.TargetFrameRate == value) return;
            State.TargetFrameRate = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Wait for the display's refresh before showing a frame; null (the start) keeps the window's own setting.</summary>
    public static bool? VSync
    {
        get => State.VSync;
        set
        {
            if (State.VSync == value) return;
            State.VSync = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Renders at <paramref name="width"/> × <paramref name="height"/> from now on; a size below 1 is refused with an error.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1)
        {
            Log.Error($"Screen resolution {width} x {height} refused: both sides must be at least 1 pixel.");
            return;
        }
        var s = State;
        s.Width = width;
        s.Height = height;
        s.FullScreen = fullScreen;
        Changed?.Invoke();
    }

    /// <summary>For the window host: the window now has this size and full-screen state (the game renders at that size).</summary>
    public static void ReportWindow(int width, int height, bool fullScreen)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var s = State;
        s.Width = width;
        s.Height = height;
        s.FullScreen = fullScreen;
    }

    /// <summary>For the window host: the display the window is on.</summary>
    public static void ReportDisplay(Resolution display, float dpi)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(display.Width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(display.Height, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(dpi);
        State.Display = display;
        State.Dpi = dpi;
    }
}
