using System.Runtime.InteropServices;

namespace Novel.Raylib;

/// <summary>
/// Silences the ALSA library's own error printing on Linux: without a sound card it writes a
/// screen of lines to standard error while the audio device is probed. The missing device is
/// reported once, in the debug log, by the audio player.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool done;

    public static void Install()
    {
        if (done || !OperatingSystem.IsLinux())
        {
            return;
        }
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)
            || !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set))
        {
            return;
        }
        // The handler is variadic in C; ignoring the extra arguments is safe with the platform's calling convention.
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
    }

    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int err, nint fmt)
    {
    }
}
