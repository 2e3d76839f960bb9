/*
 * Drives a game to a point where the player must pick, saves or steps away, comes back and picks
 * again. AtChoice brings the game there, Offered lists the options that are live, and Pick takes
 * one by index, all three working for both kinds of choice. The tests compare the list from before
 * with the one after coming back, then pick to prove that the options still act. The variable
 * f.went tells which branch ran, and it must be unset again whenever the game is back at the
 * choice.
 */
using Novel.Platform;
using Novel.Tests.Events;
using Novel.Tests.Harness;
using Novel.Tests.Menus;
using Novel.Tests.Save;

namespace Novel.Tests.Extensions;

/// <summary>
/// A player saves at a choice above all: F5 and the menu's Save work where the script is stopped
/// for a pick (buttons with their events at [s], or the one-tag choice), the save loads back to
/// the same choice with the same options live, and a step back returns to it too.
/// </summary>
public class SaveAtChoiceTests
{
    /// <summary>
    /// The question after the events has no wait of its own, so the script runs on to [s] and stops
    /// there with both buttons live. Each branch removes the buttons first, so none is left on
    /// offer at the page it leads to.
    /// </summary>
    private const string Buttons = """
        [showmessage time=0]
        どちらへ？[p]
        [button_new name=left storage=a val=左 y=-40]
        [button_new name=right storage=b val=右 y=40]
        [button_show name=left time=0]
        [button_show name=right time=0]
        [evt name=left target=*left]
        [evt name=right target=*right]
        どちらについて行こう？
        [s]
        *left
        [button_remove name=left]
        [button_remove name=right]
        [cm]
        [calc exp='f.went = left']左へ[p]
        [s]
        *right
        [button_remove name=left]
        [button_remove name=right]
        [cm]
        [calc exp='f.went = right']右へ[p]
        [s]
        """;

    /// <summary>
    /// The labels and the f.went values match those of the button script, so one test body serves
    /// both.
    /// </summary>
    private const string OneTag = """
        [showmessage time=0]
        どちらへ？[p]
        [choice]
        左へ行く | *left
        右へ行く | *right
        [endchoice]
        *left
        [cm]
        [calc exp='f.went = left']左へ[p]
        [s]
        *right
        [cm]
        [calc exp='f.went = right']右へ[p]
        [s]
        """;

    public static TheoryData<string, string> Choices => new()
    {
        { "buttons at [s]", Buttons },
        { "the one-tag choice", OneTag },
    };

