using System.Numerics;
using Novel.Platform;
using Novel.Raylib.Tests.Window;
using RColor = Raylib_cs.Color;

namespace Novel.Raylib.Tests.Drawing;

[Collection(WindowCollection.Name)]
public class SceneDrawingTests(WindowThread window)
{
    private static readonly RColor Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255), Blue = new(0, 0, 255, 255),
        Yellow = new(255, 255, 0, 255), Bar = new(51, 102, 153, 255), Stage = new(0, 0, 0, 255), White = new(255, 255, 255, 255);

    private Pixels Draw(DrawnScene drawn) => window.Run(() =>
    {
        using var renderer = new SceneRenderer(drawn.Host);
        return Frame.Capture(RColor.Magenta, renderer.Draw);
    });

    private static Platform.Color Of(RColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    [WindowFact]
    public void SpritesDrawByLayerThenOrderThenDepth()
    {
        // Design 1280x720 in a 640x360 window: half scale, no bars. World (0,0) is the window centre.
        using var drawn = new DrawnScene(1280, 720, scene =>
        {
            DrawnScene.Camera(scene, "Back", -1, Of(Bar), drawsWorld: false);
            DrawnScene.Camera(scene, "Main", 0, Of(Stage), drawsWorld: true);
            // Order: green (order 1) over red (order 0) where they overlap.
            DrawnScene.Sprite(scene, DrawnScene.Solid("red", 200, 200, 255, 0, 0), new Vector3(-3, 0, 0));
            DrawnScene.Sprite(scene, DrawnScene.Solid("green", 200, 200, 0, 255, 0), new Vector3(-2, 0, 0), order: 1);
            // Layer: blue on the back layer stays under yellow despite its higher order.
            DrawnScene.Sprite(scene, DrawnScene.Solid("blue", 200, 200, 0, 0, 255), new Vector3(2, 0, 0), "Back", order: 10);
            DrawnScene.Sprite(scene, DrawnScene.Solid("yellow", 100, 100, 255, 255, 0), new Vector3(2.5f, 0, 0));
            // Depth: the nearer (smaller z) of two equal sprites is on top.
            DrawnScene.Sprite(scene, DrawnScene.Solid("near", 100, 100, 255, 255, 255), new Vector3(0, -2, 0));
            DrawnScene.Sprite(scene, DrawnScene.Solid("far", 100, 100, 0, 0, 255), new Vector3(0, -2, 5));
        }, "Back", "Default");
        var p = Draw(drawn);

        // World x -3 → screen 320 + (-3 * 100 * 0.5) = 170; a 200 px sprite spans 50 screen px each side.
        Assert.True(Pixels.Near(p[140, 180], Red));
        Assert.True(Pixels.Near(p[200, 180], Green)); // overlap of red (120..220) and green (170..270)
        Assert.True(Pixels.Near(p[380, 180], Blue));  // blue spans 370..470, yellow 420..470
        Assert.True(Pixels.Near(p[440, 180], Yellow));
        Assert.True(Pixels.Near(p[320, 280], White)); // y -2 → screen 280
        Assert.True(Pixels.Near(p[320, 20], Stage));
    }

    [WindowFact]
    public void NegativeScalesMirrorThePicture()
    {
        // A picture red on its left half, green on its right; mirrored by x and by y scale it still draws.
        using var drawn = new DrawnScene(1280, 720, scene =>
        {
            DrawnScene.Camera(scene, "Main", 0, Of(Stage), drawsWorld: true);
            var halves = DrawnScene.Solid("halves", 200, 200, 255, 0, 0);
            for (int i = 0; i < halves.Pixels!.Length; i += 4)
            {
                if ((i / 4) % 200 >= 100)
                {
                    (halves.Pixels[i], halves.Pixels[i + 1]) = (0, 255);
                }
            }
            DrawnScene.Sprite(scene, halves, new Vector3(-3, 0, 0));
            DrawnScene.Sprite(scene, halves, new Vector3(0, 0, 0)).Transform.LocalScale = new Vector3(-1, 1, 1);
            DrawnScene.Sprite(scene, halves, new Vector3(3, 0, 0)).Transform.LocalScale = new Vector3(1, -1, 1);
        });
        var p = Draw(drawn);

        // Screen x of world -3, 0, 3: 170, 320, 470; each sprite spans 50 px either side.
        Assert.True(Pixels.Near(p[150, 180], Red) && Pixels.Near(p[190, 180], Green));
        Assert.True(Pixels.Near(p[300, 180], Green) && Pixels.Near(p[340, 180], Red));
        Assert.True(Pixels.Near(p[450, 180], Red) && Pixels.Near(p[490, 180], Green));
    }

    [WindowFact]
    public void OtherAspectsGetBarsInTheBackgroundColourAndNothingOutsideTheDesignArea()
    {
        // A square design in a 640x360 window: the design area is x 140..500, bars left and right.
        using var drawn = new DrawnScene(720, 720, scene =>
        {
            DrawnScene.Camera(scene, "Back", -1, Of(Bar), drawsWorld: false);
            DrawnScene.Camera(scene, "Main", 0, Of(Stage), drawsWorld: true);
            // Much wider than the design area: must be cut at its edges.
            var wide = DrawnScene.Sprite(scene, DrawnScene.Solid("wide", 3000, 100, 255, 0, 0), Vector3.Zero);
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = scene.CreateObject("Panel", canvas);
            panel.AddComponent<RectTransform>().Size = new Vector2(2000, 100);
            panel.Transform.LocalPosition = new Vector3(0, 250, 0);
            panel.AddComponent<UiImage>().Color = Platform.Color.White;
        });
        var p = Draw(drawn);

        for (int y = 0; y < 360; y += 7)
        {
            Assert.True(Pixels.Near(p[5, y], Bar, 4), $"left bar at y {y}: {p[5, y]}");
            Assert.True(Pixels.Near(p[138, y], Bar, 4), $"left bar edge at y {y}: {p[138, y]}");
            Assert.True(Pixels.Near(p[502, y], Bar, 4), $"right bar edge at y {y}: {p[502, y]}");
        }
        Assert.True(Pixels.Near(p[145, 180], Red) && Pixels.Near(p[495, 180], Red)); // world sprite up to the edges
        Assert.True(Pixels.Near(p[145, 55], White) && Pixels.Near(p[495, 55], White)); // canvas (0, 250) → y 180 - 125
        Assert.True(Pixels.Near(p[320, 300], Stage));
    }

    /// <summary>
    /// Cameras one over another in depth order: an opaque clear wipes what a lower camera drew in its
    /// viewport (also when the same viewport is clipped to already), a translucent one shows it through,
    /// and each camera draws the sprites from where it stands.
    /// </summary>
    [WindowFact]
    public void EachCameraClearsOverTheCamerasBelowIt()
    {
        using var drawn = new DrawnScene(1280, 720, scene =>
        {
            DrawnScene.Camera(scene, "Back", -1, Of(Bar), drawsWorld: false);
            DrawnScene.Camera(scene, "Under", 0, Of(Stage), drawsWorld: true);
            // Over the whole stage, opaque, looking 2 units further right: the sprite moves 100 px left.
            var over = DrawnScene.Camera(scene, "Over", 1, Of(Blue), drawsWorld: true);
            over.Transform.LocalPosition = new Vector3(2, 0, 0);
            // Over the right half only, half transparent: what is under it shows through, darkened.
            var glass = DrawnScene.Camera(scene, "Glass", 2, new Platform.Color(0, 0, 0, 0.5f), drawsWorld: false);
            glass.GetComponent<Camera>()!.Viewport = new Rect(0.5f, 0, 0.5f, 1);
            DrawnScene.Sprite(scene, DrawnScene.Solid("red", 100, 100, 255, 0, 0), Vector3.Zero);
        });
        var p = Draw(drawn);

        // World 0 is screen 320 for Under (wiped) and 220 for Over; the right half is Over's blue at half.
        Assert.True(Pixels.Near(p[320, 180], new RColor(0, 0, 128, 255), 8), $"under's sprite is wiped, the right half darkened: {p[320, 180]}");
        Assert.True(Pixels.Near(p[220, 180], Red, 8), $"over's sprite: {p[220, 180]}");
        Assert.True(Pixels.Near(p[100, 40], Blue, 8), $"over's clear: {p[100, 40]}");
        Assert.True(Pixels.Near(p[500, 40], new RColor(0, 0, 128, 255), 8), $"glass over blue: {p[500, 40]}");
    }
}
