/*
 * Checks the page history that the Left and Right keys walk: what a step restores, what it leaves
 * alone, and when pages are dropped. Most tests play a script forward with clicks, note the state
 * at a page with Seen, press the keys and compare the state again. History gives the number of
 * pages behind and ahead, and Pages reads the same depths from the host's dump. Clicking on after
 * a step back starts a new line of play, so the order of clicks and keys decides what the history
 * holds.
 */
using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Save;

namespace Novel.Tests.Extensions;

/// <summary>
/// Left goes back one page and Right forward again through pages already seen: each step must
/// show the game exactly as it was at that page (the save's promise, backlog and music included).
/// </summary>
public class RollbackTests
{
    /// <summary>
    /// Each wait differs from its neighbours in something a step must restore: f.n goes 1, 2, 3,
    /// the music changes from a to b and then stops, and akane changes face and place before she is
    /// removed. 中 waits inside the call and 戻った inside the if, so steps also land in the middle of
    /// both.
    /// </summary>
    private const string Stage = """
        [showmessage time=0]
        [text_new name=_sp_chara_name val=" " x=-460 y=-108]
        [text_show name=_sp_chara_name time=0]
        [bg_new storage=bg]
        [bg_show time=0]
        [playbgm storage=a]
        [chara_new name=akane storage=c1 jname=茜 jcolor=#F07890 tag=people]
        [chara_show name=akane time=0]
        #akane
        [calc exp='f.n = 1']一[p]
        [chara_mod name=akane face=smile storage=c1_smile time=0]
        [chara_pos name=akane x=2 time=0]
        [calc exp='f.n = 2']二[l]まだ[p]
        [playbgm storage=b]
        [image_new name=door storage=a tag=props x=-2]
        [image_show name=door time=0]
        #
        [call target=*sub]
        [if exp='f.n == 3']
        戻った[p]
        [endif]
        [chara_remove name=akane]
        [stopbgm]
        終わり[p]
        [s]
        *sub
        [calc exp='f.n = 3']
        中[p]
        [return]
        """;

    public static TheoryData<string, string> Scripts => new()
    {
        { "stage, speaker, music, calls and ifs", Stage },
        { "waits inside a macro", "[macro name=say]{mp.what}[p][endmacro]\n[say what=一]\n[calc exp='f.a = 1']\n[say what=二]\n三[l]四[p]\n[s]" },
    };

    /// <summary>
    /// The first loop records every stop until the script reaches [s], where AtPage turns false.
    /// The macro script has just four waits, so the minimum of four is met only if [l] counts as a
    /// stop like [p].
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void EachStepBackShowsThePageAsItWasAndForwardComesBackToTheNewest(string name, string script)
    {
        using var game = PageGame.New(script);
        var seen = new List<string>();
        while (game.AtPage())
        {
            seen.Add(game.Seen());
            game.Click().Advance(2);
        }
        Assert.True(seen.Count >= 4, name + ": only " + seen.Count + " pages");
        Assert.Empty(game.Errors);

        // From the end of the script (not a page), the first step back is the last page left.
        for (int i = seen.Count - 1; i >= 0; i--)
        {
            game.Key(Key.Left);
            Assert.True(seen[i] == game.Seen(), name + ", back to page " + i + ":\n" + seen[i] + "---\n" + game.Seen());
        }
        // One Left too many at the oldest page must change nothing. The forward loop then starts
        // at 1, because the game already stands at page 0.
        game.Key(Key.Left);
        Assert.Equal(seen[0], game.Seen());
        for (int i = 1; i < seen.Count; i++)
        {
            game.Key(Key.Right);
            Assert.True(seen[i] == game.Seen(), name + ", forward to page " + i + ":\n" + seen[i] + "---\n" + game.Seen());
        }
        // The end of the script was never a page: forward stops at the newest one.
        game.Key(Key.Right);
        Assert.Equal(seen[^1], game.Seen());
        Assert.Empty(game.Errors);
    }

