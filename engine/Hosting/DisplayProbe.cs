using System.Runtime.InteropServices;

namespace Kerbvane.Engine.Hosting;

/// <summary>
/// Tells, before a window is opened, whether the X display named by DISPLAY answers. Opening a
/// window on a display that is not there does not fail cleanly in the windowing library: it can
/// take the process down without a word.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise one line saying why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY"), wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
            return string.IsNullOrEmpty(wayland) ? "no display to open a window on (set DISPLAY, or run with --headless)" : null;
        // Without the X library there is nothing to ask; the window will say for itself.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
            nint display = open(0);
            if (display == 0) return $"the display '{x}' cannot be opened (is the X server running?); run with --headless to play without a window";
            _ = close(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
