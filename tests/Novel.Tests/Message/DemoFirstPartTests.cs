/*
 * Plays the opening of the demo game in a headless host and checks what reaches the message
 * window, the name box and the backlog. The game is read from the repository's own demo folder,
 * while its data goes to a temporary folder. Because the expected texts are those of the demo
 * script, editing its first pages means editing this test too.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Message;

public class DemoFirstPartTests
{
    /// <summary>
    /// Walks up from the test binaries' folder until a parent holds Novel.slnx, so the result
    /// doesn't depend on the build output's depth. Running out of parents throws instead of
    /// returning a wrong path.
    /// </summary>
    private static string DemoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
            {
                return Path.Combine(dir.FullName, "games", "demo");
            }
        }
        throw new DirectoryNotFoundException("the repository root (Novel.slnx) was not found");
    }

    [Fact]
    public void TheTourTypesItsPagesIntoTheWindowAndTheBacklog()
    {
        using var data = new TestGameFolder();
        var host = new HeadlessHost(DemoRoot(), new HostOptions { DataDir = data.DataDir });
        NovelGame.Install(host);
        // The message window's part opens the feature tour, which the title reaches the same way.
        StatusManager.nextFileName = "tour";
        NovelGame.Start(host);
        host.Advance(2f);
        Assert.Equal("Novel デモ — A Novel demo", host.TextOf("message_area"));
        for (int i = 0; i < 6; i++)
        {
            host.ClickStage();
            host.Advance(3f);
        }
        // The backlog is read through static game state, so this host is made the current one
        // first.
        host.MakeCurrent();
        var log = NovelSingleton.GameManager.logManager.arrLog;
        Assert.Equal("<color=#FFFFFF></color>\nNovel デモ — A Novel demo", log[0]);
        Assert.Equal("<color=#FFFFFF></color>\nようこそ。これはメッセージウィンドウです。クリックすると続きが出ます。", log[1]);
        Assert.StartsWith("<color=#F07890>茜 / Akane</color>\nわたしは茜。\n", log[3]);
        Assert.Equal("茜 / Akane", host.TextOf("Canvas/_sp_chara_name"));
        Assert.Empty(host.Errors());
    }
}
