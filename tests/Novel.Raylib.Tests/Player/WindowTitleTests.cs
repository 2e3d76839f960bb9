using Novel.Player;

namespace Novel.Raylib.Tests.Player;

/// <summary>The window's title: what a published game (whose folder is always "game") is called on its title bar.</summary>
public sealed class WindowTitleTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-title-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Theory]
    [InlineData("title=The Long Road\ngame_id=road\n", "The Long Road")]
    [InlineData("game_id=road\n", "road")]
    [InlineData("first_scenario=first\n", "game")]
    public void TheTitleIsTheGamesTitleElseItsIdElseItsFolder(string config, string title)
    {
        string game = TinyGame.Write(root, config, "Hello.[s]");

        Assert.Equal(title, RunCommand.WindowLook(game).Title);
    }
}
