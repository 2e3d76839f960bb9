/*
 * Runs a script that saves twice while its data folder is full, read-only or deleted, then checks
 * the slot, the reported errors and the script's variables. Tests that need a good save first let
 * the script stop at the first [s], spoil the folder and call nextOrder to run the rest.
 * TmpfsMount supplies a small disk that can be filled or made read-only. The last tests cover a
 * leftover temporary file and a log sink that throws.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Faults;

/// <summary>
/// The data folder full, read-only, or gone while the game runs: saves and the global file fail
/// with an error naming the file, what was saved before stays whole, and the script goes on.
/// </summary>
public sealed class DataFolderFaultTests
{
    /// <summary>
    /// The first [s] stops with one good save in the slot; the rest waits for nextOrder. There
    /// f.more changes and enlarges the save, global.seen brings in the global file, and f.after,
    /// set last, proves that the script got past the failed writes.
    /// </summary>
    private const string SaveTwice = """
        [savesnap]
        [save name=slot]
        [s]
        [calc exp="f.more = 'a longer message than before, so the new save is bigger than the old one'"]
        [savesnap]
        [save name=slot]
        [flag exp="global.seen = 1"]
        [flag exp="f.after = 1"]
        [s]
        """;

    [TmpfsFact]
    public void AFullDiskKeepsTheOldSaveWholeAndTheGameGoesOn()
    {
        using var disk = TmpfsMount.Create(256);
        using var game = new NovelTestGame().Scenario("first", SaveTwice).Start(new HostOptions { DataDir = disk.Dir, LogToFile = true });
        string path = game.Game.saveManager.PathOf("slot");
        // Read before the disk fills, so that the slot can be compared byte for byte after the
        // failed save.
        byte[] before = File.ReadAllBytes(path);

        disk.Fill();
        game.Game.nextOrder();

        Assert.Equal("1", game.Var("f.after"));
        Assert.Equal(before, File.ReadAllBytes(path));
        // The snapshot could not be written, so the save does not copy the older one into the slot.
        Assert.Contains(game.Errors, e => e.Contains("savesnap.sav") && e.Contains("書き込めませんでした"));
        Assert.Contains(game.Errors, e => e.Contains(path) && e.Contains("savesnap に失敗した"));
        // Setting global.seen writes setting.dat, so the full disk hits that file as well.
        Assert.Contains(game.Errors, e => e.Contains("setting.dat"));
        // Writes go through a temporary file that is then renamed; a failed one must not stay
        // beside the slot.
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(path)!), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        NoStackTraces(game);

        // Room again: the next save goes through.
        File.Delete(Path.Combine(disk.Dir, "filler"));
        Assert.True(game.Game.saveManager.save("slot", false));
        // The game now holds f.more, so equal bytes would mean that save returned true without
        // replacing the file.
        Assert.NotEqual(before, File.ReadAllBytes(path));
    }

    [TmpfsFact]
    public void AReadOnlyDataFolderIsReportedAndTheGamePlaysOn()
    {
        using var disk = TmpfsMount.Create(64, readOnly: true);
        // Only the first [s] has a line break after it, so Replace removes that one and keeps the
        // last: the script runs to its end in one go, as no earlier save can exist here.
        using var game = new NovelTestGame().Scenario("first", SaveTwice.Replace("[s]\n", "", StringComparison.Ordinal))
            .Start(new HostOptions { DataDir = disk.Dir, LogToFile = true });

        Assert.Equal("1", game.Var("f.after"));
        // A global variable keeps its value in memory even though its file could not be written.
        Assert.Equal("1", game.Var("global.seen"));
        Assert.Contains(game.Errors, e => e.Contains("savesnap.sav") && e.Contains("書き込めませんでした"));
        Assert.Empty(Directory.GetFileSystemEntries(disk.Dir));
        NoStackTraces(game);
    }

    [TmpfsFact]
    public void ADataFolderThatTurnsReadOnlyKeepsItsSavesReadable()
    {
        using var disk = TmpfsMount.Create(256);
        using var game = new NovelTestGame().Scenario("first", SaveTwice).Start(new HostOptions { DataDir = disk.Dir });
        // The slot was written during Start; from here on writes fail while reads must still work.
        disk.MakeReadOnly();
        game.Game.nextOrder();

        Assert.Equal("1", game.Var("f.after"));
        Assert.NotNull(game.Game.saveManager.getSaveData("slot"));
        Assert.Contains(game.Errors, e => e.Contains("slot.sav") && e.Contains("savesnap に失敗した"));
        Assert.Contains(game.Errors, e => e.Contains("savesnap.sav") && e.Contains("書き込めませんでした"));
        NoStackTraces(game);
    }

    [Fact]
    public void ADataFolderDeletedWhileRunningIsMadeAgainByTheNextSave()
    {
        using var game = new NovelTestGame().Scenario("first", SaveTwice).Start();
        string path = game.Game.saveManager.PathOf("slot");
        Directory.Delete(game.Folder.DataDir, recursive: true);

        game.Game.nextOrder();

        Assert.Equal("1", game.Var("f.after"));
        // Counted from 0, the second [savesnap] is tag 4 and its [save] tag 5. The first save lies
        // before tag 3, so 5 proves that the slot holds the second one.
        Assert.Equal(5, game.Game.saveManager.getSaveData("slot")!.currentIndex);
        Assert.Contains("seen", File.ReadAllText(game.Game.saveManager.GlobalPath));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheTemporaryFileOfAnInterruptedWriteIsIgnored()
    {
        using var game = new NovelTestGame().Scenario("first", "[savesnap]\n[save name=slot]\n[s]").Start();
        string path = game.Game.saveManager.PathOf("slot");
        string good = File.ReadAllText(path);
        // What a crash between writing the temporary file and renaming it leaves behind.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(path)!, ".slot.sav.0badf00d.tmp"), good[..(good.Length / 2)]);

        game.Game.saveManager.applySaveVariable("slot", "s");

        Assert.Equal(good, File.ReadAllText(path));
        Assert.Equal("slot", game.Var("s.name"));
        // This title would mean that the slot was taken for empty, so any other shows that the
        // good file was read.
        Assert.NotEqual(SaveManager.NoDataTitle, game.Var("s.title"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ALogSinkThatCannotWriteDoesNotStopTheGame()
    {
        // What a log file in a folder the player may not write gives on a desktop.
        var options = new HostOptions();
        options.Sinks.Add(new RefusingSink());
        using var game = new NovelTestGame().Scenario("first", "[trace exp=\"config\"]\n[flag exp='f.after = 1']\n[s]").Start(options);
        // Assert.True is used for its message: a failure then prints the game's log.
        Assert.True("1" == game.Var("f.after"), string.Join("\n", game.Log));
    }

    /// <summary>
    /// Looks for the indented "at" that begins a .NET stack frame; an error should carry a message,
    /// not a trace.
    /// </summary>
    private static void NoStackTraces(NovelTestGame game) =>
        Assert.DoesNotContain(game.Errors, e => e.Contains("   at ", StringComparison.Ordinal));

    private sealed class RefusingSink : ILogSink
    {
        public void Write(LogLevel level, string line) => throw new UnauthorizedAccessException("Access to the path is denied.");
    }
}
