using System.Runtime.InteropServices;

namespace Novel.Raylib;

/// <summary>
/// Whether a window can be opened. The window library does not stop when it finds no X server
/// or no OpenGL: it goes on with null GL functions and the process dies. So we look first and
/// say why not.
/// </summary>
/// <remarks>
/// An X server resets when its last client leaves, and refuses connections for a moment while it
/// does. Under Xvfb the probe's own connection is often that last client, so the probe keeps it
/// open (<see cref="Hold"/>) until the window has its own, and a refused connection is retried.
/// </remarks>
public static class DisplayProbe
{
    /// <summary>How long a refused connection is retried: a server reset takes milliseconds.</summary>
    private static readonly TimeSpan ConnectPatience = TimeSpan.FromSeconds(3);

    /// <summary>Null when a window can be opened, else the reason it cannot.</summary>
    public static string? Unavailable()
    {
        string? reason = Hold(out var held);
        held?.Dispose();
        return reason;
    }

    /// <summary>
    /// Null when a window can be opened, with a connection to the display in <paramref name="held"/>
    /// to keep until the window is open; else the reason it cannot, and no connection.
    /// </summary>
    public static string? Hold(out IDisposable? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display to open a window on (DISPLAY is not set); use --headless, or run under xvfb-run";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "no X11 library (libX11.so.6) to open a window with";
        }
        var connection = new Connection(x11);
        string? reason = connection.Open(display) ?? connection.CheckGl();
        if (reason != null)
        {
            connection.Dispose();
            return reason;
        }
        held = connection;
        return null;
    }

    private sealed unsafe class Connection : IDisposable
    {
        private readonly nint x11;

        public Connection(nint x11) => this.x11 = x11;

        public nint Display { get; private set; }

        public string? Open(string display)
        {
            if (!NativeLibrary.TryGetExport(this.x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(this.x11, "XCloseDisplay", out _))
            {
                return "the X11 library lacks XOpenDisplay";
            }
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (true)
            {
                Display = ((delegate* unmanaged<nint, nint>)open)(0);
                if (Display != 0)
                {
                    return null;
                }
                if (waited.Elapsed >= ConnectPatience)
                {
                    return $"cannot reach the X display \"{display}\"";
                }
                Thread.Sleep(20);
            }
        }

        /// <summary>Null when the display offers OpenGL windows, else why not. The window library would go on without.</summary>
        public string? CheckGl()
        {
            // Never unloaded: once GLX has seen the display it hooks the display's closing.
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
            {
                return "no OpenGL library (libGL.so.1) to draw the window with";
            }
            if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query)
                || !NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var choose)
                || !NativeLibrary.TryGetExport(this.x11, "XDefaultScreen", out var screenOf)
                || !NativeLibrary.TryGetExport(this.x11, "XFree", out var free))
            {
                return "the OpenGL library lacks GLX";
            }
            int error, eventBase, count = 0;
            if (((delegate* unmanaged<nint, int*, int*, int>)query)(Display, &error, &eventBase) == 0)
            {
                return "the X display offers no OpenGL (no GLX extension)";
            }
            int screen = ((delegate* unmanaged<nint, int>)screenOf)(Display);
            // A double-buffered RGBA window, as the window library asks for.
            int* attributes = stackalloc int[] { 0x8011, 1, 0x8010, 1, 5, 1, 0 };
            nint configs = ((delegate* unmanaged<nint, int, int*, int*, nint>)choose)(Display, screen, attributes, &count);
            if (configs == 0 || count <= 0)
            {
                return "the X display has no OpenGL format for a window";
            }
            try
            {
                // Mesa tells the core version its renderer makes without a context; making one costs
                // its software renderer tens of milliseconds, and the window makes its own anyway.
                if (MesaCoreVersion(gl, screen) is { } version)
                {
                    return version.Major * 10 + version.Minor >= 33 ? null : NoContext;
                }
                return CheckContext(gl, *(nint*)configs);
            }
            finally
            {
                ((delegate* unmanaged<nint, int>)free)(configs);
            }
        }

        private const string NoContext = "the X display cannot make an OpenGL 3.3 context (the window needs OpenGL 3.3)";

        /// <summary>The highest core profile version the screen's renderer makes, when the library offers GLX_MESA_query_renderer; else null.</summary>
        private (uint Major, uint Minor)? MesaCoreVersion(nint gl, int screen)
        {
            if (!NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc))
            {
                return null;
            }
            string? names = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)extensions)(Display, screen));
            if (names == null || !names.Split(' ').Contains("GLX_MESA_query_renderer"))
            {
                return null;
            }
            nint query;
            fixed (byte* name = "glXQueryRendererIntegerMESA\0"u8)
            {
                query = ((delegate* unmanaged<byte*, nint>)getProc)(name);
            }
            if (query == 0)
            {
                return null;
            }
            uint* version = stackalloc uint[2];
            // GLX_RENDERER_OPENGL_CORE_PROFILE_VERSION_MESA of renderer 0; 0.0 when the renderer makes no core profile.
            int ok = ((delegate* unmanaged<nint, int, int, int, uint*, int>)query)(Display, screen, 0, 0x818A, version);
            return ok != 0 ? (version[0], version[1]) : null;
        }

        /// <summary>Makes (and drops) a context of the version the window library asks for: OpenGL 3.3, core profile.</summary>
        private string? CheckContext(nint gl, nint config)
        {
            if (!NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)
                || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroy)
                || !NativeLibrary.TryGetExport(this.x11, "XSetErrorHandler", out var setHandler)
                || !NativeLibrary.TryGetExport(this.x11, "XSync", out var sync))
            {
                return null; // cannot ask; the window library will try
            }
            nint create;
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
            {
                create = ((delegate* unmanaged<byte*, nint>)getProc)(name);
            }
            if (create == 0)
            {
                return "the OpenGL library cannot make an OpenGL 3.3 context";
            }
            // A refused context is an X error, and Xlib's default handler ends the process.
            var previous = ((delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)setHandler)(&IgnoreError);
            int* attributes = stackalloc int[] { 0x2091, 3, 0x2092, 3, 0x9126, 1, 0 };
            nint context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(Display, config, 0, 1, attributes);
            ((delegate* unmanaged<nint, int, int>)sync)(Display, 0);
            ((delegate* unmanaged<nint, nint>)setHandler)(previous);
            if (context == 0)
            {
                return NoContext;
            }
            ((delegate* unmanaged<nint, nint, void>)destroy)(Display, context);
            return null;
        }

        [UnmanagedCallersOnly]
        private static int IgnoreError(nint display, nint error) => 0;

        public void Dispose()
        {
            if (Display != 0 && NativeLibrary.TryGetExport(this.x11, "XCloseDisplay", out var close))
            {
                ((delegate* unmanaged<nint, int>)close)(Display);
            }
            Display = 0;
        }
    }
}
