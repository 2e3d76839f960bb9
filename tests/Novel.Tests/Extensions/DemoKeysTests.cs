using System.Numerics;
using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Message;

namespace Novel.Tests.Extensions;

/// <summary>
/// The demo played as a player without a pointer plays it: Enter for the pages, and at each stop
/// the arrows until the ring is on the wanted button, then Enter; the name typed into the box.
/// </summary>
public class DemoKeysTests
{
    private static string DemoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
            {
                return Path.Combine(dir.FullName, "games", "demo");
            }
        }
        throw new DirectoryNotFoundException("the repository root (Novel.slnx) was not found");
    }

    private sealed class Player(HeadlessHost host)
    {
        public readonly List<string> Seen = new();

        private T Ask<T>(Func<T> f)
        {
            host.MakeCurrent();
            return f();
        }

        public string? Ring => Ask(() => FocusControl.FocusedLabel(host));

        public bool AtItems => Ask(() => FocusControl.TakesPress(host));

        public string Text => Ask(() => host.TextOf("message_area"));

        /// <summary>A key as the window sends it: Enter and Space also a click on empty stage unless the stage is covered or the focus has them.</summary>
        public void Hit(Key key)
        {
            host.PressKey(key);
            if (key is Key.Enter or Key.Space && Ask(() => host.StageCovered?.Invoke()) != true && !FieldHasKeys())
            {
                // Where the window's empty-stage point falls in the demo: a corner of the message window, where no button or area ever is.
                host.Click(new Vector2(900, 600));
            }
            host.Step();
            host.Advance(0.4f);
        }

        // The window sends Enter and Space to an input box that has the keyboard, never as a click.
        private bool FieldHasKeys()
        {
            var fields = new List<InputField>();
            foreach (var root in host.Scenes.Current.Roots)
            {
                root.GetComponentsInChildren(fields);
            }
            return fields.Any(f => f.IsFocused);
        }

        /// <summary>Enter through the pages until the script stops with items on offer (or <paramref name="most"/> keys).</summary>
        public void ReadOn(int most = 200)
        {
            for (int i = 0; i < most && !AtItems && !FieldHasKeys(); i++)
            {
                Hit(Key.Enter);
            }
            host.Advance(1);
            Assert.True(AtItems || FieldHasKeys(), "no items after the pages; the text reads: " + Text);
        }

        /// <summary>Down (or Tab) until the ring is on an item whose words hold <paramref name="words"/>, then Enter.</summary>
        public void Choose(string words, Key move = Key.Down)
        {
            for (int i = 0; i < 12 && Ring?.Contains(words, StringComparison.Ordinal) != true; i++)
            {
                Hit(Ring == null ? Key.Enter : move);
                Seen.Add(Ring ?? "(none)");
            }
            Assert.True(Ring?.Contains(words, StringComparison.Ordinal) == true, "no \"" + words + "\" among " + string.Join(" | ", Seen));
            Hit(Key.Enter);
            host.Advance(1.5f);
        }
    }

    private static (HeadlessHost Host, Player Player) Start(TestGameFolder data)
    {
        var host = new HeadlessHost(DemoRoot(), new HostOptions { DataDir = data.DataDir });
        NovelGame.Install(host);
        NovelGame.Start(host);
        host.Advance(3f);
        return (host, new Player(host));
    }

    [Fact]
    public void TheTourIsPlayedFromTheTitleBackToTheTitleWithKeysAlone()
    {
        using var data = new TestGameFolder();
        var (host, p) = Start(data);
        p.Choose("Tour");
        p.ReadOn();
        p.Choose("Go on");
        p.ReadOn();
        p.Hit(Key.Tab);
        host.TypeText("Kei");
        host.Step();
        // Enter in the name box acts as its OK.
        p.Hit(Key.Enter);
        host.MakeCurrent();
        Assert.Equal("Kei", StatusManager.variable.get("f.player"));
        p.ReadOn();
        p.Choose("The street");
        p.ReadOn();
        p.Choose("");
        p.ReadOn();
        p.Choose("On", Key.Right);
        p.ReadOn();
        // The one-tag choice: its selection is the ring.
        p.Choose("Sweets");
        Assert.Contains("Have some sweets.", p.Text);
        // The tour ends in the log console ([showlog]): its close control is reached with the keys too.
        p.ReadOn();
        host.MakeCurrent();
        Assert.Equal(ScriptState.ViewerOpen, NovelSingleton.GameManager.ScriptState);
        p.Choose("CLOSE");
        p.ReadOn();
        host.MakeCurrent();
        Assert.Equal("first", StatusManager.currentScenario);
    }

    [Fact]
    public void TheDemoIsPlayedFromTheTitleToAnEndingWithKeysAlone()
    {
        using var data = new TestGameFolder();
        var (host, p) = Start(data);
        p.Choose("Start");
        p.ReadOn();
        // Tab to the name box, type, Tab on to OK.
        p.Hit(Key.Tab);
        Assert.True(host.Scenes.Current.Find(InputComponent.ObjectName)?.GetComponentInChildren<InputField>() is { IsFocused: true });
        host.TypeText("ユウ");
        host.Step();
        p.Choose("OK", Key.Tab);
        host.MakeCurrent();
        Assert.Equal("ユウ", StatusManager.variable.get("f.name"));

        // The game's own save screen: its Save button, the first empty slot, then on.
        p.ReadOn();
        p.Choose("Save");
        p.Choose("1.  データがありません", Key.Tab);
        host.MakeCurrent();
        Assert.True(File.Exists(NovelSingleton.SaveManager.PathOf("save_0")), string.Join(" | ", p.Seen) + " / " + string.Join(",", Directory.EnumerateFiles(data.DataDir, "*", SearchOption.AllDirectories)));
        p.ReadOn();
        p.Choose("Go on");
        p.ReadOn();
        p.Choose("Stay with Sora");
        p.ReadOn();
        p.Choose("Read the journal");
        // The door and the slime are areas of the stage with click events: the first key focuses, the next presses.
        p.ReadOn();
        p.Choose("");
        p.ReadOn();
        p.Choose("");
        p.ReadOn();
        p.Choose("Come home with us");
        p.ReadOn();
        p.Choose("To the title");
        host.Advance(3);
        host.MakeCurrent();
        Assert.Equal("1", StatusManager.variable.get("global.cleared"));
        Assert.Equal("first", StatusManager.currentScenario);
        // The gallery the ending opened, and back to the title from it.
        p.ReadOn();
        p.Choose("Gallery");
        host.Advance(2);
        p.ReadOn();
        p.Choose("To the title");
        host.Advance(3);
        host.MakeCurrent();
        Assert.Equal("first", StatusManager.currentScenario);
    }
}
