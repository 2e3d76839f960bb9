/*
 * Checks that log lines reach the memory sink and the log file in order with their colour tags
 * intact, and that RichText.Strip is what removes the tags.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

public class DebugLogTests
{
    [Fact]
    public void SinksGetLinesAsWrittenAndTheLogFileLivesInTheDataFolder()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost(new HostOptions { LogToFile = true });
        const string line = "<color=green>Novel</color>[first]:<color=red>Error:3行目 bad</color>";
        host.Log.Error(line);
        host.Log.Warning("careful");
        host.Log.Log("fine");
        Assert.Equal([line, "careful", "fine"], host.Memory.Lines);
        Assert.Equal([LogLevel.Error, LogLevel.Warning, LogLevel.Info], host.Memory.Levels);
        // Closing before the read keeps the test independent of when lines are written out.
        host.Log.Close();
        Assert.Equal([line, "careful", "fine"], File.ReadAllLines(Path.Combine(game.DataDir, "novel.log")));
        Assert.Equal("Novel[first]:Error:3行目 bad", RichText.Strip(line));
    }
}
