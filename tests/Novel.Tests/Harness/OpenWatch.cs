using System.Runtime.InteropServices;

namespace Novel.Tests.Harness;

/// <summary>
/// Sees every file opened or read in a folder (Linux inotify), so a test can show that nothing
/// outside a game's folders was touched, rather than only that nothing showed on screen.
/// Where inotify is missing, <see cref="WhyUnavailable"/> says why and the watch sees nothing.
/// </summary>
public sealed class OpenWatch : IDisposable
{
    private const int InNonBlock = 0x800;
    private const uint InAccess = 0x1;
    private const uint InOpen = 0x20;

    private readonly int fd = -1;
    private readonly Dictionary<int, string> folders = new();

    public OpenWatch(params string[] watched)
    {
        if (!OperatingSystem.IsLinux())
        {
            WhyUnavailable = "inotify is Linux only";
            return;
        }
        fd = InotifyInit1(InNonBlock);
        if (fd < 0)
        {
            WhyUnavailable = "inotify_init1 failed (errno " + Marshal.GetLastPInvokeError() + ")";
            return;
        }
        foreach (var folder in watched)
        {
            int wd = InotifyAddWatch(fd, folder, InOpen | InAccess);
            if (wd < 0)
            {
                throw new InvalidOperationException("cannot watch " + folder + " (errno " + Marshal.GetLastPInvokeError() + ")");
            }
            folders[wd] = folder;
        }
    }

    public string? WhyUnavailable { get; }

    /// <summary>The paths opened or read since the last call ("folder/name", or the folder itself).</summary>
    public List<string> Opened()
    {
        var seen = new List<string>();
        if (fd < 0)
        {
            return seen;
        }
        var buffer = new byte[64 * 1024];
        while (true)
        {
            nint n = Read(fd, buffer, buffer.Length);
            if (n <= 0)
            {
                return seen;
            }
            int at = 0;
            while (at + 16 <= n)
            {
                int wd = BitConverter.ToInt32(buffer, at);
                int nameLength = BitConverter.ToInt32(buffer, at + 12);
                string name = System.Text.Encoding.UTF8.GetString(buffer, at + 16, nameLength).TrimEnd('\0');
                string folder = folders.GetValueOrDefault(wd, "?");
                seen.Add(name.Length == 0 ? folder : Path.Combine(folder, name));
                at += 16 + nameLength;
            }
        }
    }

    public void Dispose()
    {
        if (fd >= 0)
        {
            Close(fd);
        }
    }

    [DllImport("libc", EntryPoint = "inotify_init1", SetLastError = true)]
    private static extern int InotifyInit1(int flags);

    [DllImport("libc", EntryPoint = "inotify_add_watch", SetLastError = true)]
    private static extern int InotifyAddWatch(int fd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mask);

    [DllImport("libc", EntryPoint = "read", SetLastError = true)]
    private static extern nint Read(int fd, byte[] buffer, nint count);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
