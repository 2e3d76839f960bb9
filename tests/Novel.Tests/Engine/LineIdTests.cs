using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Message;

namespace Novel.Tests.Engine;

/// <summary>
/// The line IDs a translation tool writes at the end of lines never show and change nothing the
/// script does, with the extensions on or off (this runs in both); text that only looks like one stays text.
/// </summary>
public class LineIdTests
{
    private const string NameBox = "[text_new name=_sp_chara_name val=\" \" x=-460 y=-108 fontsize=26 color=FFFFFF]\n";

    [Fact]
    public void MarkedLinesShowAndRunAsTheyDidWithoutTheMarker()
    {
        string marked = NameBox + "#Alice ;tl:0a1b2c3d\nHello[r]there[p] ;tl:11112222\n@jump target=*end ;tl:33334444\nskipped[p]\n*end\n[text_new name=b val=\"Go\" x=0 y=0] ;tl:55556666\nLast[p]  ;tl:77778888";
        string plain = NameBox + "#Alice\nHello[r]there[p]\n@jump target=*end\nskipped[p]\n*end\n[text_new name=b val=\"Go\" x=0 y=0]\nLast[p]";
        var seen = Played(marked);
        Assert.True(seen.Item6.Length == 0, seen.Item6);
        Assert.Equal(Played(plain), seen);
        Assert.Equal(("Hello\nthere", "Alice", "Last", "Go", ""), (seen.Item1, seen.Item2, seen.Item3, seen.Item4, seen.Item6));
    }

    /// <summary>What the player sees at the first page and the last, how many components the script has, and what was logged.</summary>
    private static (string, string, string, string, int, string) Played(string script)
    {
        using var game = new NovelTestGame().ConfigWith("backlogNum=10").Scenario("first", script).Start();
        game.Advance(1);
        string first = game.Text(), name = Name(game);
        int count = game.Run(() => game.Game.arrayComponents.Count);
        game.Click().Advance(1);
        return (first, name, game.Text(), game.Host.TextOf("Canvas/b"), count, string.Join("\n", game.Errors.Concat(game.Warnings)));
    }

    [Theory]
    [InlineData("Costs 3;tl:0a1b2c3d[p]", "Costs 3;tl:0a1b2c3d")]
    [InlineData("Costs ;tl:0A1B2C3D[p]", "Costs ;tl:0A1B2C3D")]
    [InlineData("Costs ;tl:0a1b2c3[p]", "Costs ;tl:0a1b2c3")]
    public void TextThatOnlyLooksLikeAnIdStaysText(string line, string shown)
    {
        using var game = NovelTestGame.Run(line);
        game.Advance(1);
        Assert.Equal(shown, game.Text());
    }

    [Theory]
    [InlineData("Hello ;tl:0a1b2c3d", "Hello", "0a1b2c3d")]
    [InlineData("[p]\t;tl:ffffffff", "[p]", "ffffffff")]
    [InlineData(";tl:0a1b2c3d", null, null)]
    [InlineData("Hello;tl:0a1b2c3d", null, null)]
    [InlineData("Hello ;tl:0a1b2c3g", null, null)]
    public void OnlyTheExactMarkerAtTheEndIsAnId(string line, string? body, string? id)
    {
        bool found = LineId.Split(line, out var b, out var i);
        Assert.Equal(body != null, found);
        if (found)
        {
            Assert.Equal(body, new string(b));
            Assert.Equal(id, new string(i));
        }
    }

    private static string Name(NovelTestGame game) =>
        game.Host.Scenes.Current.Find("Canvas/_sp_chara_name")!.GetComponentInChildren<UiText>()!.PlainText;
}
