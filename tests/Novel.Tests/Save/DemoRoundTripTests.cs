using Novel.Tests.Harness;

namespace Novel.Tests.Save;

/// <summary>
/// The demo's main flow (opening, stage tour, music, the save menu) played twice, once as usual and once saving, restarting
/// and loading before every click that meets a wait: both must show the same game throughout.
/// </summary>
public class DemoRoundTripTests
{
    private const int Clicks = 48;

    [Fact]
    public void TheDemoComesBackTheSameAfterARoundTripAtEveryWait()
    {
        using var plain = Demo(roundTrip: false);
        using var trip = Demo(roundTrip: true);
        var visited = new HashSet<string>();
        for (int i = 0; i < Clicks; i++)
        {
            visited.Add(trip.CurrentScenario);
            string a = GamePromise.Of(plain).Describe(withBacklog: false);
            string b = GamePromise.Of(trip).Describe(withBacklog: false);
            Assert.True(a == b, "click " + i + ":\n" + a + "---\n" + b);
            // Long enough for every page to be typed out: a load types at 0.02 s a character until
            // the first message ends, whatever the game's speed (0.03 here), so the runs are
            // compared between messages, not while typing.
            plain.Click().Advance(8);
            trip.Click().Advance(8);
        }
        Assert.True(trip.RoundTrips >= Clicks / 2, "only " + trip.RoundTrips + " round trips");
        Assert.Superset(new HashSet<string> { "tour", "stage_demo", "music_demo", "saveload" }, visited);
        Assert.Empty(plain.Errors);
        Assert.Empty(trip.Errors);
    }

    private static NovelTestGame Demo(bool roundTrip)
    {
        var game = new NovelTestGame();
        Copy(Path.Combine(RepositoryRoot(), "games", "demo"), game.Folder.Root);
        // Straight into the tour, which the title opens (the title waits for a button).
        string config = Path.Combine(game.Folder.Root, "novel", "data", "config", "config.txt");
        File.WriteAllText(config, File.ReadAllText(config).Replace("first_scenario=first", "first_scenario=tour", StringComparison.Ordinal));
        game.RoundTrip = roundTrip;
        game.Start();

        // Both runs stamp their saves alike, so the autosave's date on screen is the same.
        game.Run(() => game.Host.State<SaveClock>().Now = () => new DateTime(2026, 1, 2, 3, 4, 5));
        game.Advance(3);
        return game;
    }

    private static void Copy(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to));
        }
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to), overwrite: true);
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("the repository root (Novel.slnx) was not found");
    }
}
