using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Menus;
using Novel.Tests.Message;

namespace Novel.Tests.Extensions;

/// <summary>
/// History opened at a page and closed again, as a player does it: the page must not be lost.
/// With historyReturns the page waits as it was; without, closing goes on as one click does,
/// which marks the page read and keeps it for a step back.
/// </summary>
public class HistoryCloseTests
{
    private const string Script = "一[p]\n二[p]\n三[p]\n[s]";

    public static TheoryData<string, string> Ways => new()
    {
        { "wheel", "Escape" },
        { "PageUp", "BACK" },
        { "quick menu", "Escape" },
        { "game menu", "BACK" },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void ClosingHistoryReturnsToThePageAsItWas(string open, string close)
    {
        using var game = PageGame.New(Script);
        game.Click().Advance(2);
        Assert.Equal("二", game.Text());
        OpenAndClose(game, open, close);
        Assert.Equal("二", game.Text());
        Assert.Equal(ScriptState.WaitingForClick, game.State);
        Assert.Equal(2, game.Backlog().Count);

        game.Click().Advance(2);
        Assert.Equal("三", game.Text());
        game.Key(Key.Left);
        Assert.Equal("二", game.Text());
        game.Key(Key.Left);
        Assert.Equal("一", game.Text());
        Assert.Empty(game.Errors);
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void WithoutTheReturnClosingGoesOnAsAClickAndThePageIsNotLost(string open, string close)
    {
        using var game = PageGame.New(Script, "historyReturns=false");
        game.Click().Advance(2);
        string page = game.Run(() => Rollback.CurrentPage(game.Game))!;
        OpenAndClose(game, open, close);
        game.Advance(2);
        Assert.Equal("三", game.Text());
        Assert.True(game.Run(() => ReadPages.Of(game.Host, game.Game.saveManager.storagePath).IsRead(page)), "the page left is not marked read");
        // One step back lands on the page History was opened at, not one before it.
        game.Key(Key.Left);
        Assert.Equal("二", game.Text());
        Assert.Empty(game.Errors);
    }

    private static void OpenAndClose(NovelTestGame game, string open, string close)
    {
        switch (open)
        {
            case "wheel":
                game.Host.Wheel(1);
                game.Host.Step();
                break;
            case "PageUp":
                game.Host.Press(Key.PageUp);
                break;
            case "quick menu":
                game.ClickText("History");
                break;
            default:
                game.Press(Key.Escape);
                game.ClickText("History");
                break;
        }
        Assert.Equal(ScriptState.ViewerOpen, game.State);
        if (close == "BACK")
        {
            game.ClickText("BACK");
        }
        else
        {
            game.Host.Press(Key.Escape);
        }
        game.Advance(0.5f);
        Assert.NotEqual(ScriptState.ViewerOpen, game.State);
        Assert.Null(game.OpenMenu());
    }
}
