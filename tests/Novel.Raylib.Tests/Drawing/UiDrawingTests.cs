/*
 * Draws small UI scenes at 640x360 and judges the result by counting or sampling pixels. Each test
 * builds its scene through DrawnScene, brings it to the state it needs, then creates a
 * SceneRenderer and captures one frame inside window.Run. Canvas positions count from the centre
 * with y upwards, while captured pixels count from the top left with y downwards, so canvas (0,
 * 140) is pixel (320, 40). A change to a size or position in a scene must be carried over to the
 * pixel ranges checked after it.
 */
using System.Numerics;
using Novel.Platform;
using Novel.Raylib.Tests.Window;
using RColor = Raylib_cs.Color;

namespace Novel.Raylib.Tests.Drawing;

[Collection(WindowCollection.Name)]
public class UiDrawingTests(WindowThread window)
{
    private const string Font = SceneRenderer.DefaultFont;

    private sealed class Overlay : Behaviour
    {
        public override void OnGui(Gui gui)
        {
            gui.Box(new Rect(20, 250, 100, 40));
            // Set after the box, so it reaches only the label, whose white text turns green. A box
            // tinted by it would lose its red, which the test needs above 5.
            gui.Color = Platform.Color.Green;
            gui.Label(new Rect(20, 300, 200, 40), "GUI", new GuiStyle { FontSize = 30, TextColor = Platform.Color.White });
        }
    }

    /// <summary>
    /// Builds a text object whose canvasPos is the offset of its centre from the parent's centre.
    /// Text is centred in its rectangle by default here; a caller that needs another alignment
    /// changes it on the returned component.
    /// </summary>
    private static UiText Text(Scene scene, SceneObject parent, string text, Vector2 canvasPos, Vector2 size, int fontSize = 40)
    {
        var o = scene.CreateObject("text", parent);
        o.Transform.LocalPosition = new Vector3(canvasPos, 0);
        o.AddComponent<RectTransform>().Size = size;
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Font = Font;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }

    [WindowFact]
    public void RichTextDrawsAsColourNeverAsMarkupAndScrollViewsClip()
    {
        using var drawn = new DrawnScene(640, 360, scene =>
        {
            DrawnScene.Camera(scene, "Main", 0, Platform.Color.Black, drawsWorld: true);
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            // Top band: one red word in white text; nothing of the markup may show.
            Text(scene, canvas, "<color=#FF0000>赤</color>白", new Vector2(0, 140), new Vector2(600, 60));
            // A scroll view 100 px tall around the middle whose content is taller: cut at its box.
            var view = scene.CreateObject("ScrollView", canvas);
            view.AddComponent<RectTransform>().Size = new Vector2(200, 100);
            view.AddComponent<ScrollView>();
            var content = scene.CreateObject("Content", view);
            // Four times the height of the view, so without clipping the blue fill would spill
            // past the box into the strips counted below.
            content.AddComponent<RectTransform>().Size = new Vector2(200, 400);
            var fill = content.AddComponent<UiImage>();
            fill.Color = Platform.Color.Blue;
            scene.CreateObject("overlay").AddBehaviour<Overlay>();
        });
        drawn.Host.RunFrames(1); // a GUI pass records the overlay
        var p = window.Run(() =>
        {
            using var renderer = new SceneRenderer(drawn.Host);
            return Frame.Capture(RColor.Magenta, renderer.Draw);
        });

        // Text: centred line "赤白" of two 40 px characters; red ink on the left, white on the right.
        int red = p.Count(0, 0, 640, 80, c => c.R > 180 && c.G < 80 && c.B < 80);
        // White needs all three channels high, so red ink cannot pass for it, and the darker
        // blended edges of the glyphs count for neither colour.
        int white = p.Count(0, 0, 640, 80, c => c.R > 180 && c.G > 180 && c.B > 180);
        Assert.True(red > 100 && white > 100, $"red {red}, white {white}");
        Assert.Equal(0, p.Count(0, 0, 250, 80, c => c.R > 100)); // no "<color=…>" drawn before the text
        // Scroll view: blue only inside its 200x100 box at the centre (x 220..420, y 130..230).
        Assert.True(Pixels.Near(p[320, 180], new RColor(0, 0, 255, 255)));
        // Both strips stay 2 px clear of the view's edges at y 130 and 230. The lower one also
        // contains the GUI box, which is too dark to count as blue.
        Assert.Equal(0, p.Count(0, 100, 640, 128, c => c.B > 200 && c.R < 50));
        Assert.Equal(0, p.Count(0, 232, 640, 290, c => c.B > 200 && c.R < 50));
        // GUI: the box fills its rectangle; the label is tinted green by the GUI colour.
        Assert.True(p[60, 270].R < 60 && p[60, 270].G < 60 && p[60, 270].B < 60 && p[60, 270].R > 5);
        Assert.True(p.Count(20, 300, 220, 340, c => c.G > 180 && c.R < 80) > 50);
    }

