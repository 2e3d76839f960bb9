/*
 * Checks when behaviours get their callbacks and what a copied object takes along. Recorder writes
 * each callback to a list, and the tests compare that list after single steps. Awake runs inside
 * AddBehaviour, Start waits for the first step in which the object is active, and OnDestroy comes
 * at the end of the step.
 */
using System.Numerics;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

public class LifecycleTests
{
    public class Recorder : Behaviour
    {
        public List<string> Log = new();
        public string Id = "";

        public override void Awake() => Log.Add(Id + " awake");

        public override void Start() => Log.Add(Id + " start");

        public override void Update() => Log.Add(Id + " update");

        public override void OnDestroy() => Log.Add(Id + " destroy");
    }

    [Fact]
    public void StartsComeBeforeUpdatesAndDestroyHappensAtTheEndOfTheStep()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost();
        var log = new List<string>();
        var parent = new SceneObject("parent");
        // Awake has already written to the behaviour's own list by the time the shared list is
        // assigned, so no awake lines appear in the expected log.
        var a = parent.AddBehaviour<Recorder>();
        (a.Id, a.Log) = ("a", log);
        var child = host.Scenes.Current.CreateObject("child", parent);
        var b = child.AddBehaviour<Recorder>();
        (b.Id, b.Log) = ("b", log);
        host.Step();
        Assert.Equal(["a start", "b start", "a update", "b update"], log);
        log.Clear();
        host.Scenes.Current.Destroy(child);
        // Destroy takes effect in two stages: the object is marked and no longer found at once,
        // but stays among its parent's children until the step ends.
        Assert.True(child.IsDestroyed);
        Assert.Null(host.Scenes.Current.Find("child"));
        Assert.Single(parent.Children);
        host.Step();
        // No "b update" here: a destroyed object is skipped by the updates and only gets its
        // OnDestroy.
        Assert.Equal(["a update", "b destroy"], log);
        Assert.Empty(parent.Children);
    }

    [Fact]
    public void InactiveObjectsWaitForTheirStart()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost();
        var o = new SceneObject("o");
        o.SetActive(false);
        var r = o.AddBehaviour<Recorder>();
        host.RunFrames(2);
        // Awake does not wait for the object to be active. The leading space comes from the empty
        // Id.
        Assert.Equal([" awake"], r.Log);
        o.SetActive(true);
        host.Step();
        Assert.Equal([" awake", " start", " update"], r.Log);
    }

    [Fact]
    public void CopiesOfLiveObjectsAndTemplatesInsideTemplatesAreWhole()
    {
        using var game = new TestGameFolder()
            .Text("novel/data/prefab/Text.json", """{ "name": "Text", "components": [ { "type": "UiText", "text": "label" } ] }""")
            .Text("novel/data/prefab/Button.json", """
                { "name": "Button", "components": [ { "type": "UiButton" } ],
                  "children": [ { "template": "novel/data/prefab/Text", "name": "Label", "position": [0, 5] } ] }
                """);
        var host = game.StartHost();
        host.Behaviours.Register<Recorder>();
        var button = host.Scenes.Current.Instantiate("novel/data/prefab/Button")!;
        // The text comes from the inner template, while the name and position given beside the
        // reference replace the template's own.
        Assert.Equal("label", button.Find("Label")!.GetComponent<UiText>()!.Text);
        Assert.Equal(new Vector3(0, 5, 0), button.Find("Label")!.Transform.LocalPosition);
        // Gives the original a listener, so that a count of 0 on the copy shows that listeners are
        // not carried over.
        button.GetComponent<UiButton>()!.Clicked += () => { };
        var recorder = button.AddBehaviour<Recorder>();
        recorder.Id = "orig";

        var copy = host.Scenes.Current.Instantiate(button);
        Assert.NotSame(button.Find("Label"), copy.Find("Label"));
        Assert.Equal("label", copy.Find("Label")!.GetComponent<UiText>()!.Text);
        Assert.Equal(0, copy.GetComponent<UiButton>()!.ListenerCount);
        var copied = copy.GetBehaviour<Recorder>()!;
        Assert.NotSame(recorder, copied);
        Assert.Equal("orig", copied.Id);
        // The original logged " awake" because its Id was still empty then. "orig awake" can only
        // come from the copy's own Awake, run after its fields were filled in.
        Assert.Contains("orig awake", copied.Log);
        Assert.Empty(host.Errors());
    }
}
