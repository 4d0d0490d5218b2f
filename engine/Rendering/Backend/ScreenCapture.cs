using Kerbvane.Engine.Diagnostics;
using Raylib_cs;

namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>Reads the window's picture; call between drawing a frame and showing it.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>The window's pixels as a texture, row 0 at the top.</summary>
    public static Texture Capture()
    {
        var image = ReadWindow();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var texture = new Texture(image.Width, image.Height, "Screen");
            texture.SetPixelBytes(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static Image ReadWindow()
    {
        // 2D drawing waits in raylib's batch until something flushes it; the picture must include it.
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>Saves the window's picture as a PNG file, making its folder when needed; false (logged) on failure.</summary>
    public static bool SaveWindowPng(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the screenshot {full}: {ex.Message}");
            return false;
        }
        var image = ReadWindow();
        try
        {
            // The alpha of the window is meaningless; make it opaque so viewers show the picture as seen.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, full))
            {
                Log.Error($"Cannot write the screenshot {full}.");
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Log.Info($"Screenshot saved to {full}.");
        return true;
    }
}
