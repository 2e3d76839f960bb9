/*
 * Puts the kinds of file that HostileFile makes in the places the engine reads, and checks that
 * the game goes on and reports the file at most once. The first two tests run inside
 * HostileFile.Within, on a thread with a time limit, so a blocked read fails the test instead of
 * hanging it. The second gives such a scenario to GameChecker, and the third calls FileReads
 * directly for the kinds it tells apart and its size limit.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Faults;

/// <summary>
/// Every file the engine reads, made a named pipe, a link to /dev/zero, a socket or a sparse file
/// of gigabytes: the game never blocks on it nor reads it whole; it reports the file by name (and
/// its size when too large) and goes on where it can.
/// </summary>
public sealed class FileKindTests
{
    /// <summary>
    /// Covers one whole case, including the start of the game.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The 1 follows the picture tag and the 2 follows the click wait, so a final 2 proves that the
    /// game got past the bad picture and still took the click.
    /// </summary>
    private const string Script = "[bg_new storage=bg]\n[calc exp=\"f.after=1\"]\nあ[p]\n[calc exp=\"f.after=2\"][s]";

    public static TheoryData<string, string> Places()
    {
        var data = new TheoryData<string, string>();
        // Seven places times four kinds give 28 cases. A place added here needs its own arm in the
        // test's switch, or it falls through to the preferences file.
        foreach (string place in new[] { "scenario", "picture", "configuration", "global", "save", "read pages", "preferences" })
        {
            foreach (string kind in HostileFile.Kinds)
            {
                data.Add(place, kind);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void AFileThatIsNotARegularOneOrIsHugeIsReportedByNameAndTheGameGoesOn(string place, string kind)
    {
        HostileFile.Within(Patience, () =>
        {
            var game = new NovelTestGame().Scenario("first", Script);
            game.Folder.Png("novel/data/images/background/bg.png", 4, 4);
            string data = Path.Combine(game.Folder.DataDir, "novel");
            // The second value is the text an error must contain: the storage name for game files,
            // the file name for those in the data folder.
            var (file, named) = place switch
            {
                "scenario" => (game.Folder.PathOf("novel/data/scenario/first.txt"), "scenario/first"),
                "picture" => (game.Folder.PathOf("novel/data/images/background/bg.png"), "bg"),
                "configuration" => (game.Folder.PathOf("novel/data/config/config.txt"), "config"),
                "global" => (Path.Combine(data, "setting.dat"), "setting.dat"),
                "save" => (Path.Combine(data, "slot.sav"), "slot.sav"),
                "read pages" => (Path.Combine(data, ReadPages.FileName), ReadPages.FileName),
                _ => (Path.Combine(data, Preferences.FileName), Preferences.FileName),
            };
            // Replaces the file before Start, so that even one read during the start is already
            // the bad one. held keeps a socket open until the case ends and is null for the other
            // kinds.
            using var held = HostileFile.Make(kind, file);
            using var started = game.Start();
            started.Advance(1);
            // The script never loads the slot, so the test reads it here; null is right in all
            // cases, as the slot is either unreadable or absent.
            object? save = started.Run(() => started.Game.saveManager.getSaveData("slot"));
            started.Click().Advance(1);

            // With extensions off these two files need not be read, so no error is demanded for
            // them.
            bool read = place switch
            {
                "read pages" => !NovelTestGame.ExtensionsOff,
                "preferences" => !NovelTestGame.ExtensionsOff,
                _ => true,
            };
            // Without its scenario or configuration the script cannot be expected to run, so only
            // the report is checked.
            if (place is not ("scenario" or "configuration"))
            {
                Assert.Equal("2", started.Var("f.after"));
            }
            Assert.Null(save);
            var about = started.Errors.Where(e => e.Contains(named)).ToList();
            if (read)
            {
                Assert.NotEmpty(about);
            }
            // A file that is read more than once must still be reported only once.
            Assert.True(about.Count <= 1, string.Join("\n", about));
            // HugeSize is 5 x 1024 x 1024 x 1024 bytes, shown as 5.0 GB; only this kind is refused
            // for its size.
            if (kind == HostileFile.Huge && read)
            {
                Assert.Contains("5.0 GB", about[0]);
            }
            Assert.DoesNotContain(started.Log, l => l.Contains("Exception", StringComparison.Ordinal));
        });
    }

    [Theory]
    [InlineData(HostileFile.Pipe, "named pipe")]
    [InlineData(HostileFile.Socket, "socket")]
    [InlineData(HostileFile.Huge, "5.0 GB, more than the 16 MB")]
    public void TheCheckerReportsTheScenarioItCannotReadAndDoesNotBlock(string kind, string why)
    {
        HostileFile.Within(Patience, () =>
        {
            using var folder = new TestGameFolder();
            folder.Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig);
            folder.Text("novel/data/scenario/first.txt", "[jump storage=other]\n");
            using var held = HostileFile.Make(kind, folder.PathOf("novel/data/scenario/other.txt"));
            var findings = GameChecker.Check(folder.Root);
            // Exactly one finding may name the file, so refusing it must not bring further
            // findings about its contents.
            var f = Assert.Single(findings, f => f.File == "novel/data/scenario/other.txt");
            Assert.Contains(why, f.Message);
        });
    }

    [Fact]
    public void WhatAPathNamesIsToldApartBeforeAnythingIsOpened()
    {
        using var folder = new TestGameFolder();
        string pipe = folder.PathOf("pipe"), socket = folder.PathOf("socket"), file = folder.PathOf("file");
        using var held = HostileFile.Make(HostileFile.Socket, socket);
        // Only a socket gives back something to dispose, so the result for the pipe is dropped.
        HostileFile.Make(HostileFile.Pipe, pipe);
        File.WriteAllText(file, "x");
        File.CreateSymbolicLink(folder.PathOf("zero"), "/dev/zero");
        // The answers follow the order of the paths below; the link named zero must count as the
        // device it points to.
        Assert.Equal(
            [FileKind.Regular, FileKind.Directory, FileKind.Pipe, FileKind.Device, FileKind.Socket, FileKind.Missing],
            new[] { file, folder.Root, pipe, folder.PathOf("zero"), socket, folder.PathOf("none") }.Select(FileReads.KindOf));
        // Nothing writes to this pipe, so opening it for reading would block; it has to be refused
        // by its kind.
        var e = Assert.Throws<FileRefusedException>(() => FileReads.ReadAll(pipe, 100, "a save"));
        Assert.Contains("named pipe", e.Message);
        // One byte over the limit of 100, the smallest size that must be refused.
        File.WriteAllText(file, new string('x', 101));
        e = Assert.Throws<FileRefusedException>(() => FileReads.ReadAll(file, 100, "a save"));
        Assert.Equal("it is 101 bytes, more than the 100 bytes a save may be", e.Message);
    }
}
