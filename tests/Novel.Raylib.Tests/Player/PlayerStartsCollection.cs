namespace Novel.Raylib.Tests.Player;

/// <summary>Loops of real player starts: run on their own, after the tests that run side by side.</summary>
[CollectionDefinition(WindowStartTests.Name, DisableParallelization = true)]
public sealed class PlayerStartsCollection
{
}
