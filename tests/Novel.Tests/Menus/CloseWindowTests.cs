/*
 * Asks the host to close the window, or clicks quit on the demo's title, and follows what comes of
 * it through the menu's question and the host's QuitRequested flag. The tests of the close button
 * run a two-page script built by Game. The demo test installs the game from games/demo on a
 * HeadlessHost of its own and answers through objects of that scene instead of menu buttons.
 */
using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Message;

namespace Novel.Tests.Menus;

/// <summary>The window's close button asks first, as the menu's Quit does; closing again while it asks quits.</summary>
public class CloseWindowTests
{
    private const string Question = "Quit the game? Progress since your last save is lost.";

    /// <summary>
    /// The half second after the start lets the first page finish typing, so a test that answers No
    /// can expect exactly "first page" afterwards.
    /// </summary>
    private static NovelTestGame Game(string config = "") =>
        new NovelTestGame().ConfigWith(config).Scenario("first", "first page[p]\nsecond page[p]\n[s]").Start().Advance(0.5f);

    [Theory]
    [InlineData("Yes", true)]
    [InlineData("No", false)]
    public void TheCloseButtonAsksFirst(string answer, bool quits)
    {
        using var game = Game();
        game.Host.RequestClose();
        game.Host.Step();
        Assert.False(game.Host.QuitRequested);
        Assert.Equal(Question, game.Menu().Question);
        Assert.Contains(Question, game.GuiTexts());

        game.ClickText(answer);
        game.Advance(0.5f);
        Assert.Equal(quits, game.Host.QuitRequested);
        if (!quits)
        {
            // No leaves the game as it was, under the menu.
            game.Press(Key.Escape);
            Assert.Null(game.OpenMenu());
            Assert.Equal("first page", game.Text());
        }
    }

    [Fact]
    public void AQuestionStandsFramedOverTheDimmedScreen()
    {
        using var game = Game();
        game.Host.RequestClose();
        game.Host.Step();
        var commands = game.Host.Gui.Commands.ToList();
        int question = commands.FindIndex(c => c.Text == Question);
        // The commands stand in drawing order, so the last Return button marks the end of the menu
        // underneath. With Return at index 20 and the question at 26, the range below is
        // Skip(21).Take(5), commands 21 to 25.
        int underneath = commands.FindLastIndex(c => c.Kind == GuiCommandKind.Button && c.Text == "Return");
        var screen = new Rect(0, 0, game.Host.ScreenWidth, game.Host.ScreenHeight);
        // After what it covers and before the question: a shade over the whole screen, then a frame round the panel.
        var between = commands.Skip(underneath + 1).Take(question - underneath - 1).Where(c => c.Kind == GuiCommandKind.Box).ToList();
        Assert.Equal(3, between.Count);
        Assert.Equal(screen, between[0].Rect);
        // The frame is no outline of its own: it is a larger box drawn before the panel, and shows
        // only because it is bigger both ways and has another background.
        Assert.True(between[1].Rect.Width > between[2].Rect.Width && between[1].Rect.Height > between[2].Rect.Height, "a frame round the panel");
        Assert.NotEqual(between[1].Style!.Background, between[2].Style!.Background);
    }

    [Fact]
    public void ASecondCloseWhileAskingQuits()
    {
        using var game = Game();
        game.Host.RequestClose();
        game.Host.Step();
        Assert.False(game.Host.QuitRequested);
        // No step follows this request: the flag must be set by the time the call returns, while
        // the first request left it false even after a step.
        game.Host.RequestClose();
        Assert.True(game.Host.QuitRequested);
    }

    [Theory]
    [InlineData("q_no", false)]
    [InlineData("q_yes", true)]
    public void TheDemoTitlesQuitAsksFirst(string answer, bool quits)
    {
        using var data = new TestGameFolder();
        var host = new HeadlessHost(DemoRoot(), new HostOptions { DataDir = data.DataDir });
        NovelGame.Install(host);
        NovelGame.Start(host);
        host.Advance(3f);
        host.ClickObject("t_quit");
        host.Advance(1.5f);
        Assert.False(host.QuitRequested);
        Assert.Equal("終了しますか？ / Quit the game?", host.TextOf("ask_quit"));

        host.ClickObject(answer);
        host.Advance(2f);
        Assert.Equal(quits, host.QuitRequested);
        if (!quits)
        {
            // Back to the title's buttons, every one of them live again.
            Assert.NotNull(host.Scenes.Current.Find("t_start"));
            Assert.Null(host.Scenes.Current.Find("q_yes"));
            host.ClickObject("t_quit");
            host.Advance(1.5f);
            Assert.NotNull(host.Scenes.Current.Find("q_no"));
        }
        // This host is made without the NovelTestGame wrapper, so the test checks its errors and
        // retires it itself.
        Assert.Empty(host.Errors());
        EngineHost.Retire(host);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries, that folder included, to the first one that
    /// holds Novel.slnx. Above the file system's root Parent is null, the loop ends and the method
    /// throws, so a run from outside the repository fails here and not later on a missing demo
    /// folder.
    /// </summary>
    private static string DemoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
            {
                return Path.Combine(dir.FullName, "games", "demo");
            }
        }
        throw new DirectoryNotFoundException("the repository root (Novel.slnx) was not found");
    }

    [Fact]
    public void WithoutTheMenuTheCloseButtonQuitsAtOnce()
    {
        using var game = Game("gameMenu=false");
        game.Host.RequestClose();
        Assert.True(game.Host.QuitRequested);
    }
}
