using Novel.Tests.Harness;
using Novel.Tests.Save;

namespace Novel.Tests.Faults;

/// <summary>
/// Saves that never lie: a save whose snapshot is missing, failed or not the game's own fails
/// naming its slot and leaves the slot's old file; temporary files of killed runs are swept at
/// the next start; a save position outside its scenario is reported.
/// </summary>
public sealed class SaveFaultTests
{
    /// <summary>
    /// Raises f.n to 60 before the snapshot, so a slot that still holds 1 shows that the copy was
    /// refused. The flag after [save] is reached only if the failed save does not stop the script.
    /// </summary>
    private const string Saving = "[calc exp='f.n = 60']\n[savesnap]\n[save name=slot1]\n[flag exp='f.after = 1']\n[s]";

    /// <summary>(what happens to the snapshot before [save]: nothing, a first snapshot, then; the error's words, or null when the save goes through.)</summary>
    public static TheoryData<string, string?> Snapshots => new()
    {
        { "none", "savesnap が要ります" },
        { "replaced", "savesnap の後に変わっています" },
        { "deleted", "savesnap の後に変わっています" },
        { "damaged", "savesnap の後に変わっています" },
        { "kept", null },
    };

    /// <summary>
    /// The first run stops at [s] with f.n = 1, and any snapshot is made there. nextOrder then sets
    /// f.n to 60 and saves without a new [savesnap]. In the "kept" case the slot must therefore
    /// hold 1, not 60; in the other cases it must keep its old bytes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Snapshots))]
    public void ASaveCopiesOnlyTheSnapshotThisGameLastMade(string change, string? error)
    {
        using var game = SaveGame.New().Scenario("first", "[calc exp='f.n = 1']\n[s]\n[calc exp='f.n = 60']\n[save name=slot1]\n[flag exp='f.after = 1']\n[s]").Start();
        game.WriteSlot("slot1", "old", "2026/01/01 00:00:00");
        string slot = game.SavePath("slot1"), snap = game.SavePath("savesnap");
        // Read after WriteSlot, so these are the bytes of the old save that a refused [save] has
        // to leave in place.
        byte[] before = File.ReadAllBytes(slot);
        if (change != "none")
        {
            game.Run(() => game.Game.saveManager.save("savesnap", true));
            string text = File.ReadAllText(snap);
            switch (change)
            {
                case "replaced":
                    // Still a well-formed save, only with f.n = 2: checking that the file can be
                    // parsed would not catch it, so the game has to notice that it differs from
                    // what it wrote.
                    File.WriteAllText(snap, text.Replace("\"n\":\"1\"", "\"n\":\"2\"", StringComparison.Ordinal));
                    break;
                case "deleted":
                    File.Delete(snap);
                    break;
                case "damaged":
                    File.WriteAllText(snap, text[..(text.Length / 2)]);
                    break;
            }
        }

        game.Run(() => game.Game.nextOrder());

        Assert.Equal("1", game.Var("f.after"));
        if (error == null)
        {
            Assert.Empty(game.Errors);
            Assert.Equal("1", game.Saved("slot1")!.variable!.get("f.n"));
            return;
        }
        Assert.Equal(before, File.ReadAllBytes(slot));
        // One message must carry the slot's name, its full path and the reason.
        Assert.Contains(game.Errors, e => e.Contains("「slot1」", StringComparison.Ordinal) && e.Contains(slot, StringComparison.Ordinal) && e.Contains(error, StringComparison.Ordinal));
    }

    /// <summary>
    /// Differs from the "none" case above in that a snapshot file exists, though this run did not
    /// make it. The second game never sets f.n, so the 7 in its slot can only come from the first
    /// game's file. The second game is disposed first, before the one whose data folder it uses.
    /// </summary>
    [Fact]
    public void ASnapshotLeftByAnEarlierRunIsStillCopied()
    {
        using var game = SaveGame.New().Scenario("first", "[calc exp='f.n = 7']\n[savesnap]\n[s]").Start();
        // A second run of the same data folder, with no snapshot of its own yet.
        using var next = SaveGame.New().Scenario("first", "[save name=slot1]\n[s]").Start(new Novel.Platform.HostOptions { DataDir = game.Folder.DataDir });
        Assert.Empty(next.Errors);
        Assert.Equal("7", next.Saved("slot1")!.variable!.get("f.n"));
    }

