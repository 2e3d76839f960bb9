using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

/// <summary>
/// A tag an extension adds never hides a game's own macro of that name: the macro runs whether
/// the extension is on, off by its own key, or every extension is off; and with every extension
/// off a name with no macro is the unknown macro it is in the tag set alone.
/// </summary>
public class ExtensionTagMacroTests
{
    private const string Macros = """
        [macro name=choice][flag exp='f.choice = {mp.who}'][endmacro]
        [macro name=endchoice][flag exp='f.end = yes'][endmacro]
        [choice who=guest]
        [endchoice]
        [flag exp='f.done = 1'][s]
        """;

    [Theory]
    [InlineData("")]
    [InlineData("choiceTag=false")]
    [InlineData("extensions=false")]
    public void TheGamesMacroRunsInPlaceOfTheExtensionTag(string config)
    {
        using var game = new NovelTestGame().ConfigWith(config).Scenario("first", Macros).Start().Advance(1);

        Assert.Empty(game.Errors);
        Assert.Equal(("guest", "yes", "1"), (game.Var("f.choice"), game.Var("f.end"), game.Var("f.done")));
        Assert.Null(game.Host.Scenes.Current.Find(ChoiceMenu.ObjectName));
    }

    [Fact]
    public void TheMacroWinsOnlyOnceItIsDefined()
    {
        using var game = new NovelTestGame().ConfigWith("").Scenario("first", """
            [endchoice]
            [macro name=endchoice][flag exp='f.end = macro'][endmacro]
            [endchoice]
            [s]
            """).Start().Advance(1);

        if (NovelTestGame.ExtensionsOff)
        {
            // Every extension off: before its definition the name is an unknown macro, and the script stops there.
            Assert.Contains(NovelTestGame.ErrorLine("first", 1, "マクロ「endchoice」は存在しません。"), game.Errors);
            Assert.Equal("null", game.Var("f.end"));
            return;
        }
        Assert.Empty(game.Errors);
        Assert.Equal("macro", game.Var("f.end"));
    }

    [Fact]
    public void WithEveryExtensionOffAChoiceWithoutAMacroIsAnUnknownMacro()
    {
        using var game = new NovelTestGame().ConfigWith("extensions=false").Scenario("first", """
            [choice]
            一 | *a
            [endchoice]
            [flag exp='f.went = on'][s]
            *a
            [flag exp='f.went = a'][s]
            """).Start().Advance(1);

        Assert.Contains(NovelTestGame.ErrorLine("first", 1, "マクロ「choice」は存在しません。"), game.Errors);
        Assert.Equal("null", game.Var("f.went"));
        Assert.Null(game.Host.Scenes.Current.Find(ChoiceMenu.ObjectName));
    }
}
