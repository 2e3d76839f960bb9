/*
 * Binds at run time to whichever ICU the system has and offers two services over it: bidirectional
 * levels and line-break positions. Load runs once, trying library names for the platform, and Bind
 * turns the exports into an Api of function pointers or gives null. TryLevels and TryLineBreaks
 * return false without that Api, for an empty range or when ICU reports an error, and the caller
 * then uses its own rules. Each call opens its own ICU object, so no ICU state is carried between
 * calls.
 */
using System.Runtime.InteropServices;

namespace Novel.Raylib;

/// <summary>
/// The system's ICU, for the bidirectional algorithm and dictionary line breaks (Thai, Lao,
/// Khmer, Myanmar): libicuuc with versioned names on Linux (the one .NET itself uses), icu.dll on
/// Windows 10 and later, libicucore on macOS. Found once; where there is none (Wine) the callers
/// fall back to simpler rules.
/// </summary>
internal static unsafe class SystemIcu
{
    /// <summary>
    /// The break type passed to ubrk_open that selects line boundaries.
    /// </summary>
    private const int LineBreaks = 2;
    /// <summary>
    /// Not a real level but a request to ubidi_setPara: take the direction from the first strong
    /// character, and left to right if there is none.
    /// </summary>
    private const byte DefaultLtr = 0xFE;

    private static readonly Api? Loaded = Load();

    public static bool Available => Loaded != null;

    /// <summary>
    /// The embedding level of each of <paramref name="length"/> characters from <paramref name="start"/>
    /// (even left to right, odd right to left), the paragraph's direction from its first strong character.
    /// </summary>
    public static bool TryLevels(string text, int start, int length, Span<byte> levels, out byte paragraphLevel)
    {
        paragraphLevel = 0;
        if (Loaded is not { } api || length == 0)
        {
            return false;
        }
        int error = 0;
        // Sized for the text up front; the 0 leaves the memory for runs to be allocated as needed.
        // ICU error codes above zero are failures and those below are warnings, hence the tests
        // for > 0.
        IntPtr bidi = api.Open(length, 0, &error);
        if (bidi == IntPtr.Zero || error > 0)
        {
            return false;
        }
        try
        {
            // ICU keeps a pointer to the text rather than a copy, so the string stays pinned until
            // the levels have been read.
            fixed (char* p = text)
            {
                api.SetPara(bidi, p + start, length, DefaultLtr, null, &error);
                if (error > 0)
                {
                    return false;
                }
                byte* got = api.GetLevels(bidi, &error);
                if (got == null || error > 0)
                {
                    return false;
                }
                // The array belongs to the bidi object and goes with it, so it is copied before
                // the close. The destination must hold at least length bytes, or CopyTo throws.
                new ReadOnlySpan<byte>(got, length).CopyTo(levels);
                paragraphLevel = api.GetParaLevel(bidi);
                return true;
            }
        }
        finally
        {
            api.Close(bidi);
        }
    }

    /// <summary>Line-break positions inside the text (absolute indexes, neither end), by ICU's rules and dictionaries.</summary>
    public static bool TryLineBreaks(string text, int start, int length, string locale, List<int> into)
    {
        if (Loaded is not { } api || length == 0)
        {
            return false;
        }
        int error = 0;
        // ICU wants a zero-terminated byte string; this copy is freed in the finally block,
        // whichever way the method returns.
        IntPtr locName = Marshal.StringToHGlobalAnsi(locale);
        try
        {
            fixed (char* p = text)
            {
                IntPtr it = api.BrkOpen(LineBreaks, (byte*)locName, p + start, length, &error);
                if (it == IntPtr.Zero || error > 0)
                {
                    return false;
                }
                // The first boundary is the text's start, so it is passed over; a negative result
                // marks the end of the iteration.
                for (int at = api.BrkFirst(it), next = api.BrkNext(it); next >= 0; at = next, next = api.BrkNext(it))
                {
                    // Drops the boundary at the text's end. With start 10, length 8 and boundaries
                    // 0, 3 and 8, just 13 is added; the list is appended to, not cleared.
                    if (next < length)
                    {
                        into.Add(start + next);
                    }
                }
                api.BrkClose(it);
                return true;
            }
        }
        finally
        {
            Marshal.FreeHGlobal(locName);
        }
    }

    /// <summary>
    /// The pointers stay valid because the library is never unloaded.
    /// </summary>
    private sealed class Api
    {
        public delegate* unmanaged[Cdecl]<int, int, int*, IntPtr> Open;
        public delegate* unmanaged[Cdecl]<IntPtr, char*, int, byte, byte*, int*, void> SetPara;
        public delegate* unmanaged[Cdecl]<IntPtr, int*, byte*> GetLevels;
        public delegate* unmanaged[Cdecl]<IntPtr, byte> GetParaLevel;
        public delegate* unmanaged[Cdecl]<IntPtr, void> Close;
        public delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, IntPtr> BrkOpen;
        public delegate* unmanaged[Cdecl]<IntPtr, int> BrkFirst;
        public delegate* unmanaged[Cdecl]<IntPtr, int> BrkNext;
        public delegate* unmanaged[Cdecl]<IntPtr, void> BrkClose;
    }

    private static Api? Load()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                // The second name is tried when the first is missing or lacks a needed function.
                return Bind("icu.dll", "") ?? Bind("icuuc.dll", "");
            }
            if (OperatingSystem.IsMacOS())
            {
                return Bind("/usr/lib/libicucore.dylib", "");
            }
            // Linux builds usually put the major version in both file and function names:
            // libicuuc.so.74 exports ubidi_openSized_74. Counting down picks the newest one
            // installed.
            for (int version = 90; version >= 50; version--)
            {
                if (Bind($"libicuuc.so.{version}", "_" + version) is { } api)
                {
                    return api;
                }
            }
            return Bind("libicuuc.so", "");
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// All or nothing: one missing function rejects the library, so the pointers of an Api need no
    /// null checks.
    /// </summary>
    private static Api? Bind(string library, string suffix)
    {
        if (!NativeLibrary.TryLoad(library, out IntPtr lib))
        {
            return null;
        }
        IntPtr F(string name) => NativeLibrary.TryGetExport(lib, name + suffix, out IntPtr f) ? f : IntPtr.Zero;
        // The order here fixes the indexes used in the casts below; a new name goes at the end, or
        // those indexes must shift with it.
        var names = new[] { "ubidi_openSized", "ubidi_setPara", "ubidi_getLevels", "ubidi_getParaLevel", "ubidi_close", "ubrk_open", "ubrk_first", "ubrk_next", "ubrk_close" };
        var f = names.Select(F).ToArray();
        if (f.Any(p => p == IntPtr.Zero))
        {
            return null;
        }
        return new Api
        {
            Open = (delegate* unmanaged[Cdecl]<int, int, int*, IntPtr>)f[0],
            SetPara = (delegate* unmanaged[Cdecl]<IntPtr, char*, int, byte, byte*, int*, void>)f[1],
            GetLevels = (delegate* unmanaged[Cdecl]<IntPtr, int*, byte*>)f[2],
            GetParaLevel = (delegate* unmanaged[Cdecl]<IntPtr, byte>)f[3],
            Close = (delegate* unmanaged[Cdecl]<IntPtr, void>)f[4],
            BrkOpen = (delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, IntPtr>)f[5],
            BrkFirst = (delegate* unmanaged[Cdecl]<IntPtr, int>)f[6],
            BrkNext = (delegate* unmanaged[Cdecl]<IntPtr, int>)f[7],
            BrkClose = (delegate* unmanaged[Cdecl]<IntPtr, void>)f[8],
        };
    }
}
