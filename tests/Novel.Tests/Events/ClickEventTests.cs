/*
 * Checks what a click on a stage object leads to: its bound event fires, the click counts as a
 * plain one and advances the script, or it is swallowed. EventStage.Build rests the game ahead of
 * the script under test, the test adds its objects, and Go then runs the script; this order
 * matters because evt binds objects that are already on stage. ClickOn clicks at the object's own
 * position, and the outcome is read from f.went, the evt scope or the game's index.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Events;

public class ClickEventTests
{
    // "wait" rests on [l]: a plain click goes on to "plain", a fired event jumps to "hit".
    private const string Tail = "wait[l]\n[flag exp='f.went = plain']\n[s]\n*hit\n[flag exp='f.went = hit']\n[s]\n";

    /// <summary>
    /// Crosses three kinds of object with eight event states. The last value is what f.went must
    /// hold: "hit" when the event fired, "plain" when the click advanced the script, "null" when
    /// neither happened. While events are stopped a picture or area lets the click through as
    /// plain, but a button still takes it, hence stoppedPlain.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases()
    {
        const string bind = "[evt name=x target=*hit]";
        var cases = new TheoryData<string, string, string, string>();
        foreach (var (kind, stoppedPlain) in new[] { ("picture", "plain"), ("area", "plain"), ("button", "null") })
        {
            cases.Add(kind, "running", bind, "hit");
            cases.Add(kind, "stopped", bind + "[evt_stop]", stoppedPlain);
            // A permission reaches buttons only: the stage routine treats every click as plain while events are stopped.
            cases.Add(kind, "permitted", bind + "[evt_stop][evt_resume name=x]", kind == "button" ? "hit" : "plain");
            // The second evt_stop withdraws the permission given before it, so the result equals
            // that of a single stop.
            cases.Add(kind, "stopped again", bind + "[evt_stop][evt_resume name=x][evt_stop]", stoppedPlain);
            cases.Add(kind, "resumed", bind + "[evt_stop][evt_resume]", "hit");
            // The object keeps its collider: the click neither fires nor advances.
            cases.Add(kind, "removed", bind + "[evt_remove name=x]", "null");
            // Bound for hover alone, the object takes the click, yet no event fires and the script
            // stays on its l tag.
            cases.Add(kind, "other act", "[evt name=x act=hover target=*hit]", "null");
            // Without an event a picture has no collider; a button still takes its click.
            cases.Add(kind, "never bound", "", kind == "button" ? "null" : "plain");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AClickOnAnObjectGoesWhereTheEventsSay(string kind, string state, string tags, string went)
    {
        // The state just labels the row in the test output; what it means is already contained in
        // tags.
        _ = state;
        using var game = EventStage.Build(tags + "\n" + Tail);
        _ = kind switch
        {
            "picture" => game.Picture("x", -3, 1),
            "area" => game.Area("x", -3, 1),
            _ => game.Button("x", 300, 100),
        };
        // Half a second lets "wait" finish typing, so the script rests on the l tag, where a plain
        // click can advance it.
        game.Go().Advance(0.5f);
        game.ClickOn("x");
        Assert.Equal(went, game.Var("f.went"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void AFiredEventRecordsTheClickInEvtVariablesInTheirOrder()
    {
        using var game = EventStage.Build("[evt name=door target=*opened extra={f.k|7}]\n[s]\n*opened\n[s]\n");
        game.Picture("door", 2, 0).Go();
        int stop = game.Index;
        // Makes sure the script rests on the s tag, since the caller index is recorded differently
        // there than on other tags.
        Assert.IsType<SComponent>(game.Game.getComponent(stop));
        game.ClickOn("door");
        var evt = game.Status.variable.getType("evt");
        // The order of the keys is checked as well: the caller's place first, then the parameters
        // of evt with their defaults, and the clicked object's name last.
        Assert.Equal(
            ["caller_file", "caller_index", "name", "tag", "act", "file", "target", "extra", "caller_name"],
            evt.Keys);
        Assert.Equal("first", evt["caller_file"]);
        // On an s tag the recorded index is one less than the current one, so that a jump to
        // evt.caller_index comes to rest on the same s again.
        Assert.Equal((stop - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), evt["caller_index"]);
        // Skips the two caller entries compared above. The file was not given and is filled with
        // the scenario that ran evt, and {f.k|7} has become 7 because f.k is absent.
        Assert.Equal(["door", "", "click", "first", "*opened", "7", "door"], evt.Values.Skip(2));
        Assert.Equal("first", game.CurrentScenario);
    }

    [Fact]
    public void OnAnyTagButSTheCallerIndexIsThatTagAndTheCallStackIsUntouched()
    {
        using var game = EventStage.Build("[evt name=door target=*opened]\nwait[l]\n[s]\n*opened\n[s]\n");
        game.Picture("door", 2, 0).Go().Advance(0.5f);
        int at = game.Index;
        Assert.IsType<LComponent>(game.Game.getComponent(at));
        game.ClickOn("door");
        Assert.Equal(at.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Var("evt.caller_index"));
        // An event jumps rather than calls, so no return entry may be left on the stack.
        Assert.Equal(0, game.Game.scenarioManager.countStack());
    }

    [Fact]
    public void AnEventScriptCanReturnToTheSItWasClickedOn()
    {
        // Each click runs the part at *opened, adds 1 to f.n and jumps back by the recorded index.
        // The second click can count only if the first one returned to a place where events fire,
        // so 2 proves the round trip.
        using var game = EventStage.Build(
            "[evt name=door target=*opened]\n[s]\n*opened\n[calc exp='f.n = {f.n|0} + 1']\n[jump index={evt.caller_index}]\n");
        game.Picture("door", 2, 0).Go();
        int stop = game.Index;
        game.ClickOn("door").ClickOn("door");
        Assert.Equal("2", game.Var("f.n"));
        Assert.Equal(stop, game.Index);
    }

    [Fact]
    public void TheEvtScopeKeepsKeysOfAnEarlierEvent()
    {
        using var game = EventStage.Build("[evt name=a target=*back only_a=yes]\n[evt name=b target=*back]\n*back\n[s]\n");
        game.Picture("a", -3, 0).Picture("b", 3, 0).Go();
        game.ClickOn("a").ClickOn("b");
        Assert.Equal("b", game.Var("evt.caller_name"));
        // The event of b has no only_a; the value is left from a's click, because a new event
        // writes over the scope without clearing it.
        Assert.Equal("yes", game.Var("evt.only_a"));
    }

    [Fact]
    public void ATagBindsEveryObjectOfItsGroupAndIgnoresTheName()
    {
        // Both a tag and a name are given, and the tag wins: a and b are in the group "doors" and
        // get bound, while c matches the name alone and does not.
        using var game = EventStage.Build("[evt tag=doors name=c target=*hit]\n[s]\n*hit\n[calc exp='f.n = {f.n|0} + 1']\n[s]\n");
        game.Picture("a", -3, 0, "doors").Button("b", 300, 100, "doors").Picture("c", 3, -2).Go();
        Assert.Equal(["a", "b"], game.Game.eventManager.dicEvent.Keys.ToList());
        game.ClickOn("c");
        Assert.Equal("null", game.Var("f.n"));
        game.ClickOn("a").ClickOn("b");
        Assert.Equal("2", game.Var("f.n"));
        Assert.Equal("b", game.Var("evt.caller_name"));
        Assert.Equal("doors", game.Var("evt.tag"));
    }

    [Fact]
    public void UnderATagDefaultANameAloneActsOnTheDefaultGroup()
    {
        // The default adds tag=doors to evt and evt_resume, and a tag overrides a name. Both
        // therefore act on b, the one object in that group, and never reach solo.
        using var game = EventStage.Build(
            "[tag_default tag=doors]\n[evt name=solo target=*hit]\n[evt_stop]\n[evt_resume name=solo]\n[s]\n*hit\n[flag exp='f.went = hit']\n[s]\n");
        game.Button("solo", -300, 100).Button("b", 300, 100, "doors").Go();
        Assert.Equal(["b"], game.Game.eventManager.dicEvent.Keys.ToList());
        // A permission is stored as a variable under the object's name, with "1" for allowed.
        Assert.Equal("1", game.Var("_evt_name_permission.b"));
        game.ClickOn("solo");
        Assert.Equal("null", game.Var("f.went"));
        game.ClickOn("b");
        Assert.Equal("hit", game.Var("f.went"));
    }

    [Fact]
    public void WithoutFileTheEventJumpsWithinTheScenarioCurrentWhenEvtRan()
    {
        // Both scenarios have a *hit label, so f.went tells which one the event used. The file is
        // fixed when evt runs in "first"; the later move to "other" shows up just in
        // evt.caller_file.
        using var game = EventStage.Build(
            "[evt name=door target=*hit]\n[jump file=other]\n*hit\n[flag exp='f.went = first']\n[s]\n",
            ("other", "[s]\n*hit\n[flag exp='f.went = other']\n[s]\n"));
        game.Picture("door", 0, 0).Go();
        Assert.Equal("other", game.CurrentScenario);
        game.ClickOn("door");
        Assert.Equal("first", game.Var("f.went"));
        Assert.Equal("other", game.Var("evt.caller_file"));
        Assert.Equal("first", game.CurrentScenario);
    }

    [Fact]
    public void AHiddenPictureTakesNoClickSoTheClickIsPlain()
    {
        using var game = EventStage.Build("[evt name=x target=*hit]\n" + Tail);
        game.Picture("x", -3, 1).Go().Advance(0.5f);
        // The click still lands where the picture stood, but with the collider off it meets no
        // object and advances the l tag.
        game.Hide("x").ClickOn("x");
        Assert.Equal("plain", game.Var("f.went"));
    }

    [Fact]
    public void EventsDoNotFireDuringATimedWait()
    {
        using var game = EventStage.Build("[evt name=x target=*hit]\n[wait time=1]\n[flag exp='f.went = waited']\n[s]\n*hit\n[flag exp='f.went = hit']\n[s]\n");
        game.Picture("x", 0, 0).Go();
        // This click falls inside the one-second wait. It must neither fire at once nor be kept
        // for later, so f.went becomes "waited" and a fresh click is needed for "hit".
        game.ClickOn("x");
        Assert.Equal("null", game.Var("f.went"));
        game.Advance(1);
        Assert.Equal("waited", game.Var("f.went"));
        game.ClickOn("x");
        Assert.Equal("hit", game.Var("f.went"));
    }

    [Fact]
    public void AClickAButtonTookIsSwallowedOnceAndTheNextClickIsPlain()
    {
        using var game = EventStage.Build("[evt name=x target=*hit]\n[evt_stop]\n" + Tail);
        game.Button("x", 300, 100).Go().Advance(0.5f);
        game.ClickOn("x");
        // Events are stopped, so the button takes the click without firing. That holds for this
        // click alone; the next one has to reach the l tag, or the script would be stuck.
        Assert.Equal("null", game.Var("f.went"));
        game.Click();
        Assert.Equal("plain", game.Var("f.went"));
    }

    [Fact]
    public void BindingANameThatIsNotOnStageReportsItAndTheScriptGoesOn()
    {
        using var game = EventStage.Build("[evt name=ghost target=*hit]\n[evt_resume tag=nobody]\n[flag exp='f.went = on']\n[s]\n*hit\n[s]\n");
        game.Go();
        Assert.Equal("on", game.Var("f.went"));
        // A failed binding must leave no entry behind. The two errors below come one from each
        // tag, and the script still reaches the flag after them.
        Assert.Empty(game.Game.eventManager.dicEvent);
        Assert.Equal(2, game.Errors.Count);
        Assert.Contains("画像「ghost」は存在しません。", game.Errors[0]);
        Assert.Contains("タグ「nobody」が見つかりません", game.Errors[1]);
    }

    [Fact]
    public void AnEventToAMissingLabelReportsTheJumpErrorAndTheScriptStays()
    {
        using var game = EventStage.Build("[evt name=x target=*nowhere]\n[s]\n");
        game.Picture("x", 0, 0).Go();
        int at = game.Index;
        game.ClickOn("x");
        Assert.Single(game.Errors);
        // The failed jump must not move the script off its s tag.
        Assert.Equal(at, game.Index);
    }

    [Fact]
    public void TheCloseButtonNameHidesTheWindowWithoutAnEventAndTheNextClickShowsIt()
    {
        using var game = EventStage.Build("hello[l]\n[flag exp='f.went = next']\n[s]\n");
        // No evt tag binds this button; its name alone makes a click on it hide the message
        // window.
        game.Button(EventManager.CloseButtonName, 560, -110).Go().Advance(0.5f);
        game.ClickOn(EventManager.CloseButtonName);
        game.Advance(0.3f);
        Assert.False(game.Status.visibleMessageFrame);
        // The first click after hiding is spent on bringing the window back, so f.went is still
        // absent; it takes one more click to pass the l tag.
        game.Click().Advance(0.6f);
        Assert.True(game.Status.visibleMessageFrame);
        Assert.Equal("null", game.Var("f.went"));
        game.Click();
        Assert.Equal("next", game.Var("f.went"));
    }
}
