/*
 * Checks host-wide behaviour: queued clicks, separation of hosts by thread, the filter on opened
 * addresses and the drawing order of sprites. Each test starts a host on its own temporary game
 * folder. Objects made with new SceneObject carry no scene argument and land in the scene of the
 * host that is current on the calling thread, which the thread test depends on.
 */
using System.Numerics;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

public class HostTests
{
    public class ReleaseCounter : Behaviour
    {
        public int Releases;

        public override void Update()
        {
            // Adds at most one per frame, so the count is the number of frames that saw a release;
            // two clicks merged into one frame would count as 1.
            if (Host.Input.PointerReleased)
            {
                Releases++;
            }
        }
    }

    [Fact]
    public void TwoClicksQueuedAtOnceAreSeenInTwoFrames()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost();
        var counter = new SceneObject("c").AddBehaviour<ReleaseCounter>();
        host.Click(new Vector2(1, 1));
        host.Click(new Vector2(2, 2));
        host.Step();
        Assert.Equal(1, counter.Releases);
        host.Step();
        Assert.Equal(2, counter.Releases);
        Assert.Equal(new Vector2(2, 2), host.Input.PointerPosition);
    }

    [Fact]
    public void HostsOnTwoThreadsShareNothing()
    {
        using var a = new TestGameFolder();
        using var b = new TestGameFolder();
        HeadlessHost? seenA = null, seenB = null;
        var hostA = a.StartHost();
        var t = new Thread(() =>
        {
            var hostB = b.StartHost();
            new SceneObject("only-in-b");
            hostB.Step();
            seenB = (HeadlessHost?)Host.Current;
        });
        t.Start();
        // Joining first ensures that seenB is set and that the second host already exists. Were
        // the current host shared between threads, seenA would now be that second host.
        t.Join();
        seenA = (HeadlessHost?)Host.Current;
        Assert.Same(hostA, seenA);
        Assert.NotSame(hostA, seenB);
        Assert.Null(hostA.Scenes.Current.Find("only-in-b"));
    }

    [Theory]
    [InlineData("https://example.com/a?b=1", true)]
    [InlineData("mailto:someone@example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("rm -rf /", false)]
    public void OnlyWebAndMailAddressesAreOpened(string url, bool opened)
    {
        using var game = new TestGameFolder();
        var host = game.StartHost();
        // A refused address gives false, opens nothing and logs one error; an accepted one is
        // recorded in OpenedUrls and logs none.
        Assert.Equal(opened, host.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, host.OpenedUrls.Count);
        Assert.Equal(opened ? 0 : 1, host.Errors().Count);
    }

    [Fact]
    public void SpritesDrawByLayerThenOrderThenDepth()
    {
        using var game = new TestGameFolder().Png("p.png", 4, 4)
            .Text("novel/data/scenes/S.json", """{ "sortingLayers": ["background", "Default", "front"], "objects": [] }""");
        var host = game.StartHost();
        host.Scenes.LoadSceneNow("S");
        var sprite = host.Resources.LoadSprite("p")!;
        SpriteRenderer Make(string name, string layer, int order, float z)
        {
            var o = new SceneObject(name);
            o.Transform.LocalPosition = new Vector3(0, 0, z);
            var r = o.AddComponent<SpriteRenderer>();
            (r.Sprite, r.SortingLayer, r.SortingOrder) = (sprite, layer, order);
            return r;
        }
        // The sprites are made in another order than the expected one, so creation order cannot
        // pass the test by chance.
        Make("front", "front", 0, 0);
        Make("near", "Default", 1, -5);
        // Same layer and order as "near", so depth decides: the larger z is drawn first and ends
        // up behind.
        Make("far", "Default", 1, 5);
        // An unknown layer ranks as "Default", where order 0 puts it before the two sprites of
        // order 1.
        Make("unknown", "nope", 0, 0);
        Make("bg", "background", 9, 0);
        // Would be drawn last if it were enabled; disabled, it must be missing from the list.
        Make("hidden", "front", 99, 0).Enabled = false;
        var list = new List<SpriteRenderer>();
        RenderOrder.Sprites(host.Scenes.Current, list);
        Assert.Equal(["bg", "unknown", "far", "near", "front"], list.Select(r => r.Owner.Name));
    }
}
