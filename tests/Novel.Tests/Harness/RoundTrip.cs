using Novel.Platform;

namespace Novel.Tests.Harness;

/// <summary>
/// The round-trip mode of the test game: at every wait for a click, before the click, the game is
/// saved, the scene restarted and the save loaded, and what the save promises to keep must be
/// the same afterwards. The one difference by design, with the loadAsSeen extension off: the
/// reloaded <c>p</c> runs again and adds its page to the backlog once more. (Not compared because a save does not hold them: the
/// typing speed, which a load sets to 0.02, and the message text's size and colour.)
/// Every scenario fixture runs in this mode as well (see <c>ScenarioFixtureTests</c>), its plan
/// writing down where the reloaded game differs by design.
/// </summary>
public static class RoundTrip
{
    public const string SaveName = "roundtrip";

    /// <summary>
    /// True when the script rests at [l] or [p] waiting for a click on empty stage (not typing, not
    /// in a timed wait, not stopped). Only those tags wait again when a load runs them anew; any
    /// other resting place (a label after <c>jump next=false</c>) would run on by itself.
    /// </summary>
    public static bool WaitsForClick(NovelTestGame game) => game.Run(() =>
        game.Game.RestsAtClickWait && game.Game.ScriptMode == ScriptMode.None);

    /// <summary>Saves, restarts the scene and loads; throws when the game that comes back differs from the one saved.</summary>
    public static void SaveAndReload(NovelTestGame game)
    {
        var before = GamePromise.Of(game);
        string b = before.Describe(withBacklog: false);
        string waitTag = game.Game.getComponent(game.Game.CurrentComponentIndex).tagName;
        game.Run(() =>
        {
            if (!game.Game.saveManager.save(SaveName, false))
            {
                throw new InvalidOperationException("round trip: the save failed: " + string.Join("\n", game.Errors));
            }
            StatusManager.nextLoad = SaveName;
            game.Host.Scenes.LoadScene(NovelGame.PlayerScene);
        });
        // The load at the end of this frame, the start-up in the next, then the window's zero-length fade.
        game.Host.Step();
        game.Host.Step();
        game.Host.Step();
        var after = GamePromise.Of(game);

        string b2 = string.Join(" | ", before.backlog);
        var expected = new List<string>(before.backlog);
        if (waitTag == "p" && !game.Run(() => Novel.Extensions.On(Novel.Extensions.LoadAsSeen)))
        {
            // The reloaded [p] ends its page once more; the store trims as it always does.
            expected.Add(after.backlog.LastOrDefault() ?? "");
            if (expected.Count > before.lognum + 10 && before.lognum >= 0)
            {
                expected.RemoveRange(0, 10);
            }
        }
        string a = after.Describe(withBacklog: false);
        if (b != a)
        {
            throw new RoundTripException("the game after save, restart and load differs at [" + waitTag + "] (" + before.scenario + " #" + before.index + "):\n" + Diff(b, a));
        }
        if (!after.backlog.SequenceEqual(expected) || (waitTag == "p" && after.backlog.Count > 0 && !before.backlog.Contains(after.backlog[^1])))
        {
            throw new RoundTripException("the backlog after the round trip at [" + waitTag + "] differs:\nbefore " + b2 + "\nafter  " + string.Join(" | ", after.backlog));
        }
    }

    private static string Diff(string before, string after)
    {
        var b = before.Split('\n');
        var a = after.Split('\n');
        var lines = new List<string>();
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            string x = i < b.Length ? b[i] : "";
            string y = i < a.Length ? a[i] : "";
            if (x != y)
            {
                lines.Add("saved:  " + x + "\nloaded: " + y);
            }
        }
        return string.Join("\n", lines);
    }
}
