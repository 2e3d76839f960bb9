/*
 * Drives the focus with keys alone and checks where the ring stands and what a press does. Hit
 * sends one key with the stage click that may go with it, then lets time pass; Ring reads the
 * focused label and RingDrawn the boxes of the last frame. Most tests follow one rule: with
 * nothing focused, the first key only places the ring, and a later Enter or Space presses the item
 * under it. The last tests cover the script checker and the focus=false setting.
 */
using System.Numerics;
using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Menus;
using Novel.Tests.Message;
using Novel.Tests.Save;

namespace Novel.Tests.Extensions;

/// <summary>The keys' focus as a player without a pointer meets it: a title's buttons, the game menu, the slots, the preferences.</summary>
public class FocusKeysTests
{
    /// <summary>
    /// Start stands above Extra, so it comes first in reading order. Both targets remove both
    /// buttons, which leaves their text pages with nothing to focus. Some tests alter this script
    /// with Replace on exact pieces, such as "val=Extra y=-40]"; if those pieces change here, the
    /// replacement silently does nothing.
    /// </summary>
    private const string Title = """
        [showmessage time=0]
        [button_new name=start storage=a val=Start y=40]
        [button_new name=extra storage=b val=Extra y=-40]
        [button_show name=start time=0]
        [button_show name=extra time=0]
        [evt name=start target=*start]
        [evt name=extra target=*extra]
        [s]
        *start
        [button_remove name=start]
        [button_remove name=extra]
        started[p]
        second[p]
        [s]
        *extra
        [button_remove name=start]
        [button_remove name=extra]
        extras[p]
        [s]
        """;

    /// <summary>A key as the window sends it: Enter and Space are also a click on empty stage unless the stage is covered or the focus has them.</summary>
    internal static void Hit(NovelTestGame game, Key key, bool shift = false)
    {
        var host = game.Host;
        // Shift goes down before the key and comes up only after the step, so the whole step sees
        // it held.
        if (shift)
        {
            host.KeyDown(Key.LeftShift);
        }
        host.PressKey(key);
        // Asked after the key has been sent, so whatever the key itself changed counts. When
        // StageCovered has no handler the result is null, which is not true, and the click is
        // sent.
        if (key is Key.Enter or Key.Space && game.Run(() => host.StageCovered?.Invoke()) != true)
        {
            var s = host.Scenes.Current;
            host.Click(new Vector2(s.DesignWidth / 2f, s.DesignHeight / 2f));
        }
        host.Step();
        if (shift)
        {
            host.KeyUp(Key.LeftShift);
        }
        game.Advance(0.3f);
    }

    internal static void Hits(NovelTestGame game, params Key[] keys)
    {
        foreach (var key in keys)
        {
            Hit(game, key);
        }
    }

    /// <summary>
    /// Null both when nothing is focused and when a pointer move has hidden the ring.
    /// </summary>
    private static string? Ring(NovelTestGame game) => game.Run(() => FocusControl.FocusedLabel(game.Host));

