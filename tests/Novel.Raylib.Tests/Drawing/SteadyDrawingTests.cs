/*
 * Checks that drawing a scene that does not change allocates no managed memory once the renderer
 * has warmed up. The scene mixes two cameras, sprites, wrapped rich text, an image and a GUI
 * overlay, so one measurement covers them together. It is built and stepped first; the renderer is
 * then created, warmed up and measured inside a single window.Run call, because the allocation
 * counter belongs to the thread that reads it.
 */
using System.Numerics;
using Novel.Platform;
using Novel.Raylib.Tests.Window;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib.Tests.Drawing;

[Collection(WindowCollection.Name)]
public class SteadyDrawingTests(WindowThread window)
{
    private const string Font = SceneRenderer.DefaultFont;

    private sealed class Overlay : Behaviour
    {
        public override void OnGui(Gui gui) =>
            gui.Label(new Rect(20, 300, 200, 40), "GUI", new GuiStyle { FontSize = 30, TextColor = Platform.Color.White });
    }

    [WindowFact]
    public void DrawingAnUnchangedSceneAllocatesNothing()
    {
        using var drawn = new DrawnScene(1280, 720, scene =>
        {
            DrawnScene.Camera(scene, "Back", -1, Platform.Color.Black, drawsWorld: false);
            DrawnScene.Camera(scene, "Main", 0, Platform.Color.Black, drawsWorld: true);
            var texture = DrawnScene.Solid("tile", 32, 32, 200, 100, 50);
            for (int i = 0; i < 20; i++)
            {
                // The x positions run from -5 to 4.5 and the orders cycle 0, 1, 2, so creation
                // order is not drawing order and sorting is measured too.
                DrawnScene.Sprite(scene, texture, new Vector3(i * 0.5f - 5, 0, 0), order: i % 3);
            }
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var text = scene.CreateObject("text", canvas);
            text.AddComponent<RectTransform>().Size = new Vector2(600, 200);
            var t = text.AddComponent<UiText>();
            t.Text = "<color=#FF0000>赤</color>白 and some English words to wrap";
            t.Font = Font;
            t.FontSize = 32;
            var image = scene.CreateObject("image", canvas);
            image.AddComponent<RectTransform>().Size = new Vector2(100, 100);
            image.AddComponent<UiImage>().Color = Platform.Color.Blue;
            scene.CreateObject("overlay").AddBehaviour<Overlay>();
        });
        drawn.Host.RunFrames(1);
        long allocated = window.Run(() =>
        {
            using var renderer = new SceneRenderer(drawn.Host);
            void Once()
            {
                RL.BeginDrawing();
                renderer.Draw();
                RL.EndDrawing();
            }
            // These frames are not counted: first-use costs, such as JIT compilation and caches
            // filled on demand, must fall before the first reading.
            for (int i = 0; i < 3; i++)
            {
                Once();
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The total over twenty frames must be exactly zero, so even one small object in one
            // frame fails the test.
            for (int i = 0; i < 20; i++)
            {
                Once();
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, allocated);
    }
}
