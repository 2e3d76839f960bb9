/*
 * Checks how JSON templates and scene files become live object trees on a headless host. Each test
 * gives its TestGameFolder the files it needs, starts a host from it, and then goes through
 * Scenes.Current.Instantiate, the scene loading calls or CreateObject. Loading faults are read
 * from host.Errors() instead of being caught as exceptions, so the tests check both the message
 * and what was left standing. A template that names Marker needs that class registered with
 * host.Behaviours first. LoadScene is followed by host.Step() before its result is examined, while
 * LoadSceneNow is examined straight away.
 */
using System.Numerics;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

public class TemplateTests
{
    /// <summary>
    /// Target for the template's "note" and "numbers" keys. One lands in a field and the other in a
    /// property, and both keys differ from the member names in the case of their first letter.
    /// </summary>
    public class Marker : Behaviour
    {
        /// <summary>
        /// Counts calls instead of setting a flag, so that a second Awake on the same instance
        /// would show as 2.
        /// </summary>
        public int Awakes;
        public string Note = "";
        public List<int> Numbers { get; set; } = new();

        public override void Awake() => Awakes++;
    }

    /// <summary>
    /// The sprite path has no extension although the picture on disk is pic.png. The colour's last
    /// byte, 80 in hex, is its alpha. The same text serves the test with the picture and the one
    /// without it.
    /// </summary>
    private const string Image = """
        {
          "name": "Image",
          "position": [0, 0, -3.2],
          "components": [ { "type": "BoxCollider2D", "size": [2, 1], "isTrigger": true } ],
          "behaviours": [ { "type": "Marker", "note": "hello", "numbers": [1, 2] } ],
          "children": [
            { "name": "fore", "components": [ { "type": "SpriteRenderer", "sprite": "novel/data/images/pic", "sortingLayer": "Front", "sortingOrder": 3, "color": "#FF000080" } ] },
            { "name": "back", "active": false, "components": [ { "type": "SpriteRenderer" } ] }
          ]
        }
        """;

