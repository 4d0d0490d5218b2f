using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>
/// The few OpenGL 1.1 calls raylib does not offer, taken from the system's GL library, where the
/// context raylib made is current: the hardware depth comparison of shadow maps, and the name of
/// the graphics device.
/// </summary>
internal static unsafe class GlNative
{
    const int TextureMagFilter = 0x2800;
    const int TextureMinFilter = 0x2801;
    const int Linear = 0x2601;
    const uint Texture2D = 0x0DE1;
    const uint TextureCompareMode = 0x884C;
    const uint TextureCompareFunc = 0x884D;
    const int CompareRefToTexture = 0x884E;
    const int LessOrEqual = 0x0203;
    const uint Renderer = 0x1F01;

    static readonly string[] LibraryNames = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    static delegate* unmanaged<uint, uint, int, void> _texParameteri;
    static delegate* unmanaged<uint, byte*> _getString;
    static delegate* unmanaged<void> _finish;
    static bool _looked;

    /// <summary>
    /// Sets linear filtering and less-or-equal comparison on a depth texture, so one lookup returns a
    /// filtered lit fraction; false when the GL library cannot be reached.
    /// </summary>
    public static bool TryEnableDepthCompare(uint texture)
    {
        Resolve();
        if (_texParameteri == null) return false;
        Rlgl.TextureParameters(texture, TextureMagFilter, Linear);
        Rlgl.TextureParameters(texture, TextureMinFilter, Linear);
        Rlgl.EnableTexture(texture);
        _texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        _texParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }

    /// <summary>The device name the driver reports, or null.</summary>
    public static string? RendererName()
    {
        Resolve();
        if (_getString == null) return null;
        var text = _getString(Renderer);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>Blocks until the device has drawn everything sent to it; false when the GL library cannot be reached.</summary>
    public static bool Finish()
    {
        Resolve();
        if (_finish == null) return false;
        _finish();
        return true;
    }

    static void Resolve()
    {
        if (_looked) return;
        _looked = true;
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glTexParameteri", out var tex)) _texParameteri = (delegate* unmanaged<uint, uint, int, void>)tex;
            if (NativeLibrary.TryGetExport(lib, "glGetString", out var str)) _getString = (delegate* unmanaged<uint, byte*>)str;
            if (NativeLibrary.TryGetExport(lib, "glFinish", out var fin)) _finish = (delegate* unmanaged<void>)fin;
            if (_texParameteri != null) return;
        }
    }
}
