/*
 * Checks that an exception thrown by one behaviour, message receiver or click listener is logged
 * and does not keep the others from running. Faulty throws in the callback that its Where field
 * names, next to a healthy instance and a tween that must carry on. Receiver is called by method
 * name, and the last test puts a throwing listener ahead of a counting one.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

public class ContainmentTests
{
    public class Faulty : Behaviour
    {
        /// <summary>
        /// Empty matches none of the callbacks, so an instance left as it is does not throw.
        /// </summary>
        public string Where = "";
        public int Updates;

        public override void Start()
        {
            if (Where == "Start")
            {
                throw new InvalidOperationException("start failed");
            }
        }

        public override void Update()
        {
            // Counted before the throw, so five updates in the "Update" case show that the
            // behaviour is still called after it has failed.
            Updates++;
            if (Where == "Update")
            {
                throw new InvalidOperationException("update failed");
            }
        }

        public override void OnGui(Gui gui)
        {
            if (Where == "OnGui")
            {
                throw new InvalidOperationException("gui failed");
            }
        }
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("OnGui")]
    public void ExceptionIsLoggedWithItsStackAndTheFrameGoesOn(string where)
    {
        using var game = new TestGameFolder();
        var host = game.StartHost();
        var faulty = new SceneObject("faulty").AddBehaviour<Faulty>();
        faulty.Where = where;
        var healthy = new SceneObject("healthy").AddBehaviour<Faulty>();
        bool tweenDone = false;
        Tween.Value(healthy.Owner, 0, 1, 0.05f, "linear", _ => { }, () => tweenDone = true);
        host.RunFrames(5);
        Assert.Equal(5, healthy.Updates);
        Assert.Equal(5, faulty.Updates);
        Assert.True(tweenDone);
        var errors = host.Errors();
        // Assert.All passes on an empty list, so this line is what proves that something was
        // logged.
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.Contains("'faulty'", e));
        Assert.Contains(" at ", errors[0]);
    }

    public class Receiver : Behaviour
    {
        public List<string> Got = new();

        /// <summary>
        /// SendMessage finds these methods by the strings in the test below, so renaming one breaks
        /// the test without a compile error.
        /// </summary>
        public void closeLog() => Got.Add("closed");

        public void setName(string name) => Got.Add(name);

        public void fail() => throw new InvalidOperationException("receiver failed");
    }

    [Fact]
    public void MessagesDeliveredByNameReachEveryBehaviourAndThrowingOnesAreContained()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost();
        var o = new SceneObject("CanvasLog");
        var a = o.AddBehaviour<Receiver>();
        var b = o.AddBehaviour<Receiver>();
        Assert.True(o.SendMessage("closeLog"));
        Assert.True(o.SendMessage("setName", "akane"));
        Assert.False(o.SendMessage("noSuchMethod"));
        // True tells that a receiver was found, not that it succeeded: both copies throw here,
        // which gives the two errors counted below.
        Assert.True(o.SendMessage("fail"));
        Assert.Equal(["closed", "akane"], a.Got);
        Assert.Equal(["closed", "akane"], b.Got);
        Assert.Equal(2, host.Errors().Count(e => e.Contains("receiver failed")));
    }

    [Fact]
    public void ClickListenerThatThrowsDoesNotStopTheOthers()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = host.Scenes.Current.CreateObject("button", canvas).AddComponent<UiButton>();
        int after = 0;
        // Added first on purpose: invoking a plain multicast delegate would end at this exception
        // and never reach the counter.
        button.Clicked += () => throw new InvalidOperationException("listener failed");
        button.Clicked += () => after++;
        host.ClickObject("Canvas/button");
        Assert.Equal(1, after);
        Assert.Contains("listener failed", Assert.Single(host.Errors()));
    }
}