    // Steps back: a choice is a stop of its own (the first step returns to it, options live); a typed name is not.
    public static TheoryData<string, string, string, int> Undone => new()
    {
        {
            "a choice",
            "どちら？[p]\n[button_new name=yes storage=a val=はい y=-40]\n[button_show name=yes]\n[evt name=yes target=*yes]\n[s]\n*yes\n[calc exp='f.c = 1']はい[p]\n[s]",
            "button:yes",
            2
        },
        {
            "a typed name",
            "名前は？[p]\n[input]\n[button_new name=ok storage=a val=OK y=-80]\n[button_show name=ok]\n[evt name=ok target=*take]\n[s]\n*take\n[input_set flag=f.name target=*named]\n[s]\n*named\n[calc exp='f.c = 1']{f.name}[p]\n[s]",
            "type:ミナ,button:ok",
            1
        },
    };

    /// <summary>
    /// The act is a comma-separated list, run in order: "type:ミナ,button:ok" types the name and then
    /// clicks ok. f.c is set only on the page the act leads to, so checking it first proves that
    /// there was something to undo.
    /// </summary>
    [Theory]
    [MemberData(nameof(Undone))]
    public void WhatThePlayerDidAfterThePageIsUndone(string name, string script, string act, int backs)
    {
        using var game = PageGame.New(script);
        string before = game.Seen();
        game.Click().Advance(2);
        foreach (string step in act.Split(','))
        {
            if (step.StartsWith("button:", StringComparison.Ordinal))
            {
                Novel.Tests.Events.EventStage.ClickOn(game, step["button:".Length..]);
            }
            else
            {
                game.Host.Type(step["type:".Length..]);
            }
            game.Advance(2);
        }
        Assert.True(game.Var("f.c") == "1", name + ": the act did not reach its page: " + string.Join("\n", game.Errors));

        // The choice needs two steps, one to the choice and one to the page before it. The typed
        // name needs one, as the stop at the input box is not kept.
        for (int i = 0; i < backs; i++)
        {
            game.Key(Key.Left);
        }
        Assert.Equal(before, game.Seen());
        Assert.Equal(Variable.NotFound, game.Var("f.c"));
        Assert.Equal(Variable.NotFound, game.Var("f.name"));
    }

    /// <summary>
    /// After 0.1 seconds the long second page is still typing and has not reached its [p]. Left
    /// must end that typing and put the first page back at its wait, so that the next click types
    /// the second page again.
    /// </summary>
    [Fact]
    public void AStepTakenWhileAPageIsTypingShowsThePageBeforeWaitingForAClick()
    {
        using var game = PageGame.New("一[p]\n二二二二二二二二二二二二二二二二二二二二二二二二二二二二二二[p]\n[s]");
        string first = game.Seen();
        game.Click().Advance(0.1f);
        Assert.True(game.Run(() => StatusManager.isMessageShowing), "the second page is typing");
        game.Key(Key.Left);
        Assert.Equal(first, game.Seen());
        Assert.True(game.AtPage(), "the first page waits for a click again");
        game.Click().Advance(2);
        Assert.StartsWith("二二二", game.Host.TextOf("message_area"));
    }

    /// <summary>
    /// Both variables are 2 on the second page. The step back returns f.a to 1, while global.g
    /// keeps 2.
    /// </summary>
    [Fact]
    public void GlobalVariablesAreNotRolledBack()
    {
        using var game = PageGame.New("[calc exp='global.g = 1'][calc exp='f.a = 1']一[p]\n[calc exp='global.g = 2'][calc exp='f.a = 2']二[p]\n[s]");
        game.Click().Advance(2);
        game.Key(Key.Left);
        Assert.Equal(("1", "2"), (game.Var("f.a"), game.Var("global.g")));
    }

    /// <summary>
    /// In each script the second click leaves page 二 and runs straight into the tag that starts the
    /// game anew.
    /// </summary>
    public static TheoryData<string, string> Clearing => new()
    {
        { "a load", "[savesnap][save name=s1]一[p]\n二[p]\n[load name=s1]" },
        { "a scene change", "一[p]\n二[p]\n[jump target=*third scene=new]\n*third\n三[p]\n[s]" },
        { "a side story", "一[p]\n二[p]\n[sleepgame file=first target=*side]\n[s]\n*side\n外[p]\n[s]" },
    };

