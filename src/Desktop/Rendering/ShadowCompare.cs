using System.Runtime.InteropServices;
using Raylib_cs;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// Hardware shadow comparison: the depth map set to compare each lookup against a depth and to
/// filter the four nearest answers, so one texture fetch gives a softened shadow edge that would
/// otherwise take four fetches and four comparisons in the shader. raylib has no call for the
/// compare mode, so the one OpenGL call is taken from the GL library itself; without it the
/// shader compares by hand as before.
/// </summary>
public static unsafe class ShadowCompare
{
    private const int Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = Load();

    public static bool Available => TexParameteri != null;

    private static delegate* unmanaged<int, int, int, void> Load()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glTexParameteri", out var f))
                return (delegate* unmanaged<int, int, int, void>)f;
        return null;
    }

    /// <summary>Makes a depth texture answer comparisons, filtered; false where the call is missing.</summary>
    public static bool Enable(uint depthTexture)
    {
        if (TexParameteri == null) return false;
        Rlgl.EnableTexture(depthTexture);
        TexParameteri(Texture2D, MinFilter, Linear);
        TexParameteri(Texture2D, MagFilter, Linear);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }
}