    [TmpfsFact]
    public void ASaveAfterASnapshotThatFoundTheDiskFullFailsAndKeepsTheSlot()
    {
        // Room for the small first snapshot, not for the bigger second one: the save must not copy
        // the first snapshot into the slot while the player believes the game is at f.n = 60.
        using var disk = TmpfsMount.Create(256);
        // The first part leaves a good slot1 with f.n = 1 and stops at [s]. The 9000 characters of
        // f.pad then make the next snapshot outgrow the space freed below.
        string script = "[calc exp='f.n = 1']\n[savesnap]\n[save name=slot1]\n[s]\n[flag exp='f.pad = " + new string('x', 9000) + "']\n" + Saving;
        using var game = new NovelTestGame().Scenario("first", script).Start(new Novel.Platform.HostOptions { DataDir = disk.Dir });
        string slot = game.SavePath("slot1");
        byte[] before = File.ReadAllBytes(slot);
        Assert.Empty(game.Errors);

        string reserve = Path.Combine(disk.Dir, "reserve");
        // Rounds the size of the first save up to whole 4096-byte blocks: 5000 bytes give 8192.
        // Filling the disk around this file and then deleting it leaves room for a copy of the old
        // snapshot, so [save] must refuse by itself and not merely run out of space.
        File.WriteAllBytes(reserve, new byte[(before.Length + 4095) / 4096 * 4096]);
        disk.Fill();
        File.Delete(reserve);
        game.Run(() => game.Game.nextOrder());

        Assert.Equal("1", game.Var("f.after"));
        Assert.Contains(game.Errors, e => e.Contains("savesnap.sav", StringComparison.Ordinal) && e.Contains("書き込めませんでした", StringComparison.Ordinal));
        // The second error belongs to [save], which has to remember that the snapshot before it
        // failed: the older snapshot may still be on disk and would fit.
        Assert.Contains(game.Errors, e => e.Contains("「slot1」", StringComparison.Ordinal) && e.Contains("savesnap に失敗した", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(slot));
        Assert.Equal("1", game.Saved("slot1")!.variable!.get("f.n"));
    }

    [Fact]
    public void TheNextStartSweepsOnlyTheEnginesOwnTemporaryFiles()
    {
        using var game = new NovelTestGame().Scenario("first", "[s]");
        string novel = Path.Combine(game.Folder.DataDir, "novel");
        Directory.CreateDirectory(Path.Combine(novel, "sub"));
        // The swept form is a dot, the file's name, a dot, eight lowercase hex digits and ".tmp".
        // Each name in the list of kept files misses one part of it: the leading dot, the digits,
        // their case, their number, the inner name or the ending. The last fits the form but lies
        // in a subfolder.
        string[] swept = [".slot1.sav.0badf00d.tmp", ".setting.dat.12345678.tmp", ".savesnap.sav.abcdef01.tmp"];
        string[] kept = ["notes.tmp", ".slot1.sav.tmp", ".slot1.sav.0BADF00D.tmp", ".slot1.sav.0badf00.tmp", ".0badf00d.tmp", "slot1.sav", ".hidden", "sub/.slot1.sav.0badf00d.tmp"];
        foreach (var name in swept.Concat(kept))
        {
            // Cut-off JSON, as a killed write would leave it; the start must not report it even in
            // slot1.sav, which stays.
            File.WriteAllText(Path.Combine(novel, name), "{\"currentFile\":");
        }
        game.Start();

        var left = Directory.GetFiles(novel, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(novel, f)).ToHashSet();
        Assert.Equal([], swept.Where(left.Contains));
        // The start itself writes setting.dat, so it is expected beside the kept files. Sorting
        // both sides makes the order in which the folder is listed irrelevant.
        Assert.Equal(string.Join(" ", kept.Append("setting.dat").Select(k => k.Replace('/', Path.DirectorySeparatorChar)).Order()), string.Join(" ", left.Order()));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void AStartLeavesTheTemporaryFilesOfAnotherPlayerStillRunning()
    {
        // Another player on the same data folder, in the middle of a save, and one killed before it could rename.
        using var other = System.Diagnostics.Process.Start("sleep", "60")!;
        using var killed = System.Diagnostics.Process.Start("true")!;
        killed.WaitForExit();
        using var game = new NovelTestGame().Scenario("first", "[s]");
        string novel = Path.Combine(game.Folder.DataDir, "novel");
        Directory.CreateDirectory(novel);
        string running = ".slot1.sav.p" + other.Id + ".0badf00d.tmp";
        string dead = ".slot1.sav.p" + killed.Id + ".0badf00d.tmp";
        string old = ".slot2.sav.p" + other.Id + ".12345678.tmp";
        foreach (var name in new[] { running, dead, old })
        {
            File.WriteAllText(Path.Combine(novel, name), "{\"currentFile\":");
        }
        // A write takes moments: a file this old is left over whoever made it.
        File.SetLastWriteTimeUtc(Path.Combine(novel, old), DateTime.UtcNow - SaveFiles.OldTemporary - TimeSpan.FromMinutes(1));
        try
        {
            game.Start();
            Assert.True(File.Exists(Path.Combine(novel, running)), "the running player's file");
            Assert.False(File.Exists(Path.Combine(novel, dead)), "the killed player's file");
            Assert.False(File.Exists(Path.Combine(novel, old)), "the old file");
            Assert.Empty(game.Errors);
        }
        finally
        {
            other.Kill();
        }
    }

    /// <summary>(the saved position; whether it is reported.) The scenario has 4 tags.</summary>
    public static TheoryData<int, bool> Positions => new()
    {
        { -5, true }, { 99999, true }, { 5, true }, { int.MinValue, true },
        { -1, false }, { 0, false }, { 4, false },
    };

    /// <summary>
    /// The save is made at the first [s] with f.n = 1, and only its currentIndex is rewritten. A
    /// reported position starts from the top, so the calc runs once more and the game rests at
    /// index 1 with f.n = 2. The limits are inclusive: -1 and 4, the number of tags, pass without a
    /// report, while 5 is the first position too far.
    /// </summary>
    [Theory]
    [MemberData(nameof(Positions))]
    public void ASavedPositionOutsideItsScenarioIsReportedAndStartsAtTheTop(int index, bool reported)
    {
        using var game = SaveGame.New().Scenario("first", "[calc exp='f.n = {f.n|0} + 1']\n[s]\n[flag exp='f.end = 1']\n[s]").Start();
        string path = game.SavePath("edited");
        game.Run(() => game.Game.saveManager.save("edited", false));
        string text = File.ReadAllText(path);
        File.WriteAllText(path, System.Text.RegularExpressions.Regex.Replace(text, "\"currentIndex\":-?\\d+", "\"currentIndex\":" + index));

        game.Load("edited");
        game.Advance(0.5f);

        var errors = game.Errors.Where(e => e.Contains("「edited」", StringComparison.Ordinal) && e.Contains("の外です", StringComparison.Ordinal)).ToList();
        // Exactly one report, so a load that names the same bad position twice fails as well.
        Assert.Equal(reported ? 1 : 0, errors.Count);
        if (reported)
        {
            Assert.Contains(index.ToString(System.Globalization.CultureInfo.InvariantCulture), errors[0], StringComparison.Ordinal);
            Assert.Equal(("2", 1), (game.Var("f.n"), game.Index));
        }
    }
}
