namespace Novel.Raylib.Tests.Player;

/// <summary>The short taps' collection: run on its own, after the tests that run side by side.</summary>
[CollectionDefinition(ShortTapWindowTests.Alone, DisableParallelization = true)]
public sealed class ShortTapCollection
{
}
