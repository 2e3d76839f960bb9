/*
 * Drives the developer console and the error overlay through a headless host, with key presses,
 * typed text and clicks, and reads back what they draw and answer. Start writes the script, wires
 * overlay, hot reload and console to one host and runs the game for a moment; OpenConsole then
 * presses Shift+D. The tests share the fields that Start fills, so it must run before any helper
 * that uses the host. Time passes only through Step and Advance, apart from the one test that
 * waits for a real process.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Authoring;

/// <summary>The developer console of <c>novel run --dev</c> (Shift+D) and the actions it shares with the error overlay, on the headless host.</summary>
public sealed class DevConsoleTests : IDisposable
{
    private const string First = "novel/data/scenario/first.txt";

    private const string Story = "[calc exp='f.name = Akane']\n*top\nPage one of a long page of text.[p]\n*second\nPage two.[p]\n[s]";

    private readonly TestGameFolder folder = new TestGameFolder()
        .Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig + "\nbacklogNum=100" + (NovelTestGame.ExtensionsOff ? "\nextensions=false" : ""))
        .Png("novel/data/images/image/door.png", 4, 4);

    private HeadlessHost host = null!;
    private DevOverlay overlay = null!;
    private DevConsole console = null!;

    public void Dispose()
    {
        // A test that returns early never calls Start, so there may be no host to retire. The
        // folder goes last, after the host that reads from it.
        if (host != null)
        {
            EngineHost.Retire(host);
        }
        folder.Dispose();
    }

    [Fact]
    public void ShiftDOpensItOverThePausedGameWithThePlaceTheVariablesAndTheStage()
    {
        Start("[image_new name=door storage=door x=3 y=-2]\n" + Story);
        host.Advance(0.1f);
        // Keeps the half-typed page, to compare after a second with the console open.
        string typed = host.TextOf("message_area");

        OpenConsole();
        host.Advance(1);

        Assert.True(console.IsOpen);
        string[] drawn = Drawn();
        Assert.Contains("Developer console", drawn);
        Assert.Contains("Now at " + First + ":4", drawn);
        Assert.Contains("Page one of a long page of text.[p]", drawn);
        Assert.Contains("f.name = Akane", drawn);
        Assert.Contains("door", drawn);
        Assert.Contains(drawn, d => d.StartsWith("door  x=3 y=-2", StringComparison.Ordinal));
        if (!NovelTestGame.ExtensionsOff)
        {
            // Paused: the page types no further while the console is open.
            Assert.Equal(typed, host.TextOf("message_area"));
        }

        // Closing lets the same page type on to its end, so the pause lost nothing.
        host.Press(Key.Escape);
        host.Advance(1);
        Assert.False(console.IsOpen);
        Assert.Equal("Page one of a long page of text.", host.TextOf("message_area"));
    }

    public static TheoryData<string, string, string> Commands => new()
    {
        // typed before, the command, its answer
        { "", "f.count = 2 + 3", "f.count = 5" },
        { "", "f.name", "f.name = Akane" },
        { "f.count = 5", "{f.count} * 2", "10" },
        { "", "{f.name} == Akane", "true" },
        { "", "*nowhere", "first has no label *nowhere" },
        { "", "*secnod", "first has no label *secnod (did you mean *second?)" },
        { "", "other *top", "there is no scenario \"other\"" },
    };

    /// <summary>
    /// An expression with "=" assigns and answers with the new value, a bare one is only worked
    /// out, and "*label" or "file *label" jumps. The failed jumps leave the console open for
    /// another try.
    /// </summary>
    [Theory]
    [MemberData(nameof(Commands))]
    public void WhatTheAuthorTypesIsRunAtEnterAndAnswered(string before, string command, string answer)
    {
        Start(Story);
        OpenConsole();
        if (before.Length > 0)
        {
            host.Type(before);
            host.Press(Key.Enter);
        }

        host.Type(command);
        host.Press(Key.Enter);

        // The output echoes the command after "> " and then gives the answer; the last two lines
        // are taken because the earlier command has left its own.
        Assert.Equal(["> " + command, answer], console.Output.TakeLast(2));
        Assert.Contains(answer, Drawn());
        Assert.True(console.IsOpen);
    }

    /// <summary>
    /// Both the variable set in the console and the one set by the script must outlive the jump,
    /// and a jump that succeeds closes the console.
    /// </summary>
    [Fact]
    public void AJumpGoesToTheLabelWithTheVariablesAsTheyAre()
    {
        Start(Story);
        OpenConsole();
        host.Type("f.seen = 1");
        host.Press(Key.Enter);

        host.Type("*second");
        host.Press(Key.Enter);
        host.Advance(2);

        Assert.False(console.IsOpen);
        Assert.Equal("Page two.", host.TextOf("message_area"));
        Assert.Equal(("1", "Akane"), (Var("f.seen"), Var("f.name")));
    }

    [Fact]
    public void AReloadWhileThePageTypesTypesItAgainFromItsStart()
    {
        Start(Story);
        Assert.Equal(ScriptState.Typing, State());
        // The file changes on disk while the old text is on the screen, so only a real reload can
        // show the new wording.
        folder.Text(First, Story.Replace("Page one of", "The first page of", StringComparison.Ordinal));
        OpenConsole();

        host.Type("reload");
        host.Press(Key.Enter);
        host.Advance(3);

        Assert.Equal("The first page of a long page of text.", host.TextOf("message_area"));
        Assert.Equal(ScriptState.WaitingForClick, State());
    }

    [Fact]
    public void ClickingAVariableStartsAnAssignmentToIt()
    {
        Start(Story);
        OpenConsole();
        var row = host.Gui.Commands.First(c => c.Text == "f.name = Akane").Rect;

        // Four pixels in from the corner puts the click inside the row rather than on its edge.
        host.ClickAt(row.X + 4, row.Y + 4);

        Assert.Equal("f.name = ", console.Line);
    }

    [Fact]
    public void OpenInEditorStartsTheConfiguredCommandAtTheErrorsFileAndLine()
    {
        if (!File.Exists("/bin/sh"))
        {
            return;
        }
        string said = Path.Combine(folder.Root, "editor-was-given.txt");
        folder.Text("record.sh", "printf '%s %s' \"$1\" \"$2\" > \"" + said + "\"\n");
        // The config is replaced before Start so that the game starts with the editor command;
        // {file} and {line} are filled in when it is run.
        folder.Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig + "\nbacklogNum=100\neditor=/bin/sh " + Path.Combine(folder.Root, "record.sh") + " {file} {line}");
        Start("Hello.\n[jump target=*nowhere]\n[s]");
        Assert.Single(overlay.Pending);

        host.Press(Key.E);

        Assert.Equal("opened first.txt:2 in sh", overlay.Answer);
        Assert.Contains("opened first.txt:2 in sh", Drawn());
        // Opening the editor does not put the error away, unlike reload and back.
        Assert.Single(overlay.Pending);
        // The editor is a separate process outside the host's clock, so the test polls in real
        // time, for up to about five seconds.
        for (int i = 0; i < 100 && !File.Exists(said); i++)
        {
            Thread.Sleep(50);
        }
        // The shell creates the file before printf writes to it, so the file can exist while still
        // empty.
        Thread.Sleep(100);
        Assert.Equal(Path.Combine(folder.Root, First) + " 2", File.ReadAllText(said));
    }

    [Fact]
    public void ReloadOnTheOverlayPutsTheErrorAwayAndRunsTheFileAsItNowIs()
    {
        Start("Hello.\n[jump target=*nowhere]\n[s]");
        Assert.Single(overlay.Pending);
        // The new script has the missing label, so running it again raises no error.
        folder.Text(First, "*nowhere\nMended.[p]\n[s]");

        host.Press(Key.R);
        host.Advance(2);

        Assert.Empty(overlay.Pending);
        Assert.Equal("reloaded", overlay.Answer);
        Assert.Equal("Mended.", host.TextOf("message_area"));
    }

    [Fact]
    public void BackOnTheOverlayGoesBackOnePageFromTheError()
    {
        if (NovelTestGame.ExtensionsOff)
        {
            return; // rollback is an extension
        }
        Start("Page one.[p]\nPage two.[p]\n[chara_show name=ghost time=0]\nAfter.[p]\n[s]");
        host.Advance(1);
        host.ClickStage();
        host.Advance(1);
        host.ClickStage();
        host.Advance(1);
        Assert.Single(overlay.Pending);

        host.Press(Key.B);
        host.Advance(1);

        Assert.Empty(overlay.Pending);
        Assert.Equal("back one page", overlay.Answer);
        Assert.Equal("Page two.", host.TextOf("message_area"));
    }

    /// <summary>
    /// Shift must still be down in the step that handles D, so it is released only after it, with
    /// another step to take in the release.
    /// </summary>
    private void OpenConsole()
    {
        host.KeyDown(Key.LeftShift);
        host.PressKey(Key.D);
        host.Step();
        host.KeyUp(Key.LeftShift);
        host.Step();
    }

    private string[] Drawn() => host.Gui.Commands.Select(c => c.Text).ToArray();

    /// <summary>
    /// The order matters: the script is on disk before the host starts, and overlay, reload and
    /// console are attached before the game runs, so an error in its first lines is caught. The
    /// final 0.2 seconds let the first page begin to type.
    /// </summary>
    private void Start(string script)
    {
        folder.Text(First, script);
        host = folder.StartHost();
        overlay = DevOverlay.Attach(host);
        var reload = new HotReload(host, overlay);
        console = DevConsole.Attach(host, overlay, reload, folder.Root);
        NovelGame.Install(host);
        NovelGame.Start(host);
        host.Step();
        host.Advance(0.2f);
    }

    /// <summary>
    /// The engine's state is reached through statics, so this host is made current before they are
    /// read.
    /// </summary>
    private ScriptState State()
    {
        host.MakeCurrent();
        return NovelSingleton.GameManager.ScriptState;
    }

    private string Var(string name)
    {
        host.MakeCurrent();
        return StatusManager.variable.get(name);
    }
}
