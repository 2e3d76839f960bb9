using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Novel.Tests.Faults;

/// <summary>
/// Files that are not what a game expects, made cheaply: a named pipe (a read blocks for ever), a
/// link to a device that never ends, a socket, and a sparse file that claims gigabytes but takes
/// no disk.
/// </summary>
internal static class HostileFile
{
    public const string Pipe = "pipe";
    public const string Device = "device";
    public const string Socket = "socket";
    public const string Huge = "huge";

    public static readonly string[] Kinds = [Pipe, Device, Socket, Huge];

    /// <summary>The size a huge file claims: 5 GB of nothing.</summary>
    public const long HugeSize = 5L * 1024 * 1024 * 1024;

    /// <summary>Puts a file of <paramref name="kind"/> at <paramref name="path"/>; what it holds open (a socket) is returned to dispose.</summary>
    public static IDisposable? Make(string kind, string path, long hugeSize = HugeSize)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        switch (kind)
        {
            case Pipe:
                Assert.Equal(0, mkfifo(path, Convert.ToUInt32("644", 8)));
                return null;
            case Device:
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case Socket:
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            default:
                using (var stream = File.Create(path))
                {
                    stream.SetLength(hugeSize);
                }
                return null;
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a thread of its own and fails when it has not ended within
    /// the time: a read that blocks would otherwise hang the test run. A hung thread is left behind
    /// (a background thread, it does not keep the process alive).
    /// </summary>
    public static void Within(TimeSpan time, Action work)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(time), "still running after " + time.TotalSeconds + " s: a read blocked");
        if (failure != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
