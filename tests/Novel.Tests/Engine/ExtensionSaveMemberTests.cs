using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

/// <summary>An extension keeps members of its own in a save, given back to it at the load; a save none writes to has none.</summary>
public class ExtensionSaveMemberTests
{
    private sealed class Counter : Extension
    {
        public string Value = "";

        public string? Given;

        public override string ConfigKey => "counter";

        public override void Saving(Dictionary<string, string> members)
        {
            if (Value.Length > 0)
            {
                members["count"] = Value;
            }
        }

        public override void Loaded(IReadOnlyDictionary<string, string> members) => Given = members.GetValueOrDefault("count", "");
    }

    [Theory]
    [InlineData("3", true)]
    [InlineData("", false)]
    public void AnExtensionsMembersGoInTheSaveAndComeBackAtTheLoad(string value, bool written)
    {
        using var game = new NovelTestGame().ConfigWith("backlogNum=100").Scenario("first", "one[p]\ntwo[p][s]").Start().Advance(1);
        var counter = new Counter { Value = value };
        game.Run(() => ExtensionSet.Of(game.Host).Add(counter));
        Assert.True(game.Game.saveManager.save("s", false));
        string text = File.ReadAllText(game.Game.saveManager.PathOf("s"));
        counter.Value = "";

        game.Run(() =>
        {
            StatusManager.nextLoad = "s";
            game.Host.Scenes.LoadScene(NovelGame.PlayerScene);
        });
        game.Advance(1);

        Assert.Empty(game.Errors);
        if (NovelTestGame.ExtensionsOff)
        {
            // Every extension off: nothing asks it, and the save is as the tags alone make it.
            Assert.Null(counter.Given);
            Assert.DoesNotContain("extensionData", text);
            return;
        }
        Assert.Equal(value, counter.Given);
        Assert.Equal(written, text.Contains("\"extensionData\":{\"counter\":{\"count\":\"3\"}}", StringComparison.Ordinal));
        Assert.Equal(written, text.Contains("extensionData", StringComparison.Ordinal));
    }
}
