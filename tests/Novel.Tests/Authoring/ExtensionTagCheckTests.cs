/*
 * Runs the checker on a one-file game that defines a macro called choice, a name an extension tag
 * already has. The macro wins, so its definition draws one warning and the call below it draws
 * none.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Authoring;

/// <summary><c>novel check</c> on a game whose macro has the name of a tag an extension adds.</summary>
public class ExtensionTagCheckTests
{
    [Fact]
    public void AMacroNamedAfterAnExtensionTagIsAWarningAndItsCallsAreTheMacros()
    {
        using var game = new TestGameFolder()
            .Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig)
            .Scenario("first", """
                [macro name=choice][flag exp='f.who = {mp.who}'][endmacro]
                [choice who=guest]
                [s]
                """);
        var output = new StringWriter();

        // The fourth argument takes the checker's own error output, which this test does not read.
        int code = GameChecker.Run(game.Root, "", output, new StringWriter());

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(
        [
            "novel/data/scenario/first.txt:1: warning: macro \"choice\" has the name of the extension tag [choice]; wherever [choice] is written the macro runs, not the tag",
        ], lines);
        // A warning alone leaves the exit code at 0.
        Assert.Equal(0, code);
    }
}
