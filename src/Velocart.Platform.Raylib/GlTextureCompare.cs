using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Turns a depth texture into a comparing one with linear filtering, so one shadow lookup returns the
/// four neighbouring texels' tests already blended. rlgl has no switch for the compare mode, so the
/// call goes to the system's OpenGL library directly (the context raylib made is current).
/// </summary>
internal static unsafe class GlTextureCompare
{
    const int Texture2D = 0x0DE1;
    const int TextureCompareMode = 0x884C;
    const int TextureCompareFunc = 0x884D;
    const int CompareRefToTexture = 0x884E;
    const int Lequal = 0x0203;
    const int Linear = 0x2601;
    const int MinFilter = 0x2801, MagFilter = 0x2800;

    static readonly string[] libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>True when the texture now compares; false leaves it as it was.</summary>
    public static bool Enable(uint texture)
    {
        var parameter = Find();
        if (parameter == null) return false;
        Rlgl.EnableTexture(texture);
        parameter(Texture2D, MinFilter, Linear);
        parameter(Texture2D, MagFilter, Linear);
        parameter(Texture2D, TextureCompareMode, CompareRefToTexture);
        parameter(Texture2D, TextureCompareFunc, Lequal);
        Rlgl.DisableTexture();
        return true;
    }

    static delegate* unmanaged<int, int, int, void> Find()
    {
        foreach (var name in libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glTexParameteri", out var fn)) return (delegate* unmanaged<int, int, int, void>)fn;
        }
        return null;
    }
}
