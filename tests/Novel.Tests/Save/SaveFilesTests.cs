/*
 * Exercises SaveManager and SaveFiles on real files without a running game: name checks, atomic
 * writes, damaged saves and the global settings file. Each test case gets a path of its own in the
 * temporary folder, which Dispose removes. The folder is not created in advance, so tests that
 * need files there create it, and a refused save can be recognised by its absence. Problems are
 * reported through NovelDebug.Sink, which the tests read.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Save;

public sealed class SaveFilesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "novel-save-" + Guid.NewGuid().ToString("N"));
    private readonly SaveManager sm;

    /// <summary>
    /// The engine is reset before the SaveManager is fetched, so the manager belongs to the new
    /// state. Clearing the sink lets tests count messages or expect none.
    /// </summary>
    public SaveFilesTests()
    {
        DetachedEngine.ResetWithoutHost();
        NovelDebug.Sink().Clear();
        sm = NovelSingleton.SaveManager;
        sm.storagePath = dir + "/novel";
    }

    public void Dispose()
    {
        // Some tests write nothing, and deleting a folder that does not exist would throw.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A dot is allowed inside a name ("auto-save.v2"), but not alone or doubled. Letters outside
    /// ASCII pass; separators, spaces, colons and the NUL character do not.
    /// </summary>
    [Theory]
    [InlineData("save_0", true)]
    [InlineData("auto-save.v2", true)]
    [InlineData("セーブ1", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("a..b", false)]
    [InlineData(".", false)]
    [InlineData("../x", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a b", false)]
    [InlineData("a:b", false)]
    [InlineData("a\0b", false)]
    public void SaveNamesAreFileNamesOnly(string name, bool ok)
    {
        Assert.Equal(ok, SaveFiles.IsValidName(name));
    }

    [Fact]
    public void ARefusedNameWritesAndReadsNothing()
    {
        Assert.False(sm.save("../escape", false));
        Assert.Null(sm.getSaveData("../escape"));
        Assert.False(sm.saveFromSnap("a/b"));
        Assert.False(Directory.Exists(dir));
        // One message for each of the three refused calls.
        Assert.Equal(3, NovelDebug.Sink().Count(l => l.Contains("は使えません")));
    }

    [Fact]
    public void TheDateIsInvariantWithA24HourClock()
    {
        // In .NET date formats "/" and ":" stand for the culture's own separators, so this exact
        // text needs the invariant culture. 15 rather than 03 shows the 24-hour clock.
        Assert.Equal("2026/01/02 15:04:05", SaveFiles.FormatDate(new DateTime(2026, 1, 2, 15, 4, 5)));
    }

    [Fact]
    public void WritesReplaceTheFileWholeAndLeaveNoTemporaryFiles()
    {
        string path = dir + "/novel/x.sav";
        // The folder does not exist yet, so the write has to create it too.
        SaveFiles.WriteAtomic(path, "old");
        SaveFiles.WriteAtomic(path, "{\"a\":\"\\u3042\"}");
        Assert.Equal("{\"a\":\"\\u3042\"}", File.ReadAllText(path));
        Assert.Equal(["x.sav"], Directory.GetFiles(dir + "/novel").Select(Path.GetFileName));
        byte[] bytes = File.ReadAllBytes(path);
        // 0xEF would be the first byte of a UTF-8 byte order mark; the file must begin with the
        // JSON itself.
        Assert.NotEqual(0xEF, bytes[0]);
    }

    [Fact]
    public void AFailedWriteIsReportedWithTheFileAndLeavesTheOldOneIntact()
    {
        // The target is a folder holding something: the rename over it fails after the data was written.
        string path = dir + "/novel/slot.sav";
        Directory.CreateDirectory(path);
        File.WriteAllText(path + "/keep", "kept");
        Assert.False(sm.SaveToBinaryFile(new SaveGlobalObject(), path));
        Assert.Equal("kept", File.ReadAllText(path + "/keep"));
        // The blocking folder is the only entry left, so the temporary file was removed after the
        // failed rename.
        Assert.Single(Directory.GetFileSystemEntries(dir + "/novel"));
        Assert.Contains(NovelDebug.Sink(), l => l.Contains(path) && l.Contains("書き込めませんでした"));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedIsReportedNotThrown()
    {
        Directory.CreateDirectory(dir);
        // With a file occupying the folder's name, the folder cannot be created; save must return
        // false and log the target path instead of throwing.
        File.WriteAllText(dir + "/novel", "a file where the folder should be");
        Assert.False(sm.save("save_1", false));
        Assert.Contains(NovelDebug.Sink(), l => l.Contains(dir + "/novel/save_1.sav"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    public void AnEmptyFileIsNoSave(string content)
    {
        Directory.CreateDirectory(dir + "/novel");
        File.WriteAllText(dir + "/novel/e.sav", content);
        // Empty, blank and missing files all count as "no save" and log nothing, unlike a damaged
        // file, which is reported.
        Assert.Null(sm.getSaveData("e"));
        Assert.Null(sm.getSaveData("missing"));
        Assert.Empty(NovelDebug.Sink());
    }

    [Fact]
    public void ABrokenSaveIsReportedWithItsFileAndCountsAsNoData()
    {
        Directory.CreateDirectory(dir + "/novel");
        // Cut off in the middle of a member name, as an interrupted write would leave it, so it
        // cannot be parsed.
        File.WriteAllText(dir + "/novel/save_0.sav", "{\"currentFile\":\"first\",\"currentIndex\":3,\"ti");
        sm.applySaveVariable("save_0", "save");
        // The scope is still filled for a slot without data: the title becomes the "no data" text
        // and the name is the one asked for.
        Assert.Equal("データがありません", StatusManager.variable.get("save.title"));
        Assert.Equal("save_0", StatusManager.variable.get("save.name"));
        Assert.Contains(NovelDebug.Sink(), l => l.Contains("save_0.sav") && l.Contains("壊れています"));
    }

    [Fact]
    public void TheGlobalFileIsCreatedOnFirstLoadAndSharedWithTheGlobalScope()
    {
        sm.loadGlobal();
        Assert.Equal("{\"globalVar\":{}}", File.ReadAllText(dir + "/novel/setting.dat"));
        StatusManager.variable.set("global.clear", "クリア\"1\"");
        Assert.Equal("{\"globalVar\":{\"clear\":\"\\u30AF\\u30EA\\u30A2\\\"1\\\"\"}}", File.ReadAllText(dir + "/novel/setting.dat"));

        // Stands for a new session: the singletons are made anew, so the value can only come from
        // the file. The path has to be set again before loading.
        DetachedEngine.Reset();
        var again = NovelSingleton.SaveManager;
        again.storagePath = dir + "/novel";
        again.loadGlobal();
        Assert.Equal("クリア\"1\"", StatusManager.variable.get("global.clear"));
        // The scope and the settings object share one dictionary, which is why a variable set
        // through the scope ends up in the file.
        Assert.Same(NovelSingleton.GameManager.globalSetting!.globalVar, StatusManager.variable.getType("global"));
        Assert.Contains(NovelDebug.Sink(), l => l.Contains("[trace]global\nclear=クリア"));
    }

    [Fact]
    public void AnUnreadableGlobalFileIsKeptAsideAndTheGameGoesOnWithoutGlobals()
    {
        Directory.CreateDirectory(dir + "/novel");
        File.WriteAllText(dir + "/novel/setting.dat", "{\"globalVar\":{\"clear\":\"1\"");
        sm.loadGlobal();
        Assert.Empty(StatusManager.variable.getType("global"));
        // The damaged content is kept under .bad, because the next global variable set overwrites
        // setting.dat with only the new values.
        Assert.Equal("{\"globalVar\":{\"clear\":\"1\"", File.ReadAllText(dir + "/novel/setting.dat.bad"));
        Assert.Contains(NovelDebug.Sink(), l => l.Contains("setting.dat") && l.Contains("壊れています"));
        StatusManager.variable.set("global.b", "2");
        Assert.Equal("{\"globalVar\":{\"b\":\"2\"}}", File.ReadAllText(dir + "/novel/setting.dat"));
    }

    [Fact]
    public void AGlobalFileWithANullMapReadsAsEmpty()
    {
        Directory.CreateDirectory(dir + "/novel");
        File.WriteAllText(dir + "/novel/setting.dat", "{\"globalVar\":null}");
        sm.loadGlobal();
        // Setting a value would fail if the null from the file were kept as the scope's
        // dictionary, so the load must supply an empty one.
        StatusManager.variable.set("global.a", "1");
        Assert.Equal("1", NovelSingleton.GameManager.globalSetting!.globalVar["a"]);
    }
}