    [Fact]
    public void TemplateBuildsTheWholeTreeAndAwakesAfterwards()
    {
        using var game = new TestGameFolder()
            .Text("novel/data/prefab/Image.json", Image)
            .Png("novel/data/images/pic.png", 200, 100);
        var host = game.StartHost();
        host.Behaviours.Register<Marker>();
        // The path is accepted with or without ".json", and two calls on one template must give
        // two separate trees.
        var a = host.Scenes.Current.Instantiate("novel/data/prefab/Image")!;
        var b = host.Scenes.Current.Instantiate("novel/data/prefab/Image.json")!;
        Assert.NotSame(a, b);
        var marker = a.GetBehaviour<Marker>()!;
        Assert.Equal((1, "hello"), (marker.Awakes, marker.Note));
        // A list shared between instances would let a change in one object show up in the other,
        // so the references must differ.
        Assert.NotSame(marker.Numbers, b.GetBehaviour<Marker>()!.Numbers);
        var fore = a.Find("fore")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("Front", 3, 200f), (fore.SortingLayer, fore.SortingOrder, fore.Sprite!.Width));
        // Hex 80 is 128, and 128 / 255 = 0.502, which equals 0.5 when rounded to two decimals.
        Assert.Equal(0.5f, fore.Color.A, 2);
        Assert.Equal(new Vector3(0, 0, -3.2f), a.Transform.LocalPosition);
        // Searching from the parent object still reaches a child that the template made inactive.
        Assert.False(a.Find("back")!.ActiveSelf);
        Assert.Equal(new Vector2(2, 1), a.GetComponent<BoxCollider2D>()!.Size);
        Assert.Empty(host.Errors());
    }

    /// <summary>
    /// Each row carries one fault and a fragment of the message it must cause. The row with child
    /// "y" puts the fault one level down, after a valid root name, so it also shows that a good
    /// parent is not kept when its child fails.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"x\", ", "not valid JSON")]
    [InlineData("{ \"components\": [] }", "no \"name\"")]
    [InlineData("{ \"name\": \"x\", \"components\": [ { \"type\": \"Nope\" } ] }", "unknown component or behaviour \"Nope\"")]
    [InlineData("{ \"name\": \"x\", \"children\": [ { \"name\": \"y\", \"behaviours\": [ { \"note\": 1 } ] } ] }", "no \"type\"")]
    [InlineData("{ \"name\": \"x\", \"colour\": \"red\" }", "unknown field \"colour\"")]
    [InlineData("{ \"name\": \"x\", \"components\": [ { \"type\": \"SpriteRenderer\", \"sortingOrder\": \"high\" } ] }", "expected a number")]
    [InlineData("{ \"name\": \"x\", \"components\": [ { \"type\": \"SpriteRenderer\", \"glow\": 1 } ] }", "no settable member \"glow\"")]
    [InlineData("[1, 2]", "one JSON object")]
    public void BadTemplateGivesOneErrorNamingFileAndFaultAndBuildsNothing(string json, string fault)
    {
        using var game = new TestGameFolder().Text("novel/data/prefab/Bad.json", json);
        var host = game.StartHost();
        host.Behaviours.Register<Marker>();
        var made = host.Scenes.Current.Instantiate("novel/data/prefab/Bad");
        Assert.Null(made);
        Assert.Empty(host.Scenes.Current.Roots);
        // Assert.Single fails on none as well as on two, so a fault must not be reported again on
        // the way up the tree. It returns the one message for the checks below.
        var error = Assert.Single(host.Errors());
        Assert.Contains("novel/data/prefab/Bad.json", error);
        Assert.Contains(fault, error);
    }

    [Fact]
    public void MissingPictureIsReportedButTheObjectIsStillBuilt()
    {
        // No Png call here, so the sprite path in the template leads to no file.
        using var game = new TestGameFolder().Text("novel/data/prefab/Image.json", Image);
        var host = game.StartHost();
        host.Behaviours.Register<Marker>();
        var made = host.Scenes.Current.Instantiate("novel/data/prefab/Image");
        Assert.NotNull(made);
        // The component is still attached and just its Sprite is null, so code that reads Sprite
        // has to allow for null.
        Assert.Null(made.Find("fore")!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Contains("novel/data/images/pic", Assert.Single(host.Errors()));
    }

    [Fact]
    public void BadSceneKeepsTheCurrentSceneAndMissingSceneUsesFallbacks()
    {
        using var game = new TestGameFolder()
            .Text("novel/data/scenes/Good.json", """{ "objects": [ { "name": "a" } ] }""")
            .Text("novel/data/scenes/Bad.json", """{ "objects": [ { "name": "b", "components": [ { "type": "Ghost" } ] } ] }""");
        var builtIn = new MemorySource();
        // This scene exists in the memory source and not in the game folder, so loading "Player"
        // succeeds only through the fallback.
        builtIn.Add("novel/data/scenes/Player.json", """{ "objects": [ { "name": "from-fallback" } ] }""");
        var options = new HostOptions();
        options.FallbackSources.Add(builtIn);
        var host = game.StartHost(options);
        host.Scenes.RegisterBuilder("Coded", s => s.CreateObject("from-code"));

        // Gives the host a known current scene, which the two failed loads below must leave in
        // place.
        Assert.True(host.Scenes.LoadSceneNow("Good"));
        host.Scenes.LoadScene("Bad");
        host.Step();
        Assert.Equal("Good", host.Scenes.Current.Name);
        // The single entry also proves that loading "Good" reported nothing.
        Assert.Contains("Ghost", Assert.Single(host.Errors()));

        host.Scenes.LoadScene("Nowhere");
        host.Step();
        Assert.Equal("Good", host.Scenes.Current.Name);
        // The error about "Ghost" is still in the list, so the newest entry is read from the end.
        Assert.Contains("Nowhere", host.Errors()[^1]);

        host.Scenes.LoadScene("Player");
        host.Step();
        Assert.NotNull(host.Scenes.Current.Find("from-fallback"));
        host.Scenes.LoadScene("Coded");
        host.Step();
        Assert.NotNull(host.Scenes.Current.Find("from-code"));
        // The fallback scene's object is gone, so a load replaces the scene's contents and does
        // not add to them.
        Assert.Null(host.Scenes.Current.Find("from-fallback"));
    }

    [Fact]
    public void SceneLoadReplacesObjectsButHostStateSurvives()
    {
        using var game = new TestGameFolder().Text("novel/data/scenes/S.json", """{ "objects": [ { "name": "a" } ] }""");
        var host = game.StartHost();
        host.Scenes.LoadSceneNow("S");
        var hostState = host.State<List<string>>();
        var sceneState = host.Scenes.Current.State<List<string>>();
        hostState.Add("kept");
        // The reference is kept from before the reload, because the new scene has its own "a" and
        // a later Find would return that one.
        var old = host.Scenes.Current.Find("a")!;
        host.Scenes.LoadScene("S");
        host.Step();
        Assert.True(old.IsDestroyed);
        Assert.Same(hostState, host.State<List<string>>());
        // State asked of the scene belongs to that scene: loading "S" again gives a new list,
        // while the host's list is the same instance as before.
        Assert.NotSame(sceneState, host.Scenes.Current.State<List<string>>());
    }

    [Fact]
    public void FindByNameSkipsInactiveAndFindByPathWalksChildren()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost();
        var scene = host.Scenes.Current;
        // The hidden pair is created first, so a search that took the first name match without
        // checking activity would return the wrong objects.
        var hidden = scene.CreateObject("Canvas");
        scene.CreateObject("target", hidden);
        // Only the parent is switched off. Its "target" child must be skipped too, so the scene
        // search has to take inactive ancestors into account.
        hidden.SetActive(false);
        var canvas = scene.CreateObject("Canvas");
        var target = scene.CreateObject("target", canvas);
        Assert.Same(canvas, scene.Find("Canvas"));
        Assert.Same(target, scene.Find("Canvas/target"));
        Assert.Same(target, scene.Find("target"));
        Assert.Same(target, scene.Find("/Canvas/target"));
        Assert.Null(scene.Find("Canvas/missing"));
        Assert.Single(scene.FindAll("target"));
        // A search that starts from an object differs from a scene search: it finds the child even
        // though the parent is inactive.
        Assert.Same(hidden.Children[0], hidden.Find("target"));
    }
}