    [WindowFact]
    public void FocusedInputFieldShowsItsTextAndACaretAfterIt()
    {
        // Assigned inside the scene callback, which has to run before the DrawnScene constructor
        // returns: the field is used right after it.
        InputField? field = null;
        using var drawn = new DrawnScene(640, 360, scene =>
        {
            DrawnScene.Camera(scene, "Main", 0, Platform.Color.Black, drawsWorld: true);
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var box = scene.CreateObject("Input", canvas);
            box.AddComponent<RectTransform>().Size = new Vector2(400, 60);
            var text = Text(scene, box, "", Vector2.Zero, new Vector2(400, 60));
            text.Owner.Name = "Text";
            // Overrides the helper's centring. Left aligned, the text starts at x 320 - 200 = 120;
            // centred, its 80 px would span 280 to 360 and break the last count of this test.
            text.Alignment = TextAnchor.MiddleLeft;
            field = box.AddComponent<InputField>();
        });
        field!.Focus();
        // No frame is run between this and the drawing, so the renderer must show the new text and
        // the caret from the field's current state.
        field.Insert("名前");
        var p = window.Run(() =>
        {
            using var renderer = new SceneRenderer(drawn.Host);
            return Frame.Capture(RColor.Black, renderer.Draw);
        });

        // Two 40 px characters from x 120, then the caret just after them at about x 200.
        Assert.True(p.Count(120, 150, 200, 210, c => c.R > 180) > 150);
        // The strip starts one pixel before the expected edge at 200 and is only 7 px wide, so a
        // caret drawn well away from the text is not found.
        Assert.True(p.Count(199, 150, 206, 210, c => c.R > 180) > 20, "caret");
        Assert.Equal(0, p.Count(210, 0, 640, 360, c => c.R > 100));
    }

    [WindowFact]
    public void DisabledCanvasesHideTheirTreeAndNestedCanvasesDrawInPlace()
    {
        using var drawn = new DrawnScene(640, 360, scene =>
        {
            DrawnScene.Camera(scene, "Main", 0, Platform.Color.Black, drawsWorld: true);
            SceneObject Box(SceneObject parent, float x, Platform.Color colour)
            {
                var o = scene.CreateObject("box", parent);
                o.Transform.LocalPosition = new Vector3(x, 0, 0);
                o.AddComponent<RectTransform>().Size = new Vector2(100, 100);
                o.AddComponent<UiImage>().Color = colour;
                return o;
            }
            var hidden = scene.CreateObject("CanvasLog");
            // Only the canvas is disabled; the box under it stays enabled. If it were drawn it
            // would be centred at x 320 - 200 = 120, the pixel sampled below.
            hidden.AddComponent<Canvas>().Enabled = false;
            Box(hidden, -200, Platform.Color.Red);
            var shown = scene.CreateObject("Canvas");
            shown.AddComponent<Canvas>();
            // A plain object without a canvas or rectangle stands between the two canvases, so the
            // inner one is found only if the renderer goes down through it. Its box belongs at x
            // 320 + 200 = 520.
            var group = scene.CreateObject("group", shown);
            var inner = scene.CreateObject("inner", group);
            inner.AddComponent<Canvas>();
            Box(inner, 200, Platform.Color.Green);
        });
        var p = window.Run(() =>
        {
            using var renderer = new SceneRenderer(drawn.Host);
            return Frame.Capture(RColor.Black, renderer.Draw);
        });
        Assert.True(Pixels.Near(p[120, 180], RColor.Black));
        Assert.True(Pixels.Near(p[520, 180], new RColor(0, 255, 0, 255)));
    }
}
