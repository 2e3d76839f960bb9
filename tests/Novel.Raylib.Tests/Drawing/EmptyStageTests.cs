using System.Numerics;
using Novel.Platform;

namespace Novel.Raylib.Tests.Drawing;

public class EmptyStageTests
{
    [Fact]
    public void AvoidsTriggerBoxesAndClickableUi()
    {
        using var drawn = new DrawnScene(1280, 720, scene =>
        {
            DrawnScene.Camera(scene, "Main", 0, Platform.Color.Black, drawsWorld: true).Tag = "MainCamera";
            // A trigger box over the centre of the stage.
            var box = scene.CreateObject("door");
            var collider = box.AddComponent<BoxCollider2D>();
            collider.Size = new Vector2(4, 4);
            collider.IsTrigger = true;
            // A button over the first grid point to the left of the top row.
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = scene.CreateObject("button", canvas);
            button.AddComponent<RectTransform>().Size = new Vector2(100, 100);
            button.Transform.LocalPosition = new Vector3(160 - 640, 360 - 90, 0);
            button.AddComponent<UiButton>();
        });
        var point = EmptyStage.Point(drawn.Host);
        Assert.Equal(new Vector2(320, 90), point);
    }
}
