/*
 * Checks the user interface from markup parsing to pointer and keyboard input, immediate-mode
 * drawing and camera conversion. Widget tests build objects under the canvas from CanvasHost, feed
 * input through the host and read the widget's state. Pointer positions are in design space, 1280
 * x 720 with y growing downwards, while object positions under the canvas start from the centre
 * with y growing upwards. PointerDown, PointerMove, PointerUp and Wheel are followed by
 * host.Step() so that the widgets can react, whereas ClickAt, Press and Type are asserted without
 * a separate step.
 */
using System.Numerics;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

public class UiTests
{
    [Fact]
    public void RichTextMarkupBecomesRunsAndIsNeverShown()
    {
        var runs = RichText.Parse("a<color=#FF0000>red<b>bold</b></color><size=40><i>big</i></size><color=red>x</color><unknown>");
        // A tag the parser does not know stays in the text as a run of its own, so a writer's
        // typing error remains visible.
        Assert.Equal(["a", "red", "bold", "big", "x", "<unknown>"], runs.Select(r => r.Text));
        Assert.Null(runs[0].Color);
        Assert.Equal(Color.Red, runs[1].Color);
        // Styles nest: the bold run lies inside the colour tag and keeps its red.
        Assert.True(runs[2].Bold && runs[2].Color == Color.Red);
        // The colour ended at its closing tag, so this run has null again and not the last colour
        // used.
        Assert.True(runs[3].Italic && runs[3].Size == 40 && runs[3].Color == null);
        Assert.Equal(Color.FromHex("FF0000"), runs[4].Color);
        // A closing tag that matches no opening tag is kept as ordinary text.
        Assert.Equal("a</b>", RichText.Strip("a</b>"));
        Assert.Equal("half", RichText.Parse("<color=#00FF0080>half</color>")[0].Text);
        Assert.Equal(0.5f, RichText.Parse("<color=#00FF0080>half</color>")[0].Color!.Value.A, 2);
        // The escape sequence sets a 24-bit foreground colour of 255, 0, 0, and the reset comes
        // before "!" so that the colour does not spread to what follows.
        Assert.Equal("\u001b[38;2;255;0;0mred\u001b[0m!", RichText.ToAnsi("<color=red>red</color>!"));
    }

    /// <summary>Text with no markup (or a "<" that opens none) is one plain run of all of it; no text, no run.</summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("plain text, 日本語", "plain text, 日本語")]
    [InlineData("a < 3, b <= 4", "a < 3, b <= 4")]
    [InlineData("a <b>bold</b>", "a |bold")]
    public void PlainTextIsOneRunOfItself(string text, string expected)
    {
        var runs = RichText.Parse(text);
        Assert.Equal(expected, string.Join("|", runs.Select(r => r.Text)));
        // Looks at the first run alone, because the last row has a bold second run. Empty text
        // gives no run, and then there is nothing to check.
        Assert.All(runs.Take(1), r => Assert.True(r.Color == null && r.Size == null && !r.Bold && !r.Italic));
    }

    /// <summary>
    /// Starts the host before creating the canvas, since new SceneObject is given no scene to join.
    /// The caller keeps ownership of the game folder and disposes it.
    /// </summary>
    private static (HeadlessHost, SceneObject) CanvasHost(TestGameFolder game)
    {
        var host = game.StartHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        return (host, canvas);
    }

