/*
 * Checks which collider a point hits and that a click on the stage reaches the behaviours of the
 * object under it. Box makes the objects for both tests. The first test asks
 * Physics2D.OverlapPoint directly and takes the winners away in turn to reveal the next one; the
 * second goes from design pixels through a camera to the world.
 */
using System.Numerics;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

public class ColliderTests
{
    public class Pressed : Behaviour
    {
        public int Count;

        public override void OnPointerDown() => Count++;
    }

    /// <summary>
    /// The collider reaches 1 unit to each side of its position, and the sprite's layer and order
    /// decide which of several overlapping boxes is on top.
    /// </summary>
    private static SceneObject Box(Scene scene, string name, Vector2 at, string layer, int order)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.AddComponent<SpriteRenderer>().SortingLayer = layer;
        o.GetComponent<SpriteRenderer>()!.SortingOrder = order;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        return o;
    }

    [Fact]
    public void OverlapPointPicksTheTopMostEnabledCollider()
    {
        using var game = new TestGameFolder().Text("novel/data/scenes/S.json",
            """{ "sortingLayers": ["Background", "Default", "Front"], "objects": [] }""");
        var host = game.StartHost();
        host.Scenes.LoadSceneNow("S");
        var scene = host.Scenes.Current;
        var back = Box(scene, "back", Vector2.Zero, "Background", 50);
        var low = Box(scene, "low", Vector2.Zero, "Front", 1);
        var high = Box(scene, "high", new Vector2(0.5f, 0), "Front", 2);
        var unknownLayer = Box(scene, "unknown", new Vector2(-0.5f, 0), "NoSuchLayer", 99);

        // All four boxes cover this point. The layer is compared before the order, so "Front" with
        // 2 beats the unknown layer with 99.
        Assert.Same(high, Physics2D.OverlapPoint(scene, new Vector2(0.2f, 0))!.Owner);
        high.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Same(low, Physics2D.OverlapPoint(scene, new Vector2(0.2f, 0))!.Owner);
        low.SetActive(false);
        // An unknown layer ranks as "Default": above "Background".
        Assert.Same(unknownLayer, Physics2D.OverlapPoint(scene, new Vector2(-0.2f, 0))!.Owner);
        // The unknown box ends at x = 0.5, so only "back" is left here.
        Assert.Same(back, Physics2D.OverlapPoint(scene, new Vector2(0.8f, 0.9f))!.Owner);
        Assert.Null(Physics2D.OverlapPoint(scene, new Vector2(5, 5)));
        // Scaled by 3 the box reaches 3 units each way and now covers (2.5, 2.5).
        back.Transform.LocalScale = new Vector3(3, 3, 1);
        Assert.Same(back, Physics2D.OverlapPoint(scene, new Vector2(2.5f, 2.5f))!.Owner);
    }

    [Fact]
    public void PressOnAColliderReachesItsBehaviours()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost();
        var scene = host.Scenes.Current;
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().OrthographicSize = 3.6f;
        var button = Box(scene, "close", new Vector2(2, 1), "Default", 0);
        var pressed = button.AddBehaviour<Pressed>();
        host.Step();
        // World (2, 1) is 200 px right of and 100 px above the centre of 1280 x 720.
        host.ClickAt(840, 260);
        // This is world (-5.4, 2.6), outside the button, so the count must stay at 1.
        host.ClickAt(100, 100);
        Assert.Equal(1, pressed.Count);
        Assert.Equal(new Vector2(840, 260), host.DesignPointOf(button));
    }
}
