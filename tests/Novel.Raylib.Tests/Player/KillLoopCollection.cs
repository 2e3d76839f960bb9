namespace Novel.Raylib.Tests.Player;

/// <summary>The kill loop's collection: run on its own, after the tests that run side by side.</summary>
[CollectionDefinition(KillLoopTests.Alone, DisableParallelization = true)]
public sealed class KillLoopCollection
{
}
