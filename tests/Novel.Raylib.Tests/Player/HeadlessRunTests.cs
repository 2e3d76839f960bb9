using System.Text.Json;

namespace Novel.Raylib.Tests.Player;

public class HeadlessRunTests
{
    [Fact]
    public void DumpHoldsEveryMemberInOrderAndTheLogAsWritten()
    {
        string root = Directory.CreateTempSubdirectory("novel-headless-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "game", "novel", "data", "config"));
            File.WriteAllText(Path.Combine(root, "game", "novel", "data", "config", "config"), "first_scenario=first\n");
            string dump = Path.Combine(root, "out", "state.json");
            var result = NovelProcess.Run("run", Path.Combine(root, "game"), "--headless", "--for", "0.2",
                "--click", "640,360@0.1", "--type", "名前@0.1", "--data-dir", Path.Combine(root, "data"), "--dump", dump);

            Assert.Equal(0, result.ExitCode);
            using var json = JsonDocument.Parse(File.ReadAllText(dump));
            var names = json.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
            Assert.Equal(["scenario", "index", "message", "variables", "stage", "backlog", "flags", "audio", "log"], names);
            // Every log line also went to standard error.
            foreach (var line in json.RootElement.GetProperty("log").EnumerateArray())
                Assert.Contains(StripMarkup(line.GetString()!), result.Stderr);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private static string StripMarkup(string line) =>
        System.Text.RegularExpressions.Regex.Replace(line, "</?color[^>]*>", "");
}
