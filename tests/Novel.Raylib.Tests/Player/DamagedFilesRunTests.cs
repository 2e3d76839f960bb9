using System.Buffers.Binary;
using Novel.Platform;
using Novel.Raylib.Tests.Window;
using Raylib_cs;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// The demo in a real window with its font cut short (sizes that once ended the process in the
/// native font loader) and its title background swapped for a 20000×20000 PNG: the title still
/// shows, in the built-in font, and the log has one error line for each damaged file.
/// </summary>
[Collection(WindowStartTests.Name)]
public sealed class DamagedFilesRunTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-damaged-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    public static TheoryData<int> Cuts => new() { 500, 4096, 100_000 };

    [WindowTheory]
    [MemberData(nameof(Cuts))]
    public void CutFontsAndAHugePictureAreReportedAndTheGamePlaysOn(int cut)
    {
        string game = Path.Combine(root, "game");
        Copy(RepoPaths.Demo, game);
        string fonts = Path.Combine(game, "novel", "data", "fonts");
        string font = Path.Combine(fonts, "Mplus1-Regular.otf");
        File.WriteAllBytes(font, File.ReadAllBytes(font)[..cut]);
        File.WriteAllBytes(Path.Combine(game, "novel", "data", "images", "background", "title.png"), HugePng());

        string shot = Path.Combine(root, "shot.png");
        var result = NovelProcess.Run("run", game, "--size", "640x360", "--screenshot", shot, "--after", "3",
            "--data-dir", Path.Combine(root, "data"));

        Assert.True(result.ExitCode == 0, result.Stderr);
        var errors = result.Stderr.Split('\n').Where(l => l.Contains("damaged") || l.Contains("cannot be shown")).ToList();
        Assert.Single(errors, l => l.Contains("Mplus1-Regular") && l.Contains("using the built-in font"));
        Assert.Single(errors, l => l.Contains("title.png") && l.Contains("20000×20000"));
        Assert.Equal(2, errors.Count);
        // The title's buttons and texts are still drawn (light ink on the dark window), without the background picture.
        var pixels = Pixels.Load(shot);
        Assert.True(pixels.Count(0, 0, pixels.Width, pixels.Height, c => c.R > 160 && c.G > 160 && c.B > 160) > 200);
    }

    /// <summary>A PNG header of 20000×20000 pixels and a token data chunk: 431 KB would do the same, unchecked.</summary>
    private static byte[] HugePng()
    {
        var ms = new MemoryStream();
        ms.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, 20000);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), 20000);
        ihdr[8] = 8;
        ihdr[9] = 6;
        foreach (var (type, body) in new[] { ("IHDR", ihdr), ("IDAT", new byte[] { 0x78, 0x9C, 3, 0, 0, 0, 0, 1 }), ("IEND", Array.Empty<byte>()) })
        {
            var word = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
            ms.Write(word);
            byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. body];
            ms.Write(typed);
            BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Of(typed));
            ms.Write(word);
        }
        return ms.ToArray();
    }

    private static void Copy(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
