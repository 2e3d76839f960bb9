/*
 * Plays a short script up to its choice, picks an option by key or pointer, and reads from f.went
 * which label the script reached. Start brings a game to the open menu, Do performs one written
 * step, and Options and Row look the menu up afresh on each call because a pick removes it. Other
 * tests measure the rows, carry the record of picked options into a second game, and feed in
 * malformed blocks.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Extensions;

/// <summary>The one-tag choice: options one a line, picked with the pointer or the keys, greyed once picked in an earlier play.</summary>
public class ChoiceTagTests
{
    /// <summary>
    /// The calc after [endchoice] sets f.went to through, so a choice that let the script run on
    /// would show up as that value. Each label ends in [s], which keeps a later key or click from
    /// changing the result. The third option shows f.x in its text, so it must read 店へ（3）.
    /// </summary>
    private const string Script = """
        [calc exp='f.x = 3']
        どこへ行く？[l]
        [choice]
        公園へ | *park
        家へ | *home
        店へ（{f.x}） | file=first target=*shop
        [endchoice]
        [calc exp='f.went = through']
        [s]
        *park
        [calc exp='f.went = park'][s]
        *home
        [calc exp='f.went = home'][s]
        *shop
        [calc exp='f.went = shop'][s]
        """;

    /// <summary>
    /// Steps are separated by commas and run in order by Do. The selection starts on row 0, so Down
    /// then Enter takes row 1, home, while Up wraps to row 2, shop.
    /// </summary>
    public static TheoryData<string, string, string> Picks => new()
    {
        { "Enter takes the first", "Enter", "park" },
        { "Down then Enter", "Down,Enter", "home" },
        { "Up wraps to the last", "Up,Enter", "shop" },
        { "a click on an option", "click:option1", "home" },
        { "the pointer selects, Enter takes", "hover:option2,Enter", "shop" },
        { "a second pick does nothing", "click:option0,click:option1,Enter", "park" },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void TheOptionPickedIsWhereTheScriptGoes(string name, string steps, string went)
    {
        using var game = Start();
        Assert.Equal(["公園へ", "家へ", "店へ（3）"], Options(game).Select(o => o.Text));
        foreach (string step in steps.Split(','))
        {
            Do(game, step);
        }
        // Assert.True is used so that a failure names the case as well as the label reached.
        Assert.True(went == game.Var("f.went"), name + ": went " + game.Var("f.went"));
        Assert.Null(game.Host.Scenes.Current.Find(ChoiceMenu.ObjectName));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheOptionsStandCentredOneUnderTheOtherWideEnoughForTheirText()
    {
        using var game = Start();
        var rects = Enumerable.Range(0, 3).Select(i => Row(game, i).GetComponent<RectTransform>()!.DesignRect).ToList();
        foreach (var r in rects)
        {
            Assert.Equal(640, r.Center.X, 0.5);
            Assert.Equal(rects[0].Width, r.Width, 0.01);
        }
        // Y grows downwards here: a row's YMax is its lower edge and must lie above the next row's
        // Y.
        Assert.True(rects[0].YMax < rects[1].Y && rects[1].YMax < rects[2].Y, "stacked top to bottom, apart");
        Assert.Equal(rects[1].Y - rects[0].YMax, rects[2].Y - rects[1].YMax, 0.01);
        Assert.InRange((rects[0].Y + rects[2].YMax) / 2, 240, 360);
        foreach (var t in Enumerable.Range(0, 3).Select(i => Row(game, i).GetComponentInChildren<UiText>()!))
        {
            var box = t.Owner.GetComponent<RectTransform>()!.DesignRect;
            // Allows one full font size per character: 店へ（3） has five, so its label must be at
            // least five font sizes wide.
            Assert.True(box.Width >= t.PlainText.Length * t.FontSize, "the label '" + t.PlainText + "' fits its row");
        }
    }

    [Fact]
    public void OptionsPickedInAnEarlierPlayAreGreyed()
    {
        string kept;
        using (var first = Start())
        {
            Do(first, "click:option0");
            Assert.Equal("park", first.Var("f.went"));
            kept = File.ReadAllText(Path.Combine(first.Folder.DataDir, "novel", ChosenOptions.FileName));
        }
        // The second game has its own data folder, so the kept file is the only thing it shares
        // with the first. It is written before Start, to be in place whenever the game reads it.
        var second = new NovelTestGame().Scenario("first", Script);
        using (second)
        {
            Directory.CreateDirectory(Path.Combine(second.Folder.DataDir, "novel"));
            File.WriteAllText(Path.Combine(second.Folder.DataDir, "novel", ChosenOptions.FileName), kept);
            second.Start().Advance(1).Click().Advance(1);
            Assert.Equal([true, false, false], Options(second).Select(o => o.Chosen));
            Assert.Equal(ChoiceMenu.ChosenText, Row(second, 0).GetComponentInChildren<UiText>()!.Color);
            Assert.Equal(ChoiceMenu.TextColor, Row(second, 1).GetComponentInChildren<UiText>()!.Color);
            // The keys start on the first option not picked before; a greyed one can still be taken.
            Assert.Equal(1, Menu(second)!.Selection);
            Do(second, "click:option0");
            Assert.Equal("park", second.Var("f.went"));
        }
    }

    /// <summary>
    /// An f.went that was never set reads as "null". The first three faults stop the script before
    /// any calc; with the tag switched off the script runs on and sets it to on.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "no end", "[choice]\n一 | *a\n[s]\n*a\n[s]", "[endchoice] がありません", "null" },
        { "a line without a target", "[choice]\n一 | *a\n二\n[endchoice]\n[s]\n*a\n[s]", "3行目: 選択肢は", "null" },
        { "no options", "[choice]\n[endchoice]\n[calc exp='f.went = on'][s]", "選択肢がありません", "null" },
        { "switched off", "[choice]\n一 | *a\n[endchoice]\n[calc exp='f.went = on'][s]\n*a\n[calc exp='f.went = a'][s]", "choiceTag=false", "on" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABadBlockIsReportedWithItsLine(string name, string script, string message, string went)
    {
        var game = new NovelTestGame().Scenario("first", script);
        // The row's name selects the configuration, so renaming that row in Faults would leave the
        // tag switched on.
        if (name == "switched off")
        {
            game.ConfigWith("choiceTag=false");
        }
        using (game)
        {
            game.Start().Advance(1);
            Assert.True(game.Errors.Count == 1 && game.Errors[0].Contains(message, StringComparison.Ordinal), name + ": " + string.Join("\n", game.Errors));
            Assert.Contains("Error:1行目", game.Errors[0]);
            Assert.Equal(went, game.Var("f.went"));
            Assert.Null(game.Host.Scenes.Current.Find(ChoiceMenu.ObjectName));
        }
    }

    /// <summary>
    /// The first advance runs to the [l] wait, the click passes it and the second advance opens the
    /// menu. The caller disposes the game.
    /// </summary>
    private static NovelTestGame Start()
    {
        var game = NovelTestGame.Run(Script);
        game.Advance(1).Click().Advance(1);
        Assert.NotNull(Menu(game));
        return game;
    }

    private static ChoiceMenu? Menu(NovelTestGame game) =>
        game.Host.Scenes.Current.Find(ChoiceMenu.ObjectName)?.GetBehaviour<ChoiceMenu>();

    private static IReadOnlyList<ChoiceOption> Options(NovelTestGame game) => Menu(game)!.Options;

    private static SceneObject Row(NovelTestGame game, int i) =>
        game.Host.Scenes.Current.Find(ChoiceMenu.ObjectName)!.Find("option" + i)!;

    /// <summary>
    /// Takes "click:" or "hover:" followed by a row's object name, or else the name of a Key; any
    /// other word makes Enum.Parse throw.
    /// </summary>
    private static void Do(NovelTestGame game, string step)
    {
        var host = game.Host;
        if (step.StartsWith("click:", StringComparison.Ordinal) || step.StartsWith("hover:", StringComparison.Ordinal))
        {
            var menu = host.Scenes.Current.Find(ChoiceMenu.ObjectName);
            // After a pick the row no longer exists, so the click lands on the stage instead. That
            // is how the second click of "click:option0,click:option1" is played.
            if (menu == null)
            {
                host.ClickStage();
                return;
            }
            var p = host.DesignPointOf(menu.Find(step[(step.IndexOf(':') + 1)..])!);
            if (step[0] == 'c')
            {
                host.ClickAt(p.X, p.Y);
            }
            else
            {
                host.PointerMove(p);
                host.Step();
            }
        }
        else
        {
            host.Press(Enum.Parse<Key>(step));
        }
        game.Advance(0.1f);
    }
}
