using System.Runtime.InteropServices;

namespace Novel.Raylib;

/// <summary>
/// The mouse buttons as the X server sends them, every press and release, on a connection of our
/// own (the X input extension's raw events, which any client may ask for alongside the window
/// library's). The window library keeps one state a button a frame, so a press and its release
/// that arrive between two frames (a tap of a few milliseconds, a touchpad's tap) cancel out
/// there; here each is seen. Only on X (and XWayland); elsewhere <see cref="Open"/> gives null.
/// </summary>
internal sealed partial class RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;

    // Xlib's own handler ends the process on any error: one on our connection (a window gone
    // between two requests) is passed over, the window library's go to the handler it had.
    private static nint quiet;
    private static nint previous;

    private readonly nint display;
    private readonly nint window;
    private readonly int opcode;
    private readonly byte[] xevent = new byte[192];

    private RawButtons(nint display, nint window, int opcode)
    {
        this.display = display;
        this.window = window;
        this.opcode = opcode;
    }

    /// <summary>Raw buttons for this process's window, or null where there are none to be had.</summary>
    public static RawButtons? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad(Xi, out _) || !NativeLibrary.TryLoad(X11, out _))
        {
            return null;
        }
        nint display = XOpenDisplay(0);
        if (display == 0)
        {
            return null;
        }
        QuietErrors(display);
        int major = 2, minor = 1;
        nint window = 0;
        if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2
            || (window = OwnWindow(display)) == 0)
        {
            XCloseDisplay(display);
            return null;
        }
        Span<byte> mask = stackalloc byte[4];
        mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var selection = new EventMask { DeviceId = AllMasterDevices, MaskLength = mask.Length };
        unsafe
        {
            fixed (byte* m = mask)
            {
                selection.Mask = (nint)m;
                XISelectEvents(display, XDefaultRootWindow(display), ref selection, 1);
            }
        }
        XFlush(display);
        return new RawButtons(display, window, opcode);
    }

    /// <summary>Reads what came since the last call; <paramref name="seen"/> gets each button's press (true) or release (false), with whether the pointer was over the window.</summary>
    public void Drain(Action<int, bool, bool> seen)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, xevent);
            if (BitConverter.ToInt32(xevent, 0) != GenericEvent || BitConverter.ToInt32(xevent, 32) != opcode)
            {
                continue;
            }
            int type = BitConverter.ToInt32(xevent, 36);
            if ((type != RawButtonPress && type != RawButtonRelease) || !XGetEventData(display, xevent))
            {
                continue;
            }
            nint data = (nint)BitConverter.ToInt64(xevent, 48);
            int button = Marshal.ReadInt32(data, 56);
            XFreeEventData(display, xevent);
            seen(button, type == RawButtonPress, PointerOver());
        }
    }

    // Over the window and nothing in front of it: the window under the pointer is ours or inside ours.
    private bool PointerOver()
    {
        if (!XQueryPointer(display, window, out _, out _, out _, out _, out int x, out int y, out _)
            || XGetGeometry(display, window, out _, out _, out _, out uint width, out uint height, out _, out _) == 0)
        {
            return false;
        }
        return x >= 0 && y >= 0 && x < width && y < height && TopmostAt();
    }

    private bool TopmostAt()
    {
        nint root = XDefaultRootWindow(display);
        if (!XQueryPointer(display, root, out _, out nint top, out _, out _, out _, out _, out _))
        {
            return false;
        }
        // Our window, or the frame a window manager put it in.
        for (nint w = window; w != 0 && w != root;)
        {
            if (w == top)
            {
                return true;
            }
            if (XQueryTree(display, w, out _, out nint parent, out nint children, out _) == 0)
            {
                return false;
            }
            if (children != 0)
            {
                XFree(children);
            }
            w = parent;
        }
        return false;
    }

    public void Dispose()
    {
        quiet = 0;
        XCloseDisplay(display);
    }

    // The window library does not tell its X window: it is the one marked with our process id.
    private static nint OwnWindow(nint display)
    {
        nint atom = XInternAtom(display, "_NET_WM_PID", 1);
        if (atom == 0)
        {
            return 0;
        }
        var pending = new Queue<(nint Window, int Depth)>();
        pending.Enqueue((XDefaultRootWindow(display), 0));
        while (pending.Count > 0)
        {
            var (w, depth) = pending.Dequeue();
            if (depth > 0 && PidOf(display, w, atom) == Environment.ProcessId
                && XGetGeometry(display, w, out _, out _, out _, out uint width, out uint height, out _, out _) != 0 && width > 1 && height > 1)
            {
                return w;
            }
            // Top levels, and the windows a window manager's frames hold.
            if (depth < 3 && XQueryTree(display, w, out _, out _, out nint children, out uint count) != 0 && children != 0)
            {
                for (int i = 0; i < count; i++)
                {
                    pending.Enqueue((Marshal.ReadIntPtr(children, i * IntPtr.Size), depth + 1));
                }
                XFree(children);
            }
        }
        return 0;
    }

    private static long PidOf(nint display, nint window, nint atom)
    {
        const nint Cardinal = 6;
        if (XGetWindowProperty(display, window, atom, 0, 1, 0, Cardinal, out _, out int format, out nuint items, out _, out nint data) != 0 || data == 0)
        {
            return -1;
        }
        long pid = format == 32 && items == 1 ? Marshal.ReadInt64(data) : -1;
        XFree(data);
        return pid;
    }

    private static unsafe void QuietErrors(nint display)
    {
        quiet = display;
        previous = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnError);
    }

    [UnmanagedCallersOnly]
    private static unsafe int OnError(nint display, nint error) =>
        display == quiet || previous == 0 ? 0 : ((delegate* unmanaged<nint, nint, int>)previous)(display, error);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public nint Mask;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, [Out] byte[] xevent);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, [In, Out] byte[] cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, [In, Out] byte[] cookie);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryPointer(nint display, nint window, out nint root, out nint child, out int rootX, out int rootY, out int x, out int y, out uint mask);

    [LibraryImport(X11)]
    private static partial int XGetGeometry(nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int format, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nint window, ref EventMask masks, int count);
}
