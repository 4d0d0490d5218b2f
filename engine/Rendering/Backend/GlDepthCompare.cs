using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>
/// Turns on the hardware depth comparison of a depth texture, so one shadow lookup returns a
/// filtered lit fraction instead of a raw depth. raylib has no call for it, so the one OpenGL 1.1
/// entry point it needs is taken from the system's GL library, where the context raylib made is current.
/// </summary>
internal static unsafe class GlDepthCompare
{
    const int TextureMagFilter = 0x2800;
    const int TextureMinFilter = 0x2801;
    const int Linear = 0x2601;
    const uint Texture2D = 0x0DE1;
    const uint TextureCompareMode = 0x884C;
    const uint TextureCompareFunc = 0x884D;
    const int CompareRefToTexture = 0x884E;
    const int LessOrEqual = 0x0203;

    static readonly string[] LibraryNames = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    static delegate* unmanaged<uint, uint, int, void> _texParameteri;
    static bool _looked;

    /// <summary>Sets linear filtering and less-or-equal comparison on the texture; false when the GL library cannot be reached.</summary>
    public static bool TryEnable(uint texture)
    {
        if (!_looked)
        {
            _looked = true;
            foreach (var name in LibraryNames)
                if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glTexParameteri", out var fn))
                {
                    _texParameteri = (delegate* unmanaged<uint, uint, int, void>)fn;
                    break;
                }
        }
        if (_texParameteri == null) return false;
        Rlgl.TextureParameters(texture, TextureMagFilter, Linear);
        Rlgl.TextureParameters(texture, TextureMinFilter, Linear);
        Rlgl.EnableTexture(texture);
        _texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        _texParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }
}
