/*
 * Removes things in bulk on a started test host and reads what is left. The first test queues
 * destroys of children and roots and lets one Step finish them; the second kills tweens by owner
 * and moves time with Advance. The tests share nothing, as each starts its own host.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

/// <summary>Many objects destroyed in one step: the rest keep their places, and the destroyed are gone from every list.</summary>
public class DestroyManyTests
{
    /// <summary>
    /// Asks for one more destroy while others are being carried out, so the set grows during the
    /// step that empties it.
    /// </summary>
    private sealed class DestroysAnother : Behaviour
    {
        public SceneObject? Other;

        public override void OnDestroy() => Scene.Destroy(Other);
    }

    [Fact]
    public void SiblingsAndRootsDestroyedTogetherLeaveTheRestInOrder()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost();
        var scene = host.Scenes.Current;
        var layer = scene.CreateObject("layer");
        var children = Enumerable.Range(0, 9).Select(i => scene.CreateObject("c" + i, layer)).ToList();
        var roots = Enumerable.Range(0, 4).Select(i => scene.CreateObject("r" + i)).ToList();
        // c8 goes too, destroyed from c0's OnDestroy while the end of the step is under way.
        children[0].AddBehaviour<DestroysAnother>().Other = children[8];
        // The picks cover the first child, two neighbours (3 and 4) and a later one; with c8 gone
        // too, 1, 2, 5 and 6 remain.
        foreach (int i in new[] { 0, 3, 4, 7 })
        {
            scene.Destroy(children[i]);
        }
        scene.Destroy(roots[1]);
        scene.Destroy(roots[3]);
        host.Step();
        Assert.Equal(["c1", "c2", "c5", "c6"], layer.Children.Select(c => c.Name));
        Assert.Equal(["layer", "r0", "r2"], scene.Roots.Select(r => r.Name).Where(n => n == "layer" || n.StartsWith('r')));
        Assert.Null(scene.Find("c8"));
        scene.CreateObject("c9", layer);
        scene.Destroy(children[5]);
        host.Step();
        Assert.Equal(["c1", "c2", "c6", "c9"], layer.Children.Select(c => c.Name));
    }

    [Fact]
    public void KillingTheTweensOfAnObjectStopsOnlyItsOwnAndCountsAgain()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost();
        var scene = host.Scenes.Current;
        var a = scene.CreateObject("a");
        var b = scene.CreateObject("b");
        float va = 0, vb = 0;
        var first = Tween.Value(a, 0, 1, 1f, "linear", v => va = v, null);
        Tween.Value(b, 0, 1, 1f, "linear", v => vb = v, null);
        first.Kill();
        Tween.KillAll(a);
        // Started after KillAll on the same owner, it must still run: half a second of a
        // one-second linear tween gives about 0.5.
        var second = Tween.Value(a, 0, 1, 1f, "linear", v => va = v, null);
        host.Advance(0.5f);
        Assert.InRange(va, 0.3f, 0.7f);
        Tween.KillAll(a);
        Assert.True(second.IsDone);
        host.Advance(0.2f);
        Assert.InRange(va, 0.3f, 0.7f);
        // The tween of b has run 0.7 s in all, untouched by either KillAll.
        Assert.InRange(vb, 0.5f, 0.9f);
    }
}