    // The ring as drawn in the last frame: its four sides, in the ring's colour.
    private static List<Rect> RingDrawn(NovelTestGame game) =>
        game.Host.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Box && c.Style?.Background == game.Host.Gui.Focus?.RingColour).Select(c => c.Rect).ToList();

    /// <summary>
    /// The first Enter must not start the game, hence the empty text after it. Down and Up then
    /// move between the two buttons, and Space presses Start.
    /// </summary>
    [Fact]
    public void TheFirstKeyFocusesTheTopButtonAndTheNextPressesIt()
    {
        using var game = PageGame.New(Title);
        Assert.Null(Ring(game));
        Hit(game, Key.Enter);
        Assert.Equal("Start", Ring(game));
        Assert.Equal("", game.Text());
        Hit(game, Key.Down);
        Assert.Equal("Extra", Ring(game));
        Hit(game, Key.Up);
        Assert.Equal("Start", Ring(game));
        Hit(game, Key.Space);
        Assert.Equal("started", game.Text());
        // Nothing focusable on the page: Enter takes the text on as before.
        Assert.Null(Ring(game));
        Hit(game, Key.Enter);
        Assert.Equal("second", game.Text());
    }

    /// <summary>
    /// The added wait leaves time for Tab to reach Start before the script hides it; the
    /// three-second advance goes past that point. Extra is then the only button left for the next
    /// Tab.
    /// </summary>
    [Fact]
    public void AFocusedButtonFadedOutTakesTheRingWithIt()
    {
        using var game = PageGame.New(Title.Replace("[s]\n*start", "[wait time=4]\n[button_hide name=start time=0]\n[s]\n*start"));
        Hit(game, Key.Tab);
        Assert.Equal("Start", Ring(game));
        game.Advance(3f);
        Assert.Null(Ring(game));
        Assert.Empty(RingDrawn(game));
        Hit(game, Key.Tab);
        Assert.Equal("Extra", Ring(game));
    }

    /// <summary>
    /// Only Extra is given a number, and that alone puts it ahead of Start although it stands lower
    /// on the stage.
    /// </summary>
    [Fact]
    public void AFocusOrderOnTheButtonTagsWinsOverReadingOrder()
    {
        using var game = PageGame.New(Title.Replace("val=Extra y=-40]", "val=Extra y=-40 focus=1]"));
        Hit(game, Key.Tab);
        Assert.Equal("Extra", Ring(game));
        Hit(game, Key.Tab);
        Assert.Equal("Start", Ring(game));
        Hit(game, Key.Tab, shift: true);
        Assert.Equal("Extra", Ring(game));
    }

    /// <summary>
    /// The ring is drawn as four boxes, one a side, so a count of zero means it is gone. The Down
    /// after the pointer move only brings it back on Extra.
    /// </summary>
    [Fact]
    public void APointerMoveHidesTheRingAndTheNextKeyShowsItWhereItWas()
    {
        using var game = PageGame.New(Title);
        Hits(game, Key.Tab, Key.Tab);
        Assert.Equal("Extra", Ring(game));
        Assert.Equal(4, RingDrawn(game).Count);
        game.Host.PointerMove(new Vector2(10, 10));
        game.Host.Step();
        Assert.Null(Ring(game));
        Assert.Empty(RingDrawn(game));
        Hit(game, Key.Down);
        Assert.Equal("Extra", Ring(game));
    }

    /// <summary>
    /// Space and Enter could also close the menu or turn the page beneath it. The open menu's name
    /// and the unchanged text "first" show that they did neither.
    /// </summary>
    [Fact]
    public void InTheMenuEnterAndSpaceActOnTheFocusedItemOnly()
    {
        using var game = PageGame.New("[showmessage time=0]\nfirst[p]\nsecond[p]\n");
        Hit(game, Key.Escape);
        Assert.Equal("game", game.OpenMenu());
        Hit(game, Key.Space);
        Assert.Equal("Save", Ring(game));
        Assert.Equal("game", game.OpenMenu());
        // Drawn around the button: the top side above it, the bottom side below it.
        var save = game.GuiRect("Save");
        // The drawn boxes are in screen units and GuiRect is compared in design units, so the
        // corners are converted first.
        var sides = RingDrawn(game).Select(r => game.Host.ScreenToDesign(new Vector2(r.X, r.Y))).ToList();
        Assert.Equal(4, sides.Count);
        Assert.Contains(sides, p => p.Y < save.Y && p.X < save.X);
        Assert.Contains(sides, p => p.Y >= save.YMax);
        Hits(game, Key.Down, Key.Down);
        Assert.Equal("Preferences", Ring(game));
        Hit(game, Key.Enter);
        Assert.Equal("preferences", game.OpenMenu());
        Assert.Equal("first", game.Text());
    }

    /// <summary>
    /// The volumes start at 1, and the two Spaces and the Enter must leave them there.
    /// </summary>
    [Fact]
    public void SpaceInThePreferencesChangesNoVolumeAndLeftAndRightStepTheFocusedBar()
    {
        using var game = PageGame.New("[showmessage time=0]\nfirst[p]\n");
        var prefs = game.Run(() => Preferences.Of(game.Host));
        game.Run(() => game.Scene.Menu.Open(GameMenu.Screen.Preferences));
        game.Host.Step();
        Hits(game, Key.Space, Key.Space, Key.Enter);
        Assert.Equal(1f, prefs.SoundVolume, 3);
        Assert.Equal(1f, prefs.MusicVolume, 3);
        // First the text speed bar, then down to the music and sound rows.
        Hits(game, Key.Down, Key.Down, Key.Down, Key.Left, Key.Left);
        // Each Left takes off 0.1: two on the sound row give 0.8, and one on the music row below
        // gives 0.9.
        Assert.Equal(0.8f, prefs.SoundVolume, 3);
        Assert.Equal(1f, prefs.MusicVolume, 3);
        Hits(game, Key.Up, Key.Left);
        Assert.Equal(0.9f, prefs.MusicVolume, 3);
    }

    /// <summary>
    /// Escape opens the menu, the first Enter focuses Save and the second presses it.
    /// </summary>
    [Fact]
    public void ASaveSlotIsReachedAndPressedWithKeys()
    {
        using var game = PageGame.New("[showmessage time=0]\nfirst[p]\nsecond[p]\n");
        Hits(game, Key.Escape, Key.Enter, Key.Enter);
        Assert.Equal("save", game.OpenMenu());
        // The screen a press opened carries the focus on: its first item (the first page's tab), then
        // down to the nearest slot, left to the first.
        Assert.Equal("1", Ring(game));
        Hits(game, Key.Down, Key.Left, Key.Enter);
        // The save file is looked for only after this wait for the thumbnails.
        game.Run(() => game.Scene.Menu.WaitForThumbnails(2000));
        Assert.True(File.Exists(game.SavePath(GameMenu.SlotName(0))), string.Join(" | ", game.GuiTexts()));
    }

    /// <summary>
    /// Act returns true when the focus used the action. Next places the ring on Start, Down and Up
    /// go to Extra and back, and Press starts the game; on the text page there is nothing to press,
    /// so the same call returns false.
    /// </summary>
    [Fact]
    public void TheActionsOfTheFocusAreOpenToOtherInput()
    {
        using var game = PageGame.New(Title);
        Assert.True(game.Run(() => FocusControl.Act(game.Host, FocusAction.Next)));
        Assert.Equal("Start", Ring(game));
        Assert.True(game.Run(() => FocusControl.Act(game.Host, FocusAction.Down)));
        Assert.True(game.Run(() => FocusControl.Act(game.Host, FocusAction.Up)));
        Assert.True(game.Run(() => FocusControl.TakesPress(game.Host)));
        Assert.True(game.Run(() => FocusControl.Act(game.Host, FocusAction.Press)));
        game.Advance(0.5f);
        Assert.Equal("started", game.Text());
        Assert.False(game.Run(() => FocusControl.TakesPress(game.Host)));
        Assert.False(game.Run(() => FocusControl.Act(game.Host, FocusAction.Press)));
    }

    /// <summary>
    /// The choice already has a selection, its first option, so the first Tab moves to the second
    /// instead of merely showing the ring. Shift and Tab on the first option wraps to the last.
    /// </summary>
    [Fact]
    public void TheOneTagChoiceMovesWithTabAndTheArrowsAndSpacePicks()
    {
        using var game = PageGame.New("[showmessage time=0]\n[choice]\n公園へ | *park\n家へ | *home\n[endchoice]\n[s]\n*park\n公園[p]\n[s]\n*home\n家[p]\n[s]");
        Hit(game, Key.Tab);
        Assert.Equal("家へ", Ring(game));
        Hit(game, Key.Up);
        Assert.Equal("公園へ", Ring(game));
        Hit(game, Key.Tab, shift: true);
        Assert.Equal("家へ", Ring(game));
        Hit(game, Key.Space);
        Assert.Equal("家", game.Text());
    }

    /// <summary>
    /// Going backwards with Shift and Tab is the way to Title, whose press only asks. Answering No
    /// must leave the game menu open and the page unchanged.
    /// </summary>
    [Fact]
    public void AQuestionTakesTheFocusAndNoAnswersItWithoutLeaving()
    {
        using var game = PageGame.New("[showmessage time=0]\nfirst[p]\n");
        Hits(game, Key.Escape, Key.Tab);
        Hit(game, Key.Tab, shift: true);
        Hit(game, Key.Tab, shift: true);
        Hit(game, Key.Tab, shift: true);
        Assert.Equal("Title", Ring(game));
        Hit(game, Key.Enter);
        Assert.Equal("Return to the title? Progress since your last save is lost.", game.Menu().Question);
        // Only the question's buttons take the focus; Right goes from Yes to No.
        Assert.Equal("Yes", Ring(game));
        Hit(game, Key.Right);
        Assert.Equal("No", Ring(game));
        Hit(game, Key.Enter);
        Assert.Null(game.Menu().Question);
        Assert.Equal("game", game.OpenMenu());
        Assert.Equal("first", game.Text());
    }

    [Fact]
    public void TabReachesTheQuickMenuAndHistorysBackAndOnePastTheEndEnterReadsOn()
    {
        using var game = PageGame.New("[showmessage time=0]\nfirst[p]\nsecond[p]\n");
        var seen = new List<string?>();
        // The bound of twelve keys makes a missing item fail the assertion below instead of
        // looping for ever.
        for (int i = 0; i < 12 && Ring(game) != "History"; i++)
        {
            Hit(game, Key.Tab);
            seen.Add(Ring(game));
        }
        Assert.Equal("History", Ring(game));
        Hit(game, Key.Enter);
        Assert.Equal(ScriptState.ViewerOpen, game.State);
        Hit(game, Key.Tab);
        Assert.Equal("BACK", Ring(game));
        Hit(game, Key.Enter);
        Assert.NotEqual(ScriptState.ViewerOpen, game.State);
        // Tab past the last item of the game screen leaves nothing focused: Enter reads on.
        for (int i = 0; i < 12 && Ring(game) != null; i++)
        {
            Hit(game, Key.Tab);
        }
        Assert.Null(Ring(game));
        Hit(game, Key.Enter);
        Assert.Equal("second", game.Text());
    }

    /// <summary>
    /// The second button's misspelled focs is the control: its report proves that unknown
    /// attributes are noticed, so silence about focus means the checker knows it.
    /// </summary>
    [Fact]
    public void NovelCheckTakesTheFocusOrderOnTheButtonTags()
    {
        using var folder = new TestGameFolder()
            .Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig)
            .Png("novel/data/images/image/a.png", 4, 4)
            .Text(GameChecker.ScenePath, "{ \"name\": \"Player\", \"objects\": [] }")
            .Text("novel/data/scenario/first.txt", "[button_new name=a storage=a val=A focus=2]\n[button_new name=b storage=a val=B focs=1]\n[s]");
        var found = GameChecker.Check(folder.Root).Select(f => f.Message).ToList();
        Assert.DoesNotContain(found, m => m.Contains("\"focus\"", StringComparison.Ordinal));
        Assert.Contains(found, m => m.Contains("\"focs\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The title waits at [s] with no page to turn, so any text after these keys could only come
    /// from a pressed button.
    /// </summary>
    [Fact]
    public void SwitchedOffTheKeysReachNoButton()
    {
        using var game = PageGame.New(Title, "focus=false");
        Hits(game, Key.Tab, Key.Enter, Key.Enter);
        Assert.Null(Ring(game));
        Assert.Equal("", game.Text());
        Assert.Null(game.Host.Gui.Focus);
    }
}
