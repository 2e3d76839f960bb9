using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Extensions;

/// <summary>A [savesnap] keeps a picture of its page; the [save] that copies the snapshot puts it beside the save.</summary>
public class SnapshotPictureTests
{
    private const string Script = "一[l]\n[savesnap]\n二[l]\n[save name=save_1]\n三[l]\n[s]";

    public static TheoryData<string, string, bool, bool> Cases => new()
    {
        { "a drawn frame", "", true, true },
        { "nothing drawn: no picture, the old one goes", "", false, false },
        { "switched off: nothing written, the old one stays", "snapThumbnails=false", true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheSaveGetsThePictureOfTheSnapshotsPage(string name, string config, bool drawn, bool pictureAfter)
    {
        using var game = PageGame.New(Script, config);
        string saves = Path.Combine(game.Folder.DataDir, "novel");
        string old = Path.Combine(saves, "save_1.png");
        bool off = config.Length != 0;
        if (off)
        {
            File.WriteAllBytes(old, [1, 2, 3]);
        }
        else if (!drawn)
        {
            File.WriteAllBytes(old, [1, 2, 3]);
        }
        if (drawn && !off)
        {
            game.Host.FrameSource = () => new FrameCapture(640, 360, Enumerable.Repeat((byte)200, 640 * 360 * 4).ToArray());
        }
        game.Click().Advance(1);
        game.Click().Advance(1);
        Assert.True(game.Var("f.x") == Variable.NotFound && game.Errors.Count == 0, name + ": " + string.Join("\n", game.Errors));
        Assert.True(pictureAfter == File.Exists(old), name);
        if (drawn && !off)
        {
            byte[] png = File.ReadAllBytes(old);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            Assert.Equal(png, File.ReadAllBytes(Path.Combine(saves, "savesnap.png")));
        }
        if (off)
        {
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(old));
            Assert.False(File.Exists(Path.Combine(saves, "savesnap.png")));
        }
    }

    [Faults.TmpfsFact]
    public void APictureThatCannotBeWrittenLeavesNoPictureOfAnOlderPageBesideTheSave()
    {
        using var disk = Faults.TmpfsMount.Create(2048);
        using var game = Save.SaveGame.New().ConfigWith("saveslot_max=10\nbacklogNum=100")
            .Scenario("first", Script.Replace("三[l]\n", "三[l]\n[savesnap]\n四[l]\n[save name=save_1]\n五[l]\n", StringComparison.Ordinal))
            .Start(new HostOptions { DataDir = disk.Dir });
        game.Host.FrameSource = () => new FrameCapture(64, 36, Enumerable.Repeat((byte)120, 64 * 36 * 4).ToArray());
        game.Advance(1).Click().Advance(1).Click().Advance(1);
        string slotPicture = Path.Combine(disk.Dir, "novel", "save_1.png");
        Assert.True(File.Exists(slotPicture));

        // Noise packs into a picture far larger than the save; leave room for the save alone.
        var noise = new byte[640 * 360 * 4];
        new Random(3).NextBytes(noise);
        game.Host.FrameSource = () => new FrameCapture(640, 360, noise);
        disk.Fill();
        using (var filler = new FileStream(Path.Combine(disk.Dir, "filler"), FileMode.Open))
        {
            filler.SetLength(filler.Length - 64 * 1024);
        }
        game.Click().Advance(1).Click().Advance(1);

        Assert.EndsWith("五", game.Host.TextOf("message_area"), StringComparison.Ordinal);
        Assert.Contains("\\u4E09", File.ReadAllText(Path.Combine(disk.Dir, "novel", "save_1.sav")));
        Assert.False(File.Exists(slotPicture), "the picture of the first page beside a save of the third");
        Assert.Contains(game.Errors, e => e.Contains("savesnap.png", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("gameMenu=false\nquickSave=false\nsaveslot_max=2", true)]
    [InlineData("extensions=false\nsaveslot_max=2", false)]
    public void SaveloopPublishesThePictureOfASlotThatASnapshotSaveMade(string config, bool published)
    {
        using var game = PageGame.New(Script.Replace("三[l]", "[saveloop num=2 page=0]\n[end_saveloop]\n三[l]"), config);
        game.Host.FrameSource = () => new FrameCapture(64, 36, Enumerable.Repeat((byte)120, 64 * 36 * 4).ToArray());
        game.Click().Advance(1);
        game.Click().Advance(1);
        // Two slots: the loop ends on slot 1, the one the [save] wrote.
        Assert.Equal("save_1", game.Var("save.name"));
        string picture = Path.GetFullPath(Path.Combine(game.Folder.DataDir, "novel", "save_1.png"));
        Assert.Equal(published ? picture : Variable.NotFound, game.Var("save.thumbnail"));
        Assert.Empty(game.Errors);
    }
}
