/*
 * Brings scripts to a page where the stage and its records disagree, then saves and loads or steps
 * back and compares what draws. Visible takes that picture as one string per record, in which a
 * capital letter means drawn, and Describe prints it when two pictures differ. Further tests look
 * into the save file for the shownUnmarked member, which carries the difference through a load,
 * and check that repeated loads don't double the backlog.
 */
using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Save;

namespace Novel.Tests.Extensions;

/// <summary>
/// A quick save and load (F5, F9) or a step back (Left) must give back the stage the player saw,
/// also where a change tag showed an object or the name text while its record said hidden.
/// </summary>
public class LoadAsSeenTests
{
    /// <summary>
    /// The blank last line makes the text end in a line break, so the script joined to it starts on
    /// a line of its own.
    /// </summary>
    private const string Cast = """
        [showmessage time=0]
        [text_new name=_sp_chara_name val=" " x=-460 y=-108]
        [chara_new name=akane storage=c1 jname=茜 jcolor=#F07890]
        [chara_face name=akane face=smile storage=c1_smile]

        """;

    /// <summary>
    /// In each script the change comes between 一 and 二, so one click reaches it, and 三 gives the
    /// tests a page to move on to before they return.
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "a face put on a hidden character", "[chara_show name=akane time=0]\n一[p]\n[chara_hide name=akane time=0]\n[chara_mod name=akane face=smile time=0]\n#akane\n二[p]\n三[p]\n[s]" },
        { "a picture put on a character never shown", "一[p]\n[chara_mod name=akane storage=c1_smile time=0]\n二[p]\n三[p]\n[s]" },
        { "the name box a speaker line showed", "一[p]\n#akane\n二[p]\n三[p]\n[s]" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void QuickLoadShowsWhatWasOnScreenAtTheSave(string name, string script)
    {
        using var game = PageGame.New(Cast + script);
        game.Click().Advance(2);
        var seen = Visible(game);
        // Something must be drawn, or two pictures with everything hidden would match and prove
        // nothing.
        Assert.Contains(seen.Values, v => v.Contains('S') || v.Contains('T'));

        game.Key(Key.F5).Advance(0.2f);
        // Moves on to 三 first, so the load has to bring the page back and can't pass by leaving
        // things alone.
        game.Click().Advance(2);
        game.Key(Key.F9).Advance(0.5f);
        Assert.True(seen.SequenceEqual(Visible(game)), name + ": " + Describe(seen) + " came back as " + Describe(Visible(game)));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AStepBackShowsWhatWasOnScreenAtThatPage(string name, string script)
    {
        using var game = PageGame.New(Cast + script);
        game.Click().Advance(2);
        var seen = Visible(game);
        game.Click().Advance(2);
        game.Key(Key.Left);
        Assert.True(seen.SequenceEqual(Visible(game)), name + ": " + Describe(seen) + " came back as " + Describe(Visible(game)));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void AShownObjectThatIsHiddenAgainStaysHiddenAfterALoad()
    {
        // chara_mod makes the hidden character draw, and chara_hide after it must take that back.
        // The stage and the record then agree, so the save needs no mark.
        using var game = PageGame.New(Cast + "[chara_mod name=akane face=smile time=0]\n[chara_hide name=akane time=0]\n一[p]\n二[p]\n[s]");
        Assert.Equal("ss", Visible(game)["akane"]);
        game.Key(Key.F5).Advance(0.2f);
        game.Key(Key.F9).Advance(0.5f);
        Assert.Equal("ss", Visible(game)["akane"]);
        Assert.DoesNotContain("shownUnmarked", File.ReadAllText(game.SavePath(GameMenu.QuickSlot)));
    }

    public static TheoryData<string> Unmarked => new()
    {
        // A save written before the member was kept, and a game with the mend switched off.
        "old save",
        "loadAsSeen=false",
    };

    [Theory]
    [MemberData(nameof(Unmarked))]
    public void WithoutTheMarkALoadShowsTheRecordAsItSays(string how)
    {
        // A row with an equals sign is a config line. The other row plays with the default config
        // and has the member cut from its save below.
        string config = how.Contains('=') ? how : "";
        using var game = PageGame.New(Cast + "一[p]\n[chara_mod name=akane storage=c1_smile time=0]\n二[p]\n[s]", config);
        game.Click().Advance(2);
        Assert.Equal("Ss", Visible(game)["akane"]);
        game.Key(Key.F5).Advance(0.2f);
        string path = game.SavePath(GameMenu.QuickSlot);
        if (!how.Contains('='))
        {
            string text = File.ReadAllText(path);
            // Replace changes nothing when the text is missing, so the member must be seen here
            // before it is removed.
            Assert.Contains(",\"shownUnmarked\":true", text);
            File.WriteAllText(path, text.Replace(",\"shownUnmarked\":true", "", StringComparison.Ordinal));
        }
        else
        {
            Assert.DoesNotContain("shownUnmarked", File.ReadAllText(path));
        }
        game.Key(Key.F9).Advance(0.5f);
        // The save was made with Ss on screen, one sprite drawn. Without the mark the load follows
        // the record, which says hidden, and gives ss.
        Assert.Equal("ss", Visible(game)["akane"]);
        Assert.Empty(game.Errors);
    }

    public static TheoryData<string, string> Waits => new()
    {
        { "a page end", "一[p]\n二[p]\n三[p]\n[s]" },
        { "a wait inside the page", "一[p]\n二[l]続き[p]\n三[p]\n[s]" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void QuickSavesAndLoadsAtOnePageKeepItInTheBacklogOnce(string name, string script)
    {
        using var game = PageGame.New(script);
        game.Click().Advance(2);
        // ToList takes a copy, so later changes to the log can't reach the list it is compared
        // with.
        var backlog = game.Game.logManager.arrLog.ToList();
        for (int i = 0; i < 4; i++)
        {
            game.Key(Key.F9).Advance(0.2f);
            game.Key(Key.F5).Advance(0.2f);
            game.Key(Key.F9).Advance(0.5f);
        }
        Assert.True(backlog.SequenceEqual(game.Game.logManager.arrLog), name + ": " + string.Join(" | ", game.Game.logManager.arrLog));
        game.Click().Advance(2);
        // Going on must add one entry, which shows that the loads left the log able to grow as
        // usual.
        Assert.Equal(backlog.Count + 1, game.Game.logManager.arrLog.Count);
        Assert.Empty(game.Errors);
    }

    // Per record, which of its sprites and texts draw: S/T shown, s/t not.
    private static Dictionary<string, string> Visible(NovelTestGame game)
    {
        var promise = GamePromise.Of(game);
        return promise.visible;
    }

    private static string Describe(Dictionary<string, string> v) => string.Join(", ", v.Select(p => p.Key + "=" + p.Value));
}
