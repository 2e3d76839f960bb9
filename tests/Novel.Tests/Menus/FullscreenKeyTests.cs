using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Menus;

/// <summary>
/// F11 and Alt+Enter (the window hands them to the game as a fullscreen request) and the Display
/// preference are one setting: the screen shows what the window is, and the next start keeps it.
/// </summary>
public class FullscreenKeyTests
{
    private static NovelTestGame Game(string dataDir, string config = "") =>
        new NovelTestGame().ConfigWith(config).Scenario("first", "a page[p]\n[s]").Start(new HostOptions { DataDir = dataDir }).Advance(0.5f);

    [Fact]
    public void TheKeyAndTheDisplayPreferenceAgreeAndTheNextStartKeepsIt()
    {
        using var folder = new TestGameFolder();
        using (var game = Game(folder.DataDir))
        {
            game.Host.RequestFullscreenToggle();
            Assert.True(game.Host.Fullscreen);
            Assert.Equal("Fullscreen", LitDisplayChoice(game));
            game.Press(Key.Escape);
            game.Host.RequestFullscreenToggle();
            Assert.False(game.Host.Fullscreen);
            Assert.Equal("Window", LitDisplayChoice(game));
            game.Press(Key.Escape);
            game.Host.RequestFullscreenToggle();
        }
        using var next = Game(folder.DataDir);
        Assert.True(next.Host.Fullscreen);
        Assert.Equal("Fullscreen", LitDisplayChoice(next));
    }

    [Fact]
    public void WithoutPreferencesTheKeyOnlySwitchesTheWindow()
    {
        using var folder = new TestGameFolder();
        using var game = Game(folder.DataDir, "preferences=false");
        game.Host.RequestFullscreenToggle();
        Assert.True(game.Host.Fullscreen);
        Assert.False(File.Exists(Path.Combine(folder.DataDir, "novel", Preferences.FileName)));
    }

    // Of the two Display buttons, the one drawn lit: its text is not in the plain buttons' colour ("Return").
    private static string LitDisplayChoice(NovelTestGame game)
    {
        game.Press(Key.Escape);
        game.ClickText("Preferences");
        GuiCommand Button(string text) => game.Host.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Button && c.Text == text);
        var plain = Button("Return").Style!.TextColor;
        var lit = new[] { "Window", "Fullscreen" }.Where(t => Button(t).Style!.TextColor != plain).ToList();
        return Assert.Single(lit);
    }
}
