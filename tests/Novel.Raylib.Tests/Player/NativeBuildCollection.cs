namespace Novel.Raylib.Tests.Player;

/// <summary>The native build takes every core for a while: it runs alone, after the tests that may run side by side, whose time limits it would eat.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NativeBuildCollection
{
    public const string Name = "native build";
}