    /// <summary>
    /// The count of 1 after the first click shows that there was history to lose. Afterwards Left
    /// must also do nothing, so that no step leads back into the play before the new start.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clearing))]
    public void ANewStartOfTheGameClearsTheHistory(string name, string script)
    {
        using var game = PageGame.New(script);
        game.Click().Advance(2);
        Assert.Equal(1, game.History().BackCount);
        game.Click().Advance(2);
        game.Host.Step();
        game.Advance(1);
        Assert.True(game.History().BackCount == 0, name + ": " + game.History().BackCount + " pages kept");
        string now = game.Seen();
        game.Key(Key.Left);
        Assert.Equal(now, game.Seen());
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Two steps back from 三 leave 0 pages behind and 2 ahead. The click lands on 二 again, yet by
    /// playing the script and not by stepping through the history, so both pages ahead are dropped
    /// and 一 is the only one behind.
    /// </summary>
    [Fact]
    public void ThePlayerGoingOnFromAStepBackDropsThePagesAhead()
    {
        using var game = PageGame.New("一[p]\n二[p]\n三[p]\n[s]");
        game.Click().Advance(2).Click().Advance(2);
        game.Key(Key.Left).Key(Key.Left);
        Assert.Equal((0, 2), (game.History().BackCount, game.History().ForwardCount));
        game.Click().Advance(2);
        Assert.Equal((1, 0), (game.History().BackCount, game.History().ForwardCount));
        Assert.Equal("二", game.Host.TextOf("message_area"));
    }

    /// <summary>
    /// Twelve clicks bring f.i to 13. With a depth of 5 the pages 8 to 12 are kept, so seven
    /// presses of Left use up the five steps and stop at 8.
    /// </summary>
    [Fact]
    public void TheHistoryKeepsTheConfiguredNumberOfPages()
    {
        using var game = PageGame.New("*top\n[calc exp='f.i = {f.i|0} + 1']{f.i}[p]\n[jump target=*top]", "rollbackDepth=5");
        for (int i = 0; i < 12; i++)
        {
            game.Click().Advance(0.5f);
        }
        Assert.Equal(5, game.History().BackCount);
        for (int i = 0; i < 7; i++)
        {
            game.Key(Key.Left);
        }
        Assert.Equal("8", game.Var("f.i"));
    }

    /// <summary>
    /// The number after # is the place of the wait among the script's texts and tags, counted from
    /// zero: 一 0, [p] 1, 二 2, [p] 3, 三 4, [p] 5. 三 has not been clicked past and is unread; 二 has,
    /// so it is read after the step back.
    /// </summary>
    [Fact]
    public void TheDumpTellsTheDepthsAndWhetherThePageWaitedAtWasRead()
    {
        using var game = PageGame.New("一[p]\n二[p]\n三[p]\n[s]");
        game.Click().Advance(2).Click().Advance(2);
        Assert.Equal("rollbackDepth=2 forwardDepth=0 page=first#5 pageRead=False", Pages(game));
        game.Key(Key.Left);
        Assert.Equal("rollbackDepth=1 forwardDepth=1 page=first#3 pageRead=True", Pages(game));
        // Component 0 is the text 一 and not a wait, so the dump has no page to name, while the two
        // depths stay as they were.
        game.Run(() => game.Game.startTag("[jump target=*nowhere]"));
        game.Run(() => game.Game.CurrentComponentIndex = 0);
        Assert.Equal("rollbackDepth=1 forwardDepth=1 page= pageRead=", Pages(game));
    }

    /// <summary>
    /// Joins the values in a fixed key order, so that one string can be compared whatever order the
    /// dictionary has. A null value comes out as nothing after the equals sign, and a missing key
    /// throws.
    /// </summary>
    private static string Pages(NovelTestGame game) => game.Run(() =>
    {
        Assert.True(DumpSources.Of(game.Host).TryGet("pages", out object? value));
        var d = (Dictionary<string, object?>)value!;
        return string.Join(" ", new[] { "rollbackDepth", "forwardDepth", "page", "pageRead" }.Select(k => k + "=" + d[k]));
    });

    public static TheoryData<string, string> Off => new()
    {
        { "rollback off", "rollback=false" },
    };

    /// <summary>
    /// The text is checked as well as the count: after Left the game must still show 二.
    /// </summary>
    [Theory]
    [MemberData(nameof(Off))]
    public void SwitchedOffTheKeysDoNothingAndNothingIsKept(string name, string config)
    {
        using var game = PageGame.New("一[p]\n二[p]\n[s]", config);
        game.Click().Advance(2);
        game.Key(Key.Left);
        Assert.True(game.History().BackCount == 0, name);
        Assert.Equal("二", game.Host.TextOf("message_area"));
    }
}
