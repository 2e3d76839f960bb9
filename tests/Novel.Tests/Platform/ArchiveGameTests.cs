/*
 * Plays a small game from a zip archive and checks how broken or oversized archives are refused.
 * Pack builds a valid archive in a temporary folder, Repack and Claim or a direct edit of the
 * bytes spoil it, and Start runs it on a headless host whose errors gather in a shared log. Some
 * tests also open the archive through ArchiveSource to see its names and reports without a game.
 * The archive must be complete on disk before either opens it, and Dispose removes the folder
 * after each test.
 */
using System.IO.Compression;
using System.Text;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

/// <summary>
/// A published game packed into one archive plays as its folder would, and a damaged or hostile
/// archive is reported by name with nothing read outside it.
/// </summary>
public sealed class ArchiveGameTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("novel-archive-").FullName;

    /// <summary>
    /// Writes the base game, then lets the caller append entries through the callback. The zip is
    /// finished when the method returns and disposes it, so the path must not be opened inside the
    /// callback. Create mode refuses an existing file, which limits a test to one call.
    /// </summary>
    private string Pack(Action<ZipArchive>? more = null)
    {
        string pak = Path.Combine(dir, "game.pak");
        using var zip = ZipFile.Open(pak, ZipArchiveMode.Create);
        Add(zip, DataFolders.ConfigPath + ".txt", NovelTestGame.DefaultConfig + "\nbacklogNum=50");
        Add(zip, "novel/data/scenario/first.txt", "[bg_new name=bg storage=room][bg_show name=bg time=0]\nHello from the archive[p]\n[jump file=second]");
        Add(zip, "novel/data/scenario/second.txt", "Second file[p]");
        zip.CreateEntryFromFile(Png("room"), "novel/data/images/background/room.png");
        more?.Invoke(zip);
        return pak;
    }

    private string Png(string name)
    {
        string file = Path.Combine(dir, name + ".png");
        File.WriteAllBytes(file, TestGameFolder.MakePng(8, 8, new Novel.Platform.Color(1, 0, 0, 1)));
        return file;
    }

    /// <summary>
    /// A Unix mode is stored in the upper 16 bits of the external attributes, where zip tools keep
    /// it; with null the attributes stay as they were created.
    /// </summary>
    private static void Add(ZipArchive zip, string name, string text, int? unixMode = null)
    {
        var entry = zip.CreateEntry(name);
        if (unixMode is { } mode)
        {
            entry.ExternalAttributes = mode << 16;
        }
        using var s = entry.Open();
        s.Write(Encoding.UTF8.GetBytes(text));
    }

    // Errors met while the host is made (the archive is opened then) reach the sinks of its options.
    private readonly MemorySink log = new();

    /// <summary>
    /// Filters the log anew at each access, so a test sees the errors reported up to that moment.
    /// </summary>
    private List<string> Errors => log.LinesOf(LogLevel.Error);

    /// <summary>
    /// The log is added to the options before the host is constructed, since errors from opening
    /// the archive would otherwise be missed. Two simulated seconds then bring the base game to its
    /// first page.
    /// </summary>
    private HeadlessHost Start(string pak)
    {
        var options = new HostOptions { DataDir = Path.Combine(dir, "data") };
        options.Sinks.Add(log);
        var host = new HeadlessHost(pak, options);
        NovelGame.Install(host);
        NovelGame.Start(host);
        host.Advance(2f);
        return host;
    }

    [Fact]
    public void AGameInAnArchivePlaysItsScenariosPicturesAndJumps()
    {
        var host = Start(Pack());
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
        Assert.Equal("Hello from the archive", host.TextOf("message_area"));
        Assert.Contains(host.VisibleSprites(), s => s.Picture.Contains("room", StringComparison.Ordinal));
        host.ClickStage();
        host.Advance(2f);
        Assert.Equal("Second file", host.TextOf("message_area"));
    }

    [Theory]
    [InlineData("../outside.txt", "leaves its folder")]
    [InlineData("novel/data/../../outside.txt", "leaves its folder")]
    [InlineData("/etc/outside.txt", "absolute or malformed")]
    [InlineData("C:/outside.txt", "absolute or malformed")]
    [InlineData("novel\\data\\scenario\\x.txt", "absolute or malformed")]
    [InlineData("novel/data/scenario/link.txt", "symbolic link")]
    public void AHostileEntryIsRefusedByNameAndTheGameGoesOn(string name, string why)
    {
        // Only the link.txt case gets a mode: 0xA1FF marks a symbolic link with full permissions,
        // and the entry's text then serves as the link's target.
        string pak = Pack(zip => Add(zip, name, "/etc/passwd", unixMode: name.EndsWith("link.txt", StringComparison.Ordinal) ? 0xA1FF : null));
        var reports = new List<string>();
        // The source is closed before the game starts, so the second half opens the same archive
        // afresh and checks that the refusal also reaches the game's error log.
        using (var source = ArchiveSource.Open(pak, reports.Add))
        {
            Assert.DoesNotContain(source.Names, n => n == name);
            Assert.Contains(reports, r => r.Contains("\"" + name + "\"", StringComparison.Ordinal) && r.Contains(why, StringComparison.Ordinal));
        }
        var host = Start(pak);
        Assert.True(Errors.Any(e => e.Contains(name, StringComparison.Ordinal)), string.Join("\n", Errors));
        Assert.Equal("Hello from the archive", host.TextOf("message_area"));
    }

    [Fact]
    public void ADamagedEntryReadsAsAbsentWithOneErrorNamingIt()
    {
        string pak = Pack(zip =>
        {
            var entry = zip.CreateEntry("novel/data/scenario/second.txt.bak", CompressionLevel.Optimal);
            using var s = entry.Open();
            s.Write(Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("a line of the second scenario that compresses\n", 200))));
        });
        // Spoil the compressed bytes of the last entry (its data lies before the central directory).
        byte[] bytes = File.ReadAllBytes(pak);
        // The first central directory header marks the end of the entry data. The 20 bytes changed
        // lie shortly before it, inside the last entry's compressed stream, so the directory stays
        // intact and the archive still opens. XOR with a nonzero value is sure to alter each byte.
        int central = bytes.AsSpan().IndexOf(new byte[] { (byte)'P', (byte)'K', 1, 2 });
        for (int i = central - 40; i < central - 20; i++)
        {
            bytes[i] ^= 0x5A;
        }
        File.WriteAllBytes(pak, bytes);

        var reports = new List<string>();
        using var source = ArchiveSource.Open(pak, reports.Add);
        Assert.Null(source.Read("novel/data/scenario/second.txt.bak"));
        // The second read is there for the count below: it must return null again without adding
        // another report.
        Assert.Null(source.Read("novel/data/scenario/second.txt.bak"));
        Assert.Single(reports, r => r.Contains("second.txt.bak", StringComparison.Ordinal) && r.Contains("damaged", StringComparison.Ordinal));
        Assert.NotNull(source.Read("novel/data/scenario/first.txt"));
    }

    [Fact]
    public void ATruncatedArchiveIsReportedAndNothingStarts()
    {
        string pak = Pack();
        byte[] bytes = File.ReadAllBytes(pak);
        // A zip's directory and end record sit at the end of the file, so keeping the first half
        // removes what a reader needs to find any entry.
        File.WriteAllBytes(pak, bytes[..(bytes.Length / 2)]);
        Start(pak);
        Assert.True(Errors.Any(e => e.Contains("cannot read the game archive", StringComparison.Ordinal) && e.Contains(pak, StringComparison.Ordinal)), string.Join("\n", Errors));
    }

    [Fact]
    public void AnEntryThatUnpacksFarBeyondItsSizeIsRefusedByNameAsAZipBomb()
    {
        // 20 MB of one line, packed to a few tens of kilobytes.
        string pak = Pack(zip =>
        {
            var entry = zip.CreateEntry("novel/data/scenario/bomb.txt", CompressionLevel.SmallestSize);
            using var s = entry.Open();
            byte[] line = Encoding.UTF8.GetBytes(new string('a', 1023) + "\n");
            // Each line is 1024 bytes, and 20 * 1024 of them make the 20 MB named in the expected
            // error.
            for (int i = 0; i < 20 * 1024; i++)
            {
                s.Write(line);
            }
        });
        // The replaced first scenario jumps straight to the oversized entry, so it is requested as
        // soon as play begins.
        var host = Start(Repack(pak, "novel/data/scenario/first.txt", "[jump file=bomb]"));
        var about = Errors.Where(e => e.Contains("bomb", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(about);
        Assert.Contains("would unpack to 20 MB", line);
        Assert.Contains("zip bomb", line);
        Assert.NotNull(host);
    }

    public static TheoryData<string, uint, string> ClaimedSizes => new()
    {
        // entry, the size its headers claim, what the error says
        { "novel/data/scenario/second.txt", 100u << 20, "100 MB, more than the 16 MB a scenario or text file may be" },
        { "novel/data/images/background/room.png", 3u << 30, "3.0 GB, more than the 128 MB a picture may be" },
    };

    [Theory]
    [MemberData(nameof(ClaimedSizes))]
    public void AnEntryWhoseHeadersClaimMoreThanItsKindMayHoldIsRefusedWithItsSize(string name, uint size, string why)
    {
        string pak = Claim(Pack(), name, size);
        var host = Start(pak);
        // The click leaves the first page and reaches the jump, which is what asks for second.txt.
        host.ClickStage();
        host.Advance(2f);
        var line = Assert.Single(Errors, e => e.Contains(Path.GetFileNameWithoutExtension(name), StringComparison.Ordinal));
        Assert.Contains(why, line);
    }

    [Fact]
    public void AnArchiveWhoseEntriesWouldUnpackPastTheBudgetIsRefusedWhole()
    {
        string pak = Pack(zip =>
        {
            for (int i = 0; i < 3; i++)
            {
                Add(zip, "novel/data/bgm/long" + i + ".wav", "RIFF");
            }
        });
        for (int i = 0; i < 3; i++)
        {
            // Three claims of 3 GB add up to 9 GB, over the 8 GB budget, although each entry
            // really holds four bytes.
            pak = Claim(pak, "novel/data/bgm/long" + i + ".wav", 3u << 30);
        }
        Start(pak);
        Assert.Contains(Errors, e => e.Contains("cannot read the game archive", StringComparison.Ordinal) && e.Contains("9.0 GB, more than the 8.0 GB", StringComparison.Ordinal));
    }

    /// <summary>The archive with one entry's text replaced.</summary>
    private static string Repack(string pak, string name, string text)
    {
        // Update mode writes its changes when the zip is disposed, so this block has to close
        // before the path is handed back.
        using (var zip = ZipFile.Open(pak, ZipArchiveMode.Update))
        {
            zip.GetEntry(name)!.Delete();
            Add(zip, name, text);
        }
        return pak;
    }

    /// <summary>
    /// The archive with the central directory's sizes of one entry set to <paramref name="size"/>, packed
    /// and unpacked (a stored entry, as far as the sizes go): a few bytes that claim gigabytes.
    /// </summary>
    private static string Claim(string pak, string name, uint size)
    {
        byte[] bytes = File.ReadAllBytes(pak);
        byte[] wanted = Encoding.UTF8.GetBytes(name);
        // Scans for central directory headers, whose fixed part is 46 bytes with the name right
        // after it. The bound keeps that part inside the file, and Math.Min shortens the name
        // slice near the end.
        for (int p = 0; p + 46 <= bytes.Length; p++)
        {
            // The name length at offset 28 must match too, or "second.txt" would also hit
            // "second.txt.bak". Offsets 20 and 24 hold the packed and unpacked sizes. Local
            // headers are left alone, and without a match the file is written back unchanged.
            if (bytes[p] == 'P' && bytes[p + 1] == 'K' && bytes[p + 2] == 1 && bytes[p + 3] == 2
                && bytes.AsSpan(p + 46, Math.Min(wanted.Length, bytes.Length - p - 46)).SequenceEqual(wanted)
                && BitConverter.ToUInt16(bytes, p + 28) == wanted.Length)
            {
                BitConverter.TryWriteBytes(bytes.AsSpan(p + 20), size);
                BitConverter.TryWriteBytes(bytes.AsSpan(p + 24), size);
            }
        }
        File.WriteAllBytes(pak, bytes);
        return pak;
    }

    public void Dispose()
    {
        // The host is detached as the current one before its data folder is deleted, so that it
        // does not carry over into the next test.
        Host.DetachCurrent();
        Directory.Delete(dir, true);
    }
}
