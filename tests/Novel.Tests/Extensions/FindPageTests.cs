using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Menus;
using Novel.Tests.Message;

namespace Novel.Tests.Extensions;

/// <summary>
/// A quick save made, then the script edited (as an author does between two plays), then the
/// quick save loaded: the game must resume at the page the player saved at, wherever it stands
/// now, or at the start of its label, said once, when the page is gone.
/// </summary>
public class FindPageTests
{
    private const string Before = """
        [showmessage time=0]
        一[p]
        *named
        [calc exp='f.a = 1']
        名前は？[p]
        That’s a good name.[r]
        いい名前だね。[p]
        次[p]
        [s]
        """;

    public static TheoryData<string, string, string> Edits => new()
    {
        { "unchanged", Before, "That’s a good name.\nいい名前だね。" },
        { "four lines added above", "[showmessage time=0]\n[calc exp='f.b = 1']\nはじめに[p]\n[calc exp='f.c = 1']\n一[p]\n*named\n[calc exp='f.a = 1']\n名前は？[p]\nThat’s a good name.[r]\nいい名前だね。[p]\n次[p]\n[s]", "That’s a good name.\nいい名前だね。" },
        { "a page added inside its label", "[showmessage time=0]\n一[p]\n*named\n[calc exp='f.a = 1']\nようこそ[p]\n名前は？[p]\nThat’s a good name.[r]\nいい名前だね。[p]\n次[p]\n[s]", "That’s a good name.\nいい名前だね。" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void ALoadResumesAtTheSavedPageWhereverItStandsNow(string name, string edited, string page)
    {
        using var first = Saved();
        using var game = Edited(first, edited);
        game.Key(Key.F9).Advance(1);
        Assert.True(page == game.Text(), name + ": resumed at \"" + game.Text() + "\"");
        game.Click().Advance(1);
        Assert.Equal("次", game.Text());
        Assert.Equal("", game.Menu().Notice);
        Assert.Empty(game.Errors);
    }

    public static TheoryData<string, string> Gone => new()
    {
        { "the page rewritten", "[showmessage time=0]\n一[p]\n*named\n[calc exp='f.a = 1']\n名前は？[p]\nまったく別の台詞。[p]\n次[p]\n[s]" },
        { "the file cut short", "[showmessage time=0]\n一[p]\n*named\n[calc exp='f.a = 1']\n名前は？[p]\n" },
    };

    [Theory]
    [MemberData(nameof(Gone))]
    public void WhenThePageIsGoneTheLoadResumesAtItsLabelAndSaysSoOnce(string name, string edited)
    {
        using var first = Saved();
        using var game = Edited(first, edited);
        game.Key(Key.F9).Advance(1);
        Assert.True(game.Text() == "名前は？", name + ": resumed at \"" + game.Text() + "\"");
        Assert.Equal(FindPageExtension.GoneNotice, game.Menu().Notice);
        Assert.Empty(game.Errors);
        game.Advance(6);
        Assert.Equal("", game.Menu().Notice);
    }

    [Fact]
    public void WithFindPageOffAnEditedScriptResumesAtTheSavedIndexAsBefore()
    {
        // Off in the game that saved: a load runs under the configuration saved with it.
        using var first = Saved("findPage=false");
        using var game = Edited(first, "[showmessage time=0]\n[calc exp='f.b = 1']\nはじめに[p]\n[calc exp='f.c = 1']\n一[p]\n*named\n[calc exp='f.a = 1']\n名前は？[p]\nThat’s a good name.[r]\nいい名前だね。[p]\n次[p]\n[s]", "findPage=false");
        game.Key(Key.F9).Advance(1);
        // The saved index now lies four tags earlier: the next click does not reach the page after it.
        game.Click().Advance(1);
        Assert.NotEqual("次", game.Text());
    }

    // Played to the good-name page and quick saved there.
    private static NovelTestGame Saved(string config = "")
    {
        var game = PageGame.New(Before, config);
        game.Click().Advance(1).Click().Advance(1);
        Assert.Equal("That’s a good name.\nいい名前だね。", game.Text());
        game.Key(Key.F5).Advance(0.2f);
        return game;
    }

    // The same data folder, the scenario as the author left it after the save.
    private static NovelTestGame Edited(NovelTestGame first, string script, string config = "")
    {
        var game = new NovelTestGame().ConfigWith("saveslot_max=10\nbacklogNum=100\n" + config).Scenario("first", script);
        game.Start(new HostOptions { DataDir = first.Folder.DataDir });
        game.Advance(1);
        return game;
    }
}