    /// <summary>
    /// The game picks left before loading and right after it. The value "right" can therefore only
    /// come from an option that works after the load, not from the state before it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void F5AtAChoiceSavesAndF9BringsTheSameOptionsBackLive(string name, string script)
    {
        using var game = AtChoice(script);
        var options = Offered(game);
        game.Key(Key.F5).Advance(0.2f);
        Assert.True(File.Exists(game.SavePath(GameMenu.QuickSlot)), name + ": no quick save; the notice says " + game.Menu().Notice);

        Pick(game, 0);
        Assert.Equal("left", game.Var("f.went"));
        game.Key(Key.F9).Advance(0.5f);
        Assert.Equal(Variable.NotFound, game.Var("f.went"));
        Assert.Equal(options, Offered(game));
        Pick(game, 1);
        Assert.Equal("right", game.Var("f.went"));
        Assert.Equal("右へ", game.Host.TextOf("message_area"));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The slot shown as No. 01 is stored as save_0: the label counts from one and the file from
    /// zero. The pick between saving and loading moves the game off the choice, so the load has
    /// something to bring back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void TheMenusSaveAtAChoiceLoadsBackToIt(string name, string script)
    {
        using var game = AtChoice(script);
        var options = Offered(game);
        game.Press(Key.Escape);
        game.ClickText("Save");
        game.ClickText("No. 01");
        Assert.True(File.Exists(game.SavePath("save_0")), name + ": the slot was not written: " + string.Join(" | ", game.GuiTexts()));
        game.Press(Key.Escape);
        Assert.Null(game.OpenMenu());

        Pick(game, 1);
        game.Press(Key.Escape);
        game.ClickText("Load");
        game.ClickText("No. 01");
        game.Advance(0.5f);
        Assert.Equal(options, Offered(game));
        Pick(game, 0);
        Assert.Equal("left", game.Var("f.went"));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The choice is a stop in the history, between the opening page and the page the pick leads
    /// to. Picking the other option after a step back replaces the page that was ahead, so two
    /// steps back from 右へ pass the choice and reach どちらへ？.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void AStepBackFromWhatThePickLedToReturnsToTheChoice(string name, string script)
    {
        using var game = AtChoice(script);
        var options = Offered(game);
        Pick(game, 0);
        Assert.Equal("left", game.Var("f.went"));

        game.Key(Key.Left);
        Assert.True(Offered(game).SequenceEqual(options), name + ": after a step back the game offers " + string.Join(",", Offered(game)));
        Assert.Equal(Variable.NotFound, game.Var("f.went"));
        // Right goes forward again to the page the pick led to; another step back, then the other pick.
        game.Key(Key.Right);
        Assert.Equal("左へ", game.Host.TextOf("message_area"));
        game.Key(Key.Left);
        Pick(game, 1);
        Assert.Equal("right", game.Var("f.went"));
        // Two steps back from there: the choice, then the page before it.
        game.Key(Key.Left).Key(Key.Left);
        Assert.Equal("どちらへ？", game.Host.TextOf("message_area"));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// All three scripts end up stopped at [s], each refused for its own reason. The last has a
    /// live button like a real choice, but no page has come before it, so there is nothing to save.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "a name being typed", "[showmessage time=0]\n名前は？[p]\n[input]\n[button_new name=ok storage=a val=OK y=-80]\n[button_show name=ok time=0]\n[evt name=ok target=*take]\n[s]\n*take\n[s]", "Enter the name first; then you can save." },
        { "the end, nothing to pick", "[showmessage time=0]\n終わり[p]\n[s]", "You can save when the text waits for a click." },
        { "a title's buttons, nothing read yet", "[showmessage time=0]\n[button_new name=start storage=a val=Start y=-40]\n[button_show name=start time=0]\n[evt name=start target=*go]\n[s]\n*go\n一[p]\n[s]", "There is nothing to save yet." },
    };

    /// <summary>
    /// Checks the file as well as the notice, as a message alone would not show that nothing was
    /// written.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void WhereNoSaveCanBeMadeThePlayerIsToldWhy(string name, string script, string notice)
    {
        using var game = PageGame.New(script);
        game.Click().Advance(2);
        // The quick menu's button: while a name is typed the keys are the input box's.
        game.ClickText("Q.Save");
        Assert.False(File.Exists(game.SavePath(GameMenu.QuickSlot)), name);
        Assert.Equal(notice, game.Menu().Notice);
    }

    /// <summary>
    /// The click passes the opening page and the two seconds let the script run on to the choice.
    /// The check for options matters to the callers: two empty lists would compare as equal and
    /// hide a lost choice. The caller disposes the game.
    /// </summary>
    private static NovelTestGame AtChoice(string script)
    {
        var game = PageGame.New(script);
        game.Click().Advance(2);
        Assert.NotEmpty(Offered(game));
        return game;
    }

    // What the player can pick now: the shown buttons with an event, or the one-tag choice's rows.
    private static List<string> Offered(NovelTestGame game) => game.Run(() =>
    {
        // The one-tag choice is looked for first, as its rows are not images. Otherwise an option
        // is an event name that also has an image marked as shown, given by its val label; events
        // without an image or with a hidden one are left out. The order is kept, since callers
        // compare the lists item by item.
        if (game.Host.Scenes.Current.Find(ChoiceMenu.ObjectName)?.GetBehaviour<ChoiceMenu>() is { } menu)
        {
            return menu.Options.Select(o => o.Text).ToList();
        }
        var gm = game.Game;
        return gm.eventManager.dicEvent.Keys
            .Where(n => gm.imageManager.dicImage.TryGetValue(n, out var r) && r.getParam("isShow") == "true")
            .Select(n => gm.imageManager.dicImage[n].getParam("val"))
            .ToList();
    });

    /// <summary>
    /// Index 0 is the upper option and any other index means right, which fits scripts with two
    /// options. The wait afterwards lets the branch show its page before the caller looks at
    /// f.went.
    /// </summary>
    private static void Pick(NovelTestGame game, int index)
    {
        if (game.Host.Scenes.Current.Find(ChoiceMenu.ObjectName) is { } menu)
        {
            game.Host.ClickObject(ChoiceMenu.ObjectName + "/option" + index);
        }
        else
        {
            game.ClickOn(index == 0 ? "left" : "right");
        }
        game.Advance(2);
    }
}
