using Novel.Tests.Harness;

namespace Novel.Tests.Events;

public class ClickEventTests
{
    // "wait" rests on [l]: a plain click goes on to "plain", a fired event jumps to "hit".
    private const string Tail = "wait[l]\n[flag exp='f.went = plain']\n[s]\n*hit\n[flag exp='f.went = hit']\n[s]\n";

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
            cases.Add(kind, "stopped again", bind + "[evt_stop][evt_resume name=x][evt_stop]", stoppedPlain);
            cases.Add(kind, "resumed", bind + "[evt_stop][evt_resume]", "hit");
            // The object keeps its collider: the click neither fires nor advances.
            cases.Add(kind, "removed", bind + "[evt_remove name=x]", "null");
            cases.Add(kind, "other act", "[evt name=x act=hover target=*hit]", "null");
            // Without an event a picture has no collider; a button still takes its click.
            cases.Add(kind, "never bound", "", kind == "button" ? "null" : "plain");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_click_on_an_object_goes_where_the_events_say(string kind, string state, string tags, string went)
    {
        _ = state;
        using var game = EventStage.Build(tags + "\n" + Tail);
        _ = kind switch
        {
            "picture" => game.Picture("x", -3, 1),
            "area" => game.Area("x", -3, 1),
            _ => game.Button("x", 300, 100),
        };
        game.Go().Advance(0.5f);
        game.ClickOn("x");
        Assert.Equal(went, game.Var("f.went"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_fired_event_records_the_click_in_evt_variables_in_their_order()
    {
        using var game = EventStage.Build("[evt name=door target=*opened extra={f.k|7}]\n[s]\n*opened\n[s]\n");
        game.Picture("door", 2, 0).Go();
        int stop = game.Index;
        Assert.IsType<SComponent>(game.Game.getComponent(stop));
        game.ClickOn("door");
        var evt = game.Status.variable.getType("evt");
        Assert.Equal(
            ["caller_file", "caller_index", "name", "tag", "act", "file", "target", "extra", "caller_name"],
            evt.Keys);
        Assert.Equal("first", evt["caller_file"]);
        Assert.Equal((stop - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), evt["caller_index"]);
        Assert.Equal(["door", "", "click", "first", "*opened", "7", "door"], evt.Values.Skip(2));
        Assert.Equal("first", game.CurrentScenario);
    }

    [Fact]
    public void On_any_tag_but_s_the_caller_index_is_that_tag_and_the_call_stack_is_untouched()
    {
        using var game = EventStage.Build("[evt name=door target=*opened]\nwait[l]\n[s]\n*opened\n[s]\n");
        game.Picture("door", 2, 0).Go().Advance(0.5f);
        int at = game.Index;
        Assert.IsType<LComponent>(game.Game.getComponent(at));
        game.ClickOn("door");
        Assert.Equal(at.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Var("evt.caller_index"));
        Assert.Equal(0, game.Game.scenarioManager.countStack());
    }

    [Fact]
    public void An_event_script_can_return_to_the_s_it_was_clicked_on()
    {
        using var game = EventStage.Build(
            "[evt name=door target=*opened]\n[s]\n*opened\n[calc exp='f.n = {f.n|0} + 1']\n[jump index={evt.caller_index}]\n");
        game.Picture("door", 2, 0).Go();
        int stop = game.Index;
        game.ClickOn("door").ClickOn("door");
        Assert.Equal("2", game.Var("f.n"));
        Assert.Equal(stop, game.Index);
    }

    [Fact]
    public void The_evt_scope_keeps_keys_of_an_earlier_event()
    {
        using var game = EventStage.Build("[evt name=a target=*back only_a=yes]\n[evt name=b target=*back]\n*back\n[s]\n");
        game.Picture("a", -3, 0).Picture("b", 3, 0).Go();
        game.ClickOn("a").ClickOn("b");
        Assert.Equal("b", game.Var("evt.caller_name"));
        Assert.Equal("yes", game.Var("evt.only_a"));
    }

    [Fact]
    public void A_tag_binds_every_object_of_its_group_and_ignores_the_name()
    {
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
    public void Under_a_tag_default_a_name_alone_acts_on_the_default_group()
    {
        using var game = EventStage.Build(
            "[tag_default tag=doors]\n[evt name=solo target=*hit]\n[evt_stop]\n[evt_resume name=solo]\n[s]\n*hit\n[flag exp='f.went = hit']\n[s]\n");
        game.Button("solo", -300, 100).Button("b", 300, 100, "doors").Go();
        Assert.Equal(["b"], game.Game.eventManager.dicEvent.Keys.ToList());
        Assert.Equal("1", game.Var("_evt_name_permission.b"));
        game.ClickOn("solo");
        Assert.Equal("null", game.Var("f.went"));
        game.ClickOn("b");
        Assert.Equal("hit", game.Var("f.went"));
    }

    [Fact]
    public void Without_file_the_event_jumps_within_the_scenario_current_when_evt_ran()
    {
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
    public void A_hidden_picture_takes_no_click_so_the_click_is_plain()
    {
        using var game = EventStage.Build("[evt name=x target=*hit]\n" + Tail);
        game.Picture("x", -3, 1).Go().Advance(0.5f);
        game.Hide("x").ClickOn("x");
        Assert.Equal("plain", game.Var("f.went"));
    }

    [Fact]
    public void Events_do_not_fire_during_a_timed_wait()
    {
        using var game = EventStage.Build("[evt name=x target=*hit]\n[wait time=1]\n[flag exp='f.went = waited']\n[s]\n*hit\n[flag exp='f.went = hit']\n[s]\n");
        game.Picture("x", 0, 0).Go();
        game.ClickOn("x");
        Assert.Equal("null", game.Var("f.went"));
        game.Advance(1);
        Assert.Equal("waited", game.Var("f.went"));
        game.ClickOn("x");
        Assert.Equal("hit", game.Var("f.went"));
    }

    [Fact]
    public void A_click_a_button_took_is_swallowed_once_and_the_next_click_is_plain()
    {
        using var game = EventStage.Build("[evt name=x target=*hit]\n[evt_stop]\n" + Tail);
        game.Button("x", 300, 100).Go().Advance(0.5f);
        game.ClickOn("x");
        Assert.Equal("null", game.Var("f.went"));
        game.Click();
        Assert.Equal("plain", game.Var("f.went"));
    }

    [Fact]
    public void Binding_a_name_that_is_not_on_stage_reports_it_and_the_script_goes_on()
    {
        using var game = EventStage.Build("[evt name=ghost target=*hit]\n[evt_resume tag=nobody]\n[flag exp='f.went = on']\n[s]\n*hit\n[s]\n");
        game.Go();
        Assert.Equal("on", game.Var("f.went"));
        Assert.Empty(game.Game.eventManager.dicEvent);
        Assert.Equal(2, game.Errors.Count);
        Assert.Contains("画像「ghost」は存在しません。", game.Errors[0]);
        Assert.Contains("タグ「nobody」が見つかりません", game.Errors[1]);
    }

    [Fact]
    public void An_event_to_a_missing_label_reports_the_jump_error_and_the_script_stays()
    {
        using var game = EventStage.Build("[evt name=x target=*nowhere]\n[s]\n");
        game.Picture("x", 0, 0).Go();
        int at = game.Index;
        game.ClickOn("x");
        Assert.Single(game.Errors);
        Assert.Equal(at, game.Index);
    }

    [Fact]
    public void The_close_button_name_hides_the_window_without_an_event_and_the_next_click_shows_it()
    {
        using var game = EventStage.Build("hello[l]\n[flag exp='f.went = next']\n[s]\n");
        game.Button(EventManager.CloseButtonName, 560, -110).Go().Advance(0.5f);
        game.ClickOn(EventManager.CloseButtonName);
        game.Advance(0.3f);
        Assert.False(game.Status.visibleMessageFrame);
        game.Click().Advance(0.6f);
        Assert.True(game.Status.visibleMessageFrame);
        Assert.Equal("null", game.Var("f.went"));
        game.Click();
        Assert.Equal("next", game.Var("f.went"));
    }
}
