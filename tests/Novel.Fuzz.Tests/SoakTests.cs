using Novel.Bench;
using Novel.Fuzz.Tests.Fuzzing;
using Novel.Tests.Harness;

namespace Novel.Fuzz.Tests;

/// <summary>
/// A short soak: the demo played for a few simulated minutes in rounds of auto and skip mode,
/// pressing every button it offers. The hour-long soak with its heap figures is the bench's
/// <c>soak</c> case.
/// </summary>
public sealed class SoakTests
{
    [Fact]
    public void TheDemoPlaysRoundAfterRoundWithoutAnError()
    {
        using var data = new TestGameFolder();
        var player = new SoakPlayer(Path.Combine(Seeds.RepoRoot, "games", "demo"), data.DataDir);
        try
        {
            player.Play(FuzzBudget.Iterations(5) * 60);
            Assert.True(player.ErrorCount == 0, string.Join("\n", player.Errors));
            Assert.True(player.Rounds >= 2, "only " + player.Rounds + " rounds in five minutes");
            Assert.NotEmpty(player.Presses);
        }
        finally
        {
            Novel.EngineHost.Retire(player.Host);
        }
    }
}
