using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Extensions;

/// <summary>
/// The name box reached with a gamepad gets an on-screen keyboard: the D-pad moves over the keys,
/// A types, B takes back, Start is OK; kana come first in a Japanese game.
/// </summary>
public class OnScreenKeyboardTests
{
    private const string Script = """
        [input]
        [button_new name=ok storage=a val=OK y=-80]
        [button_show name=ok time=0]
        [evt name=ok target=*take]
        [s]
        *take
        [input_set flag=f.name target=*named]
        [s]
        *named
        {f.name}[p]
        [s]
        """;

    private static GamepadExtension Pad(NovelTestGame game) => ExtensionSet.Of(game.Host).Find<GamepadExtension>()!;

    private static void Tap(NovelTestGame game, params PadButton[] buttons)
    {
        foreach (var b in buttons)
        {
            game.Host.Input.QueuePadDown(b);
            game.Host.Input.QueuePadUp(b);
            game.Host.Step();
            game.Host.Step();
        }
        game.Advance(0.2f);
    }

    public static TheoryData<string, PadButton[], string> Names => new()
    {
        // あ, い, back, down to し: the kana page of a Japanese game.
        { "language=ja", [PadButton.A, PadButton.Right, PadButton.A, PadButton.B, PadButton.Down, PadButton.A], "あし" },
        // Y turns to katakana; the action row's first key is a space.
        { "language=ja", [PadButton.Y, PadButton.A, PadButton.Up, PadButton.A], "ア " },
        { "language=en", [PadButton.A, PadButton.Right, PadButton.A, PadButton.Y, PadButton.A], "ABb" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void ThePadTypesANameAndStartSubmitsIt(string config, PadButton[] presses, string name)
    {
        using var game = PageGame.New(Script, config);
        Tap(game, presses);
        Assert.True(Pad(game).KeyboardOpen);
        Tap(game, PadButton.Start);
        game.Advance(1);
        Assert.Equal(name, game.Var("f.name"));
        Assert.False(Pad(game).KeyboardOpen);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheKeyboardClosesWhenTheKeysAreUsedAndNeverOpensWithoutThePad()
    {
        using var game = PageGame.New(Script, "language=ja");
        game.Advance(0.5f);
        Assert.False(Pad(game).KeyboardOpen);
        Tap(game, PadButton.Right);
        Assert.True(Pad(game).KeyboardOpen);
        game.Host.Type("ミナ");
        game.Advance(0.2f);
        Assert.False(Pad(game).KeyboardOpen);
        game.Host.Press(Key.Enter);
        game.Advance(1);
        Assert.Equal("ミナ", game.Var("f.name"));
    }
}
