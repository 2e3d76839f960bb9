/*
 * Shares one WindowThread among the test classes in this collection.
 */
namespace Novel.Raylib.Tests.Window;

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowThread>
{
    public const string Name = "window";
}
