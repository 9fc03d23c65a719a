using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zorvannic.Desktop;

/// <summary>
/// Turns on a depth texture's own comparison, so that one read of it in a shader compares four texels
/// with a depth and blends the answers: soft shadow edges for the price of one read, where reading and
/// comparing four texels ourselves costs the software renderer dearly. The window library has no call
/// for it, so this is the one OpenGL call we make ourselves, found in the system's OpenGL library; where
/// it cannot be found the shaders compare by hand.
/// </summary>
internal static unsafe class DepthCompare
{
    private const uint Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    private const int MagFilter = 0x2800, MinFilter = 0x2801, Linear = 0x2601;

    private static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };

    /// <summary>True when the texture now compares and filters in hardware.</summary>
    public static bool TryEnable(uint texture)
    {
        var set = Find();
        if (set == null) return false;
        Rlgl.TextureParameters(texture, MagFilter, Linear);
        Rlgl.TextureParameters(texture, MinFilter, Linear);
        Rlgl.EnableTexture(texture);
        set(Texture2D, CompareMode, CompareRefToTexture);
        set(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }

    private static delegate* unmanaged<uint, uint, int, void> Find()
    {
        foreach (var name in Libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glTexParameteri", out var function))
                return (delegate* unmanaged<uint, uint, int, void>)function;
        return null;
    }
}
