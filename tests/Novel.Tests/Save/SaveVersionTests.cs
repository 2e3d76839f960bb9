/*
 * Makes a real save at the first page, splices version members into its JSON and loads it, either
 * by the script's own [load] or from the menu. The variables f.a and f.after tell which way it
 * went: a load brings back f.a = 1 at the page, while a refused [load] lets the script run on and
 * set f.after.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Save;

/// <summary>
/// A save says the oldest format version that can read it: one this engine cannot read is refused
/// with one error, and the game and the file stay as they were; every other save loads.
/// </summary>
public class SaveVersionTests
{
    private const string Script = """
        [flag exp='f.a = 1']
        first[p]
        [flag exp='f.a = 2']
        [load name=s]
        [flag exp='f.after = yes'][s]
        """;

    /// <summary>
    /// Each row is a label, the JSON members to add, whether the load must succeed and whether it
    /// comes from the menu. The second row shows that minReadVersion decides, not saveVersion.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Versions => new()
    {
        { "today's save, without the members", "", true, false },
        { "a newer engine's save it says this one may read", ",\"saveVersion\":2,\"minReadVersion\":1", true, false },
        { "a save only version 2 reads", ",\"saveVersion\":2,\"minReadVersion\":2", false, false },
        { "a save only version 3 reads", ",\"saveVersion\":3,\"minReadVersion\":3", false, false },
        { "from the game menu: a save only version 2 reads", ",\"saveVersion\":2,\"minReadVersion\":2", false, true },
        { "from the game menu: today's save", "", true, true },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void ASaveLoadsUnlessItsFormatIsNewerThanTheEngineReads(string name, string members, bool loads, bool fromMenu)
    {
        using var game = SaveGame.New().Scenario("first", Script).Start().Advance(1);
        Assert.True(game.Game.saveManager.save("s", false), name);
        string path = game.Game.saveManager.PathOf("s");
        string text = File.ReadAllText(path);
        // Cuts off the closing brace, the last character of the file, and puts it back after the
        // added members, which bring their own leading comma.
        File.WriteAllText(path, text[..^1] + members + "}");
        byte[] before = File.ReadAllBytes(path);

        if (fromMenu)
        {
            game.Run(() => game.Scene.Menu.Load("s"));
            game.Advance(1);
        }
        else
        {
            game.Click().Advance(1);
        }

        if (loads)
        {
            Assert.Empty(game.Errors);
            Assert.Equal(("1", "null"), (game.Var("f.a"), game.Var("f.after")));
            Assert.Equal(ScriptState.WaitingForClick, game.State);
        }
        else
        {
            Assert.True(game.Errors.Count == 1, name + ": " + string.Join("\n", game.Errors));
            Assert.Contains("は新しい版の形式です", game.Errors[0]);
            Assert.Contains(path, game.Errors[0]);
            // A refusal from the menu leaves the script waiting at the first page with f.a = 1. In
            // the script, the click has already set f.a to 2 and the tag after [load] runs.
            Assert.Equal(fromMenu ? ("1", "null") : ("2", "yes"), (game.Var("f.a"), game.Var("f.after")));
        }
        Assert.Equal(before, File.ReadAllBytes(path));
    }
}
