/*
 * Takes one scene through a chain of changes and asks Find again straight after each, with no host
 * step until the end. Two objects come to share the name "box", so the answer also shows which of
 * them is first in the hierarchy.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

/// <summary>Find answers the hierarchy as it is at the moment of asking, however often the same name was asked before.</summary>
public class FindAfterChangesTests
{
    [Fact]
    public void EachKindOfChangeIsSeenByTheNextFindOfTheSameName()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost();
        var scene = host.Scenes.Current;
        var canvas = scene.CreateObject("Canvas");
        var a = scene.CreateObject("box", canvas);
        Assert.Same(a, scene.Find("box"));
        Assert.Same(a, scene.Find("Canvas/box"));

        a.SetActive(false);
        Assert.Null(scene.Find("box"));
        a.SetActive(true);
        Assert.Same(a, scene.Find("box"));

        a.Name = "crate";
        Assert.Null(scene.Find("box"));
        Assert.Same(a, scene.Find("Canvas/crate"));

        var b = scene.CreateObject("box");
        Assert.Same(b, scene.Find("box"));
        // The box under Canvas wins although b is a root, because Canvas was created before b.
        a.Name = "box";
        Assert.Same(a, scene.Find("box"));

        // Now a root itself, a comes after b, so b is found first.
        a.SetParent(null);
        Assert.Same(b, scene.Find("box"));
        Assert.Null(scene.Find("Canvas/box"));
        a.SetParent(canvas);
        Assert.Same(a, scene.Find("Canvas/box"));

        canvas.SetActive(false);
        Assert.Same(b, scene.Find("box"));
        canvas.SetActive(true);
        scene.Destroy(canvas);
        Assert.Same(b, scene.Find("box"));
        // Destroying b must hide its child box as well, at once and not only after the step.
        scene.CreateObject("box", b);
        scene.Destroy(b);
        Assert.Null(scene.Find("box"));
        host.Step();
        Assert.Null(scene.Find("box"));
    }
}
