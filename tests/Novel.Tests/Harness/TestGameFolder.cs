using System.IO.Compression;
using System.Text;
using Novel.Platform;

namespace Novel.Tests.Harness;

/// <summary>
/// A game folder in a fresh temporary directory, built from inline texts; deleted on dispose.
/// Paths are relative to the game root ("config/config", "novel/data/scenario/first.txt").
/// </summary>
/// <remarks>
/// Which host a test talks to. The platform knows one host per thread (<see cref="Host.Current"/>:
/// set when a host is made and at each of its frames); the engine's statics resolve through
/// <see cref="EngineHost"/>, which follows it unless told to run detached. Test threads are
/// reused, so each test says what it wants:
/// <list type="bullet">
/// <item>a whole game: <see cref="NovelTestGame"/>; each of its accessors makes its host the
/// engine's, so several games may live in one test;</item>
/// <item>platform pieces only: <see cref="StartHost"/>;</item>
/// <item>engine pieces beside a host that only the platform uses (stage objects in a bare
/// scene): <see cref="StartHost"/>, then <see cref="DetachedEngine.Reset"/> — the engine keeps
/// its own state even while that host steps;</item>
/// <item>engine pieces with no host at all: <see cref="DetachedEngine.ResetWithoutHost"/>.</item>
/// </list>
/// Disposing a game retires its host for the engine; disposing the folder leaves the thread
/// without a host, so the next test on it starts clean.
/// </remarks>
public sealed class TestGameFolder : IDisposable
{
    public TestGameFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "novel-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        DataDir = Root + "-data";
    }

    public string Root { get; }

    /// <summary>A data folder of its own, beside the game folder (removed with it).</summary>
    public string DataDir { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public TestGameFolder Text(string relative, string content)
    {
        string full = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, content, new UTF8Encoding(false));
        return this;
    }

    public TestGameFolder Bytes(string relative, byte[] content)
    {
        string full = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, content);
        return this;
    }

    /// <summary>A real PNG of one colour.</summary>
    public TestGameFolder Png(string relative, int width, int height, Color? color = null) =>
        Bytes(relative, MakePng(width, height, color ?? Color.White));

    /// <summary>A headless host on this folder, with the data folder beside it unless the options say otherwise.</summary>
    public HeadlessHost StartHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        options.DataDir ??= DataDir;
        return new HeadlessHost(Root, options);
    }

    public void Dispose()
    {
        if (Host.Current is { } host && host.GameRoot == Path.GetFullPath(Root))
        {
            Host.DetachCurrent();
        }
        foreach (var dir in new[] { Root, DataDir })
        {
            try
            {
                if (Directory.Exists(dir))
                {
                    Directory.Delete(dir, recursive: true);
                }
            }
            catch (IOException)
            {
                // A file still open on a slow machine: the temp folder is cleaned by the system.
            }
        }
    }

    public static byte[] MakePng(int width, int height, Color color)
    {
        var raw = new MemoryStream();
        byte[] px = [(byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)(color.A * 255)];
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                raw.Write(px);
            }
        }
        var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(zs);
        }
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        WriteBE(ihdr, 0, width);
        WriteBE(ihdr, 4, height);
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBE(len, 0, data.Length);
        s.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc32.Of(typeBytes, data);
        var c = new byte[4];
        WriteBE(c, 0, (int)crc);
        s.Write(c);
    }

    private static void WriteBE(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
