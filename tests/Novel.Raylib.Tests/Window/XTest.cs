using System.Runtime.InteropServices;

namespace Novel.Raylib.Tests.Window;

/// <summary>The X server's test extension: a pointer that moves and taps as a device would.</summary>
internal sealed partial class XTest : IDisposable
{
    private const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";

    private readonly nint display;

    private XTest(nint display) => this.display = display;

    public static bool Available => NativeLibrary.TryLoad(Xtst, out _) && NativeLibrary.TryLoad(X11, out _);

    public static XTest Open() => new(XOpenDisplay(0) is var d && d != 0 ? d : throw new InvalidOperationException("cannot open the display"));

    /// <summary>The windows on the screen now.</summary>
    public HashSet<nint> Windows()
    {
        var set = new HashSet<nint>();
        XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out uint count);
        for (int i = 0; i < count; i++)
        {
            set.Add(Marshal.ReadIntPtr(children, i * IntPtr.Size));
        }
        if (children != 0)
        {
            XFree(children);
        }
        return set;
    }

    /// <summary>The first window that is not in <paramref name="before"/> (the player's), or 0 when none comes.</summary>
    public nint WaitForNewWindow(HashSet<nint> before, TimeSpan patience)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed < patience)
        {
            foreach (var w in Windows())
            {
                // The window library's own helper window is 1x1 and never shown: focusing it is an X error that ends the process.
                if (!before.Contains(w) && XGetGeometry(display, w, out _, out _, out _, out uint width, out uint height, out _, out _) != 0
                    && width > 1 && height > 1)
                {
                    return w;
                }
            }
            Thread.Sleep(100);
        }
        return 0;
    }

    /// <summary>Raises the window and gives it the keyboard (there is no window manager to do so).</summary>
    public void Focus(nint window)
    {
        XRaiseWindow(display, window);
        XSetInputFocus(display, window, 2, 0);
        XFlush(display);
    }

    /// <summary>Puts the pointer at (<paramref name="x"/>, <paramref name="y"/>) in the window.</summary>
    public void MovePointer(nint window, int x, int y)
    {
        XWarpPointer(display, 0, window, 0, 0, 0, 0, x, y);
        XFlush(display);
    }

    /// <summary>A mouse button's press and release sent at once (1 is the left button).</summary>
    public void TapButton(uint button)
    {
        XTestFakeButtonEvent(display, button, 1, 0);
        XTestFakeButtonEvent(display, button, 0, 0);
        XFlush(display);
    }

    /// <summary>Keys by their X names ("n", "Return", "Control_L+j" for a chord), each pressed and released, a little apart as a typist's.</summary>
    public void Type(params string[] keys)
    {
        foreach (string key in keys)
        {
            var codes = key.Split('+').Select(name => (uint)XKeysymToKeycode(display, XStringToKeysym(name))).ToArray();
            foreach (uint c in codes)
            {
                XTestFakeKeyEvent(display, c, 1, 0);
            }
            foreach (uint c in codes.Reverse())
            {
                XTestFakeKeyEvent(display, c, 0, 0);
            }
            XFlush(display);
            Thread.Sleep(150);
        }
    }

    /// <summary>Press and release sent at once: they reach the window in the same batch of events.</summary>
    public void TapKey(nint keysym)
    {
        uint code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial int XRaiseWindow(nint display, nint window);

    [LibraryImport(X11)]
    private static partial int XGetGeometry(nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(X11)]
    private static partial int XSetInputFocus(nint display, nint window, int revertTo, nint time);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, nint keysym);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XStringToKeysym(string name);

    [LibraryImport(X11)]
    private static partial int XWarpPointer(nint display, nint source, nint destination, int sx, int sy, uint sw, uint sh, int x, int y);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int press, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int press, nuint delay);
}
