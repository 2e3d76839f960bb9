/*
 * Passes whenever the test project compiles and its runner starts.
 */
namespace Novel.Raylib.Tests;

public class SmokeTest
{
    [Fact]
    public void SolutionBuilds() => Assert.True(true);
}
