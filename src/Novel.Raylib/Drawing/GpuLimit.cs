using System.Runtime.InteropServices;

namespace Novel.Raylib;

/// <summary>What the GPU of the open window takes, asked of OpenGL once.</summary>
internal static unsafe class GpuLimit
{
    private const int GlMaxTextureSize = 0x0D33;

    // A size every OpenGL 3.3 driver takes, for when OpenGL cannot be asked.
    private const int Fallback = 4096;

    private static int maxTextureSize;

    /// <summary>The longest side of a texture (call with the window's context current).</summary>
    public static int MaxTextureSize
    {
        get
        {
            if (maxTextureSize == 0)
            {
                maxTextureSize = Query();
            }
            return maxTextureSize;
        }
    }

    private static int Query()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetIntegerv", out var get))
        {
            return Fallback;
        }
        int value = 0;
        ((delegate* unmanaged<int, int*, void>)get)(GlMaxTextureSize, &value);
        return value >= 64 ? value : Fallback;
    }
}
