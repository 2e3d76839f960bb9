using System.Runtime.InteropServices;
using System.Text.Json;
using Novel.Raylib.Tests.Window;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// Key taps as short as they come, sent to a real window through the X server: a press and its
/// release arrive together, between two frames, and each must count (Space is a click).
/// </summary>
[Collection(Alone)]
public sealed partial class ShortTapWindowTests : IDisposable
{
    /// <summary>Alone on the display: the keys go to the window that has the focus, which must be the player's.</summary>
    public const string Alone = "short taps, alone on the display";

    private const int Taps = 5;
    private const nint Space = 0x20;

    private readonly string root = Directory.CreateTempSubdirectory("novel-taps-").FullName;

    [WindowFact]
    public void EverySpaceTapShorterThanAFrameAdvancesThePage()
    {
        Assert.True(XTest.Available, "no XTest library (libXtst.so.6, Debian's libxtst6) to send taps with");
        // Each page the taps reach notes itself in a global variable, which the global file keeps at once.
        string pages = string.Concat(Enumerable.Range(1, 12).Select(i => "[calc exp='global.reached = " + i + "']page" + i + "[p]\n")) + "[s]\n";
        string game = TinyGame.Write(root, "first_scenario=first\nmessageSpeed=0.001\nmessageFontColor=FFFFFF\nmessageFontSize=26\n", pages);
        string data = Path.Combine(root, "data");
        // Not scripted, so the window runs on the wall clock as a player's does, and closes after its screenshot.
        using var x = XTest.Open();
        var before = x.Windows();
        var run = Task.Run(() => NovelProcess.Run("run", game, "--size", "1280x720", "--data-dir", data,
            "--screenshot", Path.Combine(root, "shot.png"), "--after", "8"));

        nint window = x.WaitForNewWindow(before, TimeSpan.FromSeconds(60));
        Assert.True(window != 0, "no window appeared");
        Thread.Sleep(2000);
        x.Focus(window);
        for (int i = 0; i < Taps; i++)
        {
            x.TapKey(Space);
            Thread.Sleep(400);
        }
        var result = run.GetAwaiter().GetResult();
        Assert.True(result.ExitCode == 0, result.Stderr);
        string global = Directory.GetFiles(data, "setting.dat", SearchOption.AllDirectories).Single();
        using var json = JsonDocument.Parse(File.ReadAllText(global));
        Assert.Equal((Taps + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), json.RootElement.GetProperty("globalVar").GetProperty("reached").GetString());
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }

    /// <summary>The X server's test extension: a pointer that moves and taps as a device would.</summary>
    private sealed partial class XTest : IDisposable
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

        [LibraryImport(Xtst)]
        private static partial int XTestFakeKeyEvent(nint display, uint keycode, int press, nuint delay);
    }
}
