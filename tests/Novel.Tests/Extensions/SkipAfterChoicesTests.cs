using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Menus;
using Novel.Tests.Message;

namespace Novel.Tests.Extensions;

/// <summary>The player's skip stopped by a choice goes on after the pick when "Skip after choices" is on.</summary>
public class SkipAfterChoicesTests
{
    private const string Script = """
        一[p]
        [choice]
        右へ | *right
        左へ | *left
        [endchoice]
        *right
        二[p]
        三[p]
        [s]
        *left
        [s]
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterThePickTheSkipGoesOnOnlyWhenThePlayerChoseIt(bool chosen)
    {
        using var game = PageGame.New(Script);
        Preferences.Of(game.Host).Set(Preferences.SkipUnreadKey, true);
        if (chosen)
        {
            game.Press(Key.Escape);
            game.ClickText("Preferences");
            game.ClickText("Play");
            game.ClickText("On", game.GuiTexts().Count(t => t == "On") - 1);
            game.Press(Key.Escape);
            Assert.Equal("true", Preferences.Of(game.Host).Text(SkipAfterChoicesExtension.SkipKey));
        }
        game.Run(() => game.Scene.ToggleSkip());
        game.Advance(2);
        Assert.False(StatusManager.FlagSkiiping, "the choice stops the skip");
        Assert.NotNull(game.Host.Scenes.Current.Find(ChoiceMenu.ObjectName));

        game.Press(Key.Enter);
        game.Advance(3);
        Assert.Equal(chosen ? "三" : "二", game.Text());
        Assert.Empty(game.Errors);
    }
}
