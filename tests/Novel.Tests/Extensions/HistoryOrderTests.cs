/*
 * Builds a backlog longer than its view, opens it with the wheel and checks page order and scroll
 * position. The scroll runs up to scrollMax at the newest page, so reading back lowers its Y.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Extensions;

/// <summary>History read as a story is read: the oldest page at the top, opened at the newest, the wheel up reading back.</summary>
public class HistoryOrderTests
{
    [Fact]
    public void HistoryOpensAtTheNewestPageOldestAtTheTopAndTheWheelUpReadsBack()
    {
        var script = string.Concat(Enumerable.Range(1, 40).Select(i => "Page " + i + " of a story long enough to take a line of its own.[p]\n")) + "[s]";
        using var game = new NovelTestGame().ConfigWith("backlogNum=100").Scenario("first", script).Start();
        // 39 clicks leave page 40 on screen, and backlogNum=100 leaves room for every page.
        for (int i = 0; i < 39; i++)
        {
            game.Advance(1.5f);
            game.Click();
        }
        game.Advance(1);
        var backlog = game.Host.Scenes.Current.Find("SceneInit")!.GetBehaviour<Backlog>()!;

        game.Host.Wheel(1);
        game.Host.Step();
        game.Host.Step();
        Assert.True(backlog.visible);
        // The space after the number matters: "Page 1" alone would also match "Page 10" to "Page
        // 19".
        Assert.True(backlog.text.IndexOf("Page 1 ", StringComparison.Ordinal) < backlog.text.IndexOf("Page 39 ", StringComparison.Ordinal), "oldest first");
        Assert.True(backlog.scrollMax > 0);
        Assert.Equal(backlog.scrollMax, backlog.scrollViewVector.Y);

        game.Host.Wheel(1);
        game.Host.Step();
        Assert.True(backlog.scrollViewVector.Y < backlog.scrollMax, "the wheel up reads back");
    }
}
