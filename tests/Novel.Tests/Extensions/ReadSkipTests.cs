/*
 * Plays short scripts in a test game and checks which pages count as read, where a skip stops
 * because of that, and what the A key does. A test moves the game on with Advance, passes waits
 * with Click, and then looks at the message area or reads game state through Run. The tests about
 * the stored pages also read the file named by ReadPages.FileName in the novel directory of the
 * data folder. Player starts several games on one such folder, which the test creates and deletes
 * itself.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Extensions;

/// <summary>
/// Pages read are remembered; skip that the player starts stops at the first page not read yet,
/// unless the game lets it skip unread text; skip that the script starts behaves as its tag says.
/// </summary>
public class ReadSkipTests
{
    /// <summary>
    /// Page 二 has two waits, [l] and [p], so three clicks from *top reach 三. The lines after the
    /// first [s] run only by a jump to *skip, which turns skip on and then goes to *top.
    /// </summary>
    private const string Pages = "*top\n一[p]\n二[l]続き[p]\n三[p]\n四[p]\n[s]\n*skip\n[skipstart]\n[jump target=*top]";

    /// <summary>
    /// The last value is the text left on screen. 三 is the first page not clicked past beforehand;
    /// 四 is the last page before [s], so ending there means no unread page held the skip back.
    /// </summary>
    public static TheoryData<string, string, string, string> Skips => new()
    {
        { "held Ctrl stops at the first unread page", "", "ctrl", "三" },
        { "unread text skipped when the game says so", "skipUnread=true", "ctrl", "四" },
        { "the script's skipstart passes unread pages", "", "skipstart", "四" },
        { "read skip switched off", "readSkip=false", "ctrl", "四" },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void SkipEndsWhereItShould(string name, string config, string how, string endsAt)
    {
        using var game = PageGame.New(Pages, config);
        // Read the first two pages (three waits), then go back to the start.
        game.Click().Advance(1).Click().Advance(1).Click().Advance(1);
        Assert.Equal("三", game.Host.TextOf("message_area"));
        // Both ways replay from *top, over the same read pages; they differ only in whether the
        // script or the held key does the skipping.
        game.Run(() => game.Game.startTag(how == "skipstart" ? "[jump target=*skip]" : "[jump target=*top]"));
        game.Advance(1);
        if (how == "ctrl")
        {
            game.Host.KeyDown(Key.LeftControl);
        }
        game.Advance(5);
        Assert.True(endsAt == game.Host.TextOf("message_area"), name + ": skip ended at " + game.Host.TextOf("message_area"));
        // Ending on 三 is not enough: the skip flag must be off too, and 三 must still be unread,
        // since a skip that halts at a page has not passed it.
        if (endsAt == "三")
        {
            Assert.False(game.Run(() => StatusManager.FlagSkiiping), name + ": still skipping");
            Assert.False(game.Run(() => game.Scene.CurrentPageRead), name);
            // Stopped, the player reads on by clicking; the page then counts as read.
            game.Host.KeyUp(Key.LeftControl);
            game.Host.Step();
            game.Click().Advance(1);
            Assert.Equal("四", game.Host.TextOf("message_area"));
        }
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The file is read while the first game is still running, so a page has to be on disk once it
    /// is clicked past, not only after a clean exit.
    /// </summary>
    [Fact]
    public void ReadPagesAreKeptBesideTheGlobalFileForTheNextRun()
    {
        string kept;
        using (var first = PageGame.New(Pages))
        {
            first.Click().Advance(1);
            Assert.False(first.Run(() => first.Scene.CurrentPageRead));
            kept = File.ReadAllText(Path.Combine(first.Folder.DataDir, "novel", ReadPages.FileName));
            Assert.True(File.Exists(Path.Combine(first.Folder.DataDir, "novel", "setting.dat")));
        }
        var second = new NovelTestGame().Scenario("first", Pages);
        using (second)
        {
            // The relative path climbs out of the game folder into the data folder beside it. It
            // has to be written before Start, so that the new run finds the earlier run's pages.
            second.Folder.Text("../" + Path.GetFileName(second.Folder.DataDir) + "/novel/" + ReadPages.FileName, kept);
            second.Start().Advance(1);
            Assert.True(second.Run(() => second.Scene.CurrentPageRead), "the first page, read in the run before");
            second.Click().Advance(1);
            Assert.False(second.Run(() => second.Scene.CurrentPageRead), "the second page, never read");
        }
    }

    private static NovelTestGame Player(string data) =>
        new NovelTestGame().ConfigWith("backlogNum=100").Scenario("first", Pages).Start(new HostOptions { DataDir = data });

    /// <summary>
    /// A and B both start with nothing read. A writes last and knows only page 一, so if it replaced
    /// the file with its own list, B's page 二 would be lost and C would see it as unread.
    /// </summary>
    [Fact]
    public void TwoPlayersOnOneDataFolderKeepEachOthersReadPages()
    {
        string data = Directory.CreateTempSubdirectory("novel-readpages-").FullName;
        try
        {
            // These games are disposed when the try block ends, which is before the finally block
            // deletes the folder they use.
            using var a = Player(data);
            using var b = Player(data);
            a.Advance(1);
            b.Advance(1);
            Assert.False(a.Run(() => a.Scene.CurrentPageRead));
            // B reads the first two pages, then A, started before, reads the first.
            b.Click().Advance(1).Click().Advance(1).Click().Advance(1);
            a.Click().Advance(1);

            using var c = Player(data);
            c.Advance(1).Click().Advance(1);
            Assert.Equal("二", c.Host.TextOf("message_area"));
            Assert.True(c.Run(() => c.Scene.CurrentPageRead), "the second page, read by the other player");
            Assert.True(!a.Errors.Concat(b.Errors).Concat(c.Errors).Any(), string.Join("\n", a.Errors.Concat(b.Errors).Concat(c.Errors)));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// The first run leaves one whole line, first#N. Adding its first three characters gives an
    /// unfinished "fir" with no newline, and the second run must still know the page from the whole
    /// line.
    /// </summary>
    [Fact]
    public void ALineCutShortByAKilledRunIsDroppedAndTheNextPagesAreWhole()
    {
        string data = Directory.CreateTempSubdirectory("novel-readpages-").FullName;
        string file = Path.Combine(data, "novel", ReadPages.FileName);
        try
        {
            using (var first = Player(data))
            {
                first.Advance(1).Click().Advance(1);
            }
            string page = File.ReadAllText(file).TrimEnd('\n');
            // What SIGKILL in the middle of writing a page leaves.
            File.AppendAllText(file, page[..3]);

            using var second = Player(data);
            second.Advance(1);
            Assert.True(second.Run(() => second.Scene.CurrentPageRead));
            second.Click().Advance(1).Click().Advance(1);

            // Had the fragment stayed, the next page written would join it as "firfirst#N" and
            // fail the pattern. The empty last element shows that the file ends in a newline.
            // Distinct allows a page to be written twice; the two ids are the waits passed by the
            // two clicks.
            string[] lines = File.ReadAllText(file).Split('\n');
            Assert.Equal("", lines[^1]);
            Assert.All(lines[..^1], l => Assert.Matches(@"^first#\d+$", l));
            Assert.Equal(2, lines[..^1].Distinct().Count());
            Assert.Empty(second.Errors);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    public static TheoryData<string, string, bool> AutoKey => new()
    {
        { "A toggles auto mode with the game's wait", "autoWait=1", true },
        { "read skip switched off", "readSkip=false\nautoWait=1", false },
    };

    /// <summary>
    /// With autoWait=1 the page must still stand at 0.9 seconds and be gone at 1.2. With
    /// readSkip=false the key does nothing, so 一 stays throughout. The second press must leave auto
    /// mode off in both cases, and three more seconds then change nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(AutoKey))]
    public void TheAKeyTogglesAutoMode(string name, string config, bool toggles)
    {
        using var game = PageGame.New("一[p]\n二[p]\n三[p]\n[s]", config);
        game.Host.Press(Key.A);
        Assert.True(toggles == game.Run(() => StatusManager.FlagAuto), name);
        game.Advance(0.9f);
        Assert.Equal("一", game.Host.TextOf("message_area"));
        game.Advance(0.3f);
        Assert.True((toggles ? "二" : "一") == game.Host.TextOf("message_area"), name + ": " + game.Host.TextOf("message_area"));
        game.Host.Press(Key.A);
        Assert.False(game.Run(() => StatusManager.FlagAuto), name);
        game.Advance(3);
        Assert.Equal(toggles ? "二" : "一", game.Host.TextOf("message_area"));
    }

    /// <summary>
    /// One page has already been left, so Left would have somewhere to go back to. That 二 stays and
    /// auto mode is off shows that the input box kept both keys from the game.
    /// </summary>
    [Fact]
    public void KeysTypedIntoAnInputBoxAreText()
    {
        using var game = PageGame.New("一[p]\n[input]\n二[p]\n[s]");
        game.Click().Advance(1);
        Assert.Equal("二", game.Host.TextOf("message_area"));
        game.Host.Press(Key.A);
        game.Host.Press(Key.Left);
        game.Advance(1);
        Assert.False(game.Run(() => StatusManager.FlagAuto));
        Assert.Equal("二", game.Host.TextOf("message_area"));
    }
}