    [Fact]
    public void ButtonClicksOnlyWhenPressAndReleaseLandOnIt()
    {
        using var game = new TestGameFolder();
        var (host, canvas) = CanvasHost(game);
        var o = host.Scenes.Current.CreateObject("ok", canvas);
        o.Transform.LocalPosition = new Vector3(100, 50, 0);
        o.AddComponent<RectTransform>().Size = new Vector2(200, 60);
        var button = o.AddComponent<UiButton>();
        int clicks = 0;
        button.Clicked += () => clicks++;
        // Canvas (100, 50) is design (740, 310); the box spans x 640..840, y 280..340.
        host.ClickAt(740, 310);
        // Five units inside the left and bottom edges, so the whole box must react and not just
        // its middle.
        host.ClickAt(645, 335);
        Assert.Equal(2, clicks);
        Assert.True(host.Input.PointerOverUi);
        // Forty units left of the box: no click is counted, and PointerOverUi has to fall back to
        // false.
        host.ClickAt(600, 310);
        Assert.False(host.Input.PointerOverUi);
        // Pressed on the button but released elsewhere, with a step between so that the two events
        // fall in different frames.
        host.PointerDown(new Vector2(740, 310));
        host.Step();
        host.PointerUp(new Vector2(10, 10));
        host.Step();
        button.Interactable = false;
        host.ClickAt(740, 310);
        // Still 2 after a miss, a release outside and a click on the disabled button.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void InputFieldTakesFocusTypingBackspaceAndPaste()
    {
        using var game = new TestGameFolder();
        var (host, canvas) = CanvasHost(game);
        var fieldObject = host.Scenes.Current.CreateObject("InputField", canvas);
        fieldObject.AddComponent<RectTransform>().Size = new Vector2(400, 50);
        var text = host.Scenes.Current.CreateObject("Text", fieldObject).AddComponent<UiText>();
        var field = fieldObject.AddComponent<InputField>();
        var submitted = new List<string>();
        field.Submitted += submitted.Add;

        // Typing before the field has focus must be dropped, not stored for later.
        host.Type("ignored");
        Assert.Equal("", field.Text);
        host.ClickObject("Canvas/InputField");
        Assert.True(field.IsFocused);
        // Typing gives 名前ab, Backspace leaves 名前a, and Left puts the caret before the "a". The
        // paste goes in there as XY, without its line break, which makes 名前XYa.
        host.Type("名前ab");
        host.Press(Key.Backspace);
        host.Press(Key.Left);
        host.Clipboard = "X\nY";
        // Control must be held down across the press of V for it to count as a paste, hence
        // KeyDown and KeyUp around it.
        host.KeyDown(Key.LeftControl);
        host.Press(Key.V);
        host.KeyUp(Key.LeftControl);
        host.Press(Key.Enter);
        // Enter submits the text and leaves it in the field, and the child UiText shows the same
        // string.
        Assert.Equal("名前XYa", field.Text);
        Assert.Equal("名前XYa", text.Text);
        Assert.Equal(["名前XYa"], submitted);
        host.ClickAt(10, 10);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void ScrollViewScrollsByWheelAndDragWithinItsContent()
    {
        using var game = new TestGameFolder();
        var (host, canvas) = CanvasHost(game);
        var scene = host.Scenes.Current;
        var view = scene.CreateObject("ScrollView", canvas);
        view.AddComponent<RectTransform>().Size = new Vector2(400, 300);
        var sv = view.AddComponent<ScrollView>();
        // The content is never handed to the ScrollView: it is nested below a child named
        // "Viewport", and the assertions show that the view moves it.
        var content = scene.CreateObject("Content", scene.CreateObject("Viewport", view));
        content.AddComponent<RectTransform>().Size = new Vector2(400, 1000);
        host.Wheel(-2, new Vector2(640, 360));
        host.Step();
        // Two notches down at 40 units each. The content's y rises by the same 80, because
        // scrolling down moves the content up.
        Assert.Equal(80, sv.ScrollPosition);
        Assert.Equal(80, content.Transform.LocalPosition.Y);
        host.PointerDown(new Vector2(640, 400));
        host.Step();
        // Dragging from y = 400 to y = 300 pulls the content up by 100, so the position goes from
        // 80 to 180.
        host.PointerMove(new Vector2(640, 300));
        host.Step();
        host.PointerUp(new Vector2(640, 300));
        host.Step();
        Assert.Equal(180, sv.ScrollPosition);
        sv.VerticalNormalizedPosition = 0;
        // Normalized position 0 is the bottom. Content of 1000 in a view of 300 leaves 700 to
        // scroll.
        Assert.Equal(700, sv.ScrollPosition);
        // A hundred notches would go far beyond the end, so the position has to stay at 700.
        host.Wheel(-100, new Vector2(640, 360));
        host.Step();
        Assert.Equal(700, sv.ScrollPosition);
    }

    [Fact]
    public void GuiRecordsCommandsPerPassAndButtonsSeeClicks()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost();
        var gui = new SceneObject("log").AddBehaviour<GuiUser>();
        host.Step();
        // Beginning and ending the scroll view add no command of their own, so three entries are
        // expected.
        Assert.Equal([GuiCommandKind.Label, GuiCommandKind.Button, GuiCommandKind.Label], host.Gui.Commands.Select(c => c.Kind));
        // The second label sits in a scroll view scrolled by 0: offset by its position.
        Assert.Equal(new Rect(110, 220, 50, 20), host.Gui.Commands[2].Rect);
        host.ClickAt(30, 30);
        Assert.Equal(1, gui.Clicks);
        // The pointer is inside the scroll view's area, x 100..300 and y 200..300. One notch
        // scrolls by 40, which moves the label from y = 220 to 180.
        host.Wheel(-1, new Vector2(120, 220));
        host.Step();
        Assert.Equal(40, gui.Scroll.Y);
        Assert.Equal(new Rect(110, 180, 50, 20), host.Gui.Commands[2].Rect);
    }

    /// <summary>
    /// Draws its whole interface again in every OnGui call, so whatever must last between passes is
    /// held in its own fields.
    /// </summary>
    public class GuiUser : Behaviour
    {
        public int Clicks;
        public Vector2 Scroll;

        public override void OnGui(Gui gui)
        {
            gui.Label(new Rect(0, 0, 100, 20), "title");
            if (gui.Button(new Rect(10, 10, 50, 50), "close"))
            {
                Clicks++;
            }
            // The returned offset must be stored and passed in again on the next pass, or the
            // scrolling would be lost. The content is 500 high in a view of 100.
            Scroll = gui.BeginScrollView(new Rect(100, 200, 200, 100), Scroll, new Rect(0, 0, 200, 500));
            // Coordinates are relative to the content, so (10, 20) in a view at (100, 200) is
            // recorded as (110, 220).
            gui.Label(new Rect(10, 20, 50, 20), "line");
            gui.EndScrollView();
        }
    }

    [Fact]
    public void CameraConvertsBetweenScreenAndWorldThroughItsViewport()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost(new HostOptions { ScreenWidth = 1600, ScreenHeight = 720 });
        var camObject = new SceneObject("cam");
        camObject.Transform.LocalPosition = new Vector3(1, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        // This is half the visible height: 7.2 world units over 720 pixels make 100 pixels per
        // unit, and 1280 pixels make a half width of 6.4.
        cam.OrthographicSize = 3.6f;
        // Letterboxed to 1280 x 720 in the middle of a 1600-wide screen.
        cam.Viewport = new Rect(160f / 1600, 0, 1280f / 1600, 1);
        Assert.Equal(new Rect(160, 0, 1280, 720), host.DesignViewport);
        var centre = cam.ScreenToWorld(new Vector2(800, 360));
        Assert.Equal(1f, centre.X, 4);
        Assert.Equal(0f, centre.Y, 4);
        // Pixel x = 160 is the left edge of the viewport, not of the screen. It maps to 1 - 6.4 =
        // -5.4, and screen y = 0 maps to the top at 3.6.
        var topLeft = cam.ScreenToWorld(new Vector2(160, 0));
        Assert.Equal(1 - 6.4f, topLeft.X, 4);
        Assert.Equal(3.6f, topLeft.Y, 4);
        // Goes out and back. At 100 pixels per unit the point is 150 right of and 120 below the
        // centre, near pixel (950, 480).
        var back = cam.WorldToScreen(new Vector3(2.5f, -1.2f, 0));
        Assert.Equal(2.5f, cam.ScreenToWorld(back).X, 3);
        Assert.Equal(-1.2f, cam.ScreenToWorld(back).Y, 3);
        // The design centre moves right by the 160-pixel bar and is not scaled.
        Assert.Equal(new Vector2(800, 360), host.DesignToScreen(new Vector2(640, 360)));
    }
}
