/*
 * Types a name into the input box, presses Enter and checks whether the script stored it in
 * f.name. Ask sets up the box and its OK button, Take holds the stop and the labels that follow,
 * and a case can put more tags between the two.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Extensions;

/// <summary>Enter in the name box acts as the OK button waiting beside it, as players expect of a text box.</summary>
public class NameBoxEnterTests
{
    private const string Ask = """
        [input]
        [button_new name=ok storage=a val=OK y=-80]
        [button_show name=ok time=0]
        [evt name=ok target=*take]

        """;

    private const string Take = """
        [s]
        *take
        [input_set flag=f.name target=*named]
        [s]
        *named
        [calc exp='f.done = 1']{f.name}[p]
        [s]
        """;

    /// <summary>
    /// The text "null" is what Var gives for a name never stored. In the last row both buttons lead
    /// to *take, so a null there shows that Enter pressed neither.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "one button waits", Ask + Take, "", "ミナ" },
        { "switched off", Ask + Take, "inputEnter=false", "null" },
        { "two buttons wait: Enter picks neither", Ask + "[button_new name=back storage=a val=Back y=-160]\n[button_show name=back time=0]\n[evt name=back target=*take]\n" + Take, "", "null" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EnterSubmitsTheName(string name, string script, string config, string taken)
    {
        using var game = PageGame.New(script, config);
        game.Host.Type("ミナ");
        game.Host.Press(Key.Enter);
        game.Advance(1);
        Assert.True(taken == game.Var("f.name"), name + ": f.name is " + game.Var("f.name"));
        Assert.Empty(game.Errors);
    }
}
