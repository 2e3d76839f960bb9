/*
 * Pins down which log lines reach standard error, first on StandardErrorSink.Shown alone and then
 * in whole headless runs. Shown takes a level and a line and returns the text to print, or null
 * for a line to leave out. The run tests write a small game to a temporary folder, play it for a
 * second or two and search what was printed.
 */
using Novel.Platform;
using Novel.Player;

namespace Novel.Raylib.Tests.Player;

/// <summary>What <c>novel run</c> writes to standard error, plain and with <c>--verbose</c>.</summary>
public class DebugOutputTests
{
    [Theory]
    [InlineData(LogLevel.Info, "init GameManager", null)]
    [InlineData(LogLevel.Info, "checkStorage novel/data/images/image/door: found", null)]
    [InlineData(LogLevel.Info, "clicked---:yes", null)]
    [InlineData(LogLevel.Info, "parse finish!", null)]
    [InlineData(LogLevel.Info, "load files ", "load files ")]
    [InlineData(LogLevel.Warning, "init GameManager", "init GameManager")]
    [InlineData(LogLevel.Error, "[first] 2行目 [wait]: System.FormatException: bad\n   at Novel.WaitComponent.start()\n   at Novel.GameManager.Dispatch()", "[first] 2行目 [wait]: System.FormatException: bad")]
    [InlineData(LogLevel.Error, "<color=green>Novel</color>[first]:<color=red>Error:2行目 x</color>", "<color=green>Novel</color>[first]:<color=red>Error:2行目 x</color>")]
    public void APlainRunLeavesOutChatterAndStacks(LogLevel level, string line, string? shown)
    {
        // The level counts as well as the text: "init GameManager" is dropped as Info but kept as
        // a Warning. An error keeps its first line and loses the "   at " lines below it. Colour
        // tags pass through unchanged here.
        Assert.Equal(shown, StandardErrorSink.Shown(level, line));
    }

    [Fact]
    public void OnlyVerboseShowsTheStackAndTheStartUpChatter()
    {
        string root = Directory.CreateTempSubdirectory("novel-verbose-").FullName;
        try
        {
            // "abc" is no number, so `[wait]` throws on the script's second line; that is the 2行目
            // looked for below, and the exception brings the stack that only the verbose run may
            // print.
            string game = TinyGame.Write(root,
                "first_scenario=first\nmessageSpeed=0.02\nmessageFontColor=FFFFFF\nmessageFontSize=24\nbacklogNum=100\n",
                "Hello.\n[wait time=abc]\n[s]\n");

            // Each run gets its own data folder, so nothing the first one stores can affect the
            // second.
            var plain = NovelProcess.Run("run", game, "--headless", "--for", "1", "--data-dir", Path.Combine(root, "d1"));
            var verbose = NovelProcess.Run("run", game, "--headless", "--for", "1", "--verbose", "--data-dir", Path.Combine(root, "d2"));

            Assert.Contains("Novel[first]:Error:2行目 タグ「wait」の実行中にエラーが発生しました", plain.Stderr);
            Assert.DoesNotContain("   at ", plain.Stderr);
            Assert.DoesNotContain("init GameManager", plain.Stderr);
            Assert.Contains("   at ", verbose.Stderr);
            Assert.Contains("init GameManager", verbose.Stderr);
            // Verbose adds to the plain output and does not replace it: the short message must be
            // there too.
            Assert.Contains("Novel[first]:Error:2行目 タグ「wait」の実行中にエラーが発生しました", verbose.Stderr);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void APlainRunPrintsNoGlobalListingNorFinishButAnAuthorsTraceStillShows()
    {
        string root = Directory.CreateTempSubdirectory("novel-chatter-").FullName;
        try
        {
            string game = TinyGame.Write(root,
                "first_scenario=first\nmessageSpeed=0.02\nmessageFontColor=FFFFFF\nmessageFontSize=24\nbacklogNum=100\n",
                "[showmessage time=0.1]\nHello.[p]\n[trace exp=global]\n[s]\n");

            // The script stops at `[p]` until a click comes; one every half second lets it reach
            // `[trace]` well within the two seconds.
            var plain = NovelProcess.Run("run", game, "--headless", "--for", "2", "--click-every", "0.5", "--data-dir", Path.Combine(root, "d"));

            // Looks for "finish!" alone, which covers "parse finish!" and any other line ending
            // that way.
            Assert.DoesNotContain("finish!", plain.Stderr);
            // The author's [trace] is the only listing of the global scope.
            Assert.Single(plain.Stderr.Split('\n'), l => l.Trim() == "[trace]global");
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
