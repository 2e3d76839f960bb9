/*
 * Loads a scene from JSON and checks when it replaces the current one, when its behaviours start
 * and that its values arrive. Counter tallies the callbacks.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

public class SceneLoadingTests
{
    public class Counter : Behaviour
    {
        public int Starts;
        public int Updates;
        /// <summary>
        /// Filled from the "label" key of the scene's JSON.
        /// </summary>
        public string Label { get; set; } = "";

        public override void Start() => Starts++;

        public override void Update() => Updates++;
    }

    private const string Scene = """
        {
          "designSize": [800, 600],
          "sortingLayers": ["Background", "Default", "Front"],
          "objects": [
            { "name": "Canvas", "components": [ { "type": "Canvas" } ],
              "children": [ { "name": "label", "position": [0, 100], "components": [ { "type": "UiText", "text": "<b>Hi</b>", "fontSize": 30 } ] } ] },
            { "name": "driver", "behaviours": [ { "type": "Counter", "label": "x" } ] }
          ]
        }
        """;

    [Fact]
    public void SceneLoadsAtEndOfFrameAndStartsNextFrame()
    {
        using var game = new TestGameFolder().Text("novel/data/scenes/Main.json", Scene);
        var host = game.StartHost();
        // Must precede the load, because the scene names the behaviour only by the string
        // "Counter".
        host.Behaviours.Register<Counter>();
        host.Scenes.LoadScene("Main");
        // LoadScene only makes a request; the swap comes at the end of the next step, after that
        // frame's updates, hence the zero counts below.
        Assert.Null(host.Scenes.Current.Find("driver"));
        host.Step();
        var driver = host.Scenes.Current.Find("driver")!.GetBehaviour<Counter>()!;
        Assert.Equal((0, 0), (driver.Starts, driver.Updates));
        host.RunFrames(3);
        // Start and the first update share a frame, so three frames give one start and three
        // updates.
        Assert.Equal((1, 3), (driver.Starts, driver.Updates));
        Assert.Equal("x", driver.Label);
        Assert.Equal(800, host.Scenes.Current.DesignWidth);
        Assert.Equal("Hi", host.TextOf("Canvas/label"));
        Assert.Empty(host.Errors());
    }
}
