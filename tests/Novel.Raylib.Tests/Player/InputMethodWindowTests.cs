using System.Diagnostics;
using System.Text.Json;
using Novel.Raylib.Tests.Window;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// A Japanese name typed through an input method (ibus with Anthy) into the name box of a real
/// window: the window library hands over the text the input method commits, which the box takes
/// as typed text. The composition itself (the kana before they are committed) never reaches the
/// game: the window library shows none of it.
/// </summary>
[Collection(ShortTapWindowTests.Alone)]
public sealed class InputMethodWindowTests : IDisposable
{
    private const string Script = """
        [input]
        [button_new name=ok storage=a val=OK y=-80]
        [button_show name=ok time=0]
        [evt name=ok target=*take]
        [s]
        *take
        [input_set flag=f.name target=*named]
        [s]
        *named
        [calc exp="global.name = {f.name}"]{f.name}[p]
        [s]
        """;

    private readonly string root = Directory.CreateTempSubdirectory("novel-ime-").FullName;
    private Process? daemon;

    [InputMethodFact]
    public void TextCommittedByTheInputMethodArrivesInTheNameBox()
    {
        string game = TinyGame.Write(root, "first_scenario=first\nmessageSpeed=0.001\nmessageFontColor=FFFFFF\nmessageFontSize=26\n", Script);
        string data = Path.Combine(root, "data");
        StartInputMethod();
        using var x = XTest.Open();
        var before = x.Windows();
        var env = new Dictionary<string, string?> { ["XMODIFIERS"] = "@im=ibus", ["LANG"] = "C.UTF-8", ["LC_ALL"] = null };
        var run = Task.Run(() => NovelProcess.RunWith(env, "run", game, "--size", "1280x720", "--data-dir", data,
            "--screenshot", Path.Combine(root, "shot.png"), "--after", "14"));
        nint window = x.WaitForNewWindow(before, TimeSpan.FromSeconds(60));
        Assert.True(window != 0, "no window appeared");
        Thread.Sleep(2000);
        x.Focus(window);
        Thread.Sleep(300);
        // Anthy starts in Latin: Ctrl+J turns on kana. Return commits the composition, the second submits the box.
        x.Type("Control_L+j", "n", "a", "m", "a", "e");
        Thread.Sleep(500);
        x.Type("Return");
        Thread.Sleep(500);
        x.Type("Return");
        var result = run.GetAwaiter().GetResult();
        Assert.True(result.ExitCode == 0, result.Stderr);
        string global = Directory.GetFiles(data, "setting.dat", SearchOption.AllDirectories).Single();
        using var json = JsonDocument.Parse(File.ReadAllText(global));
        Assert.Equal("なまえ", json.RootElement.GetProperty("globalVar").GetProperty("name").GetString());
    }

    // An ibus of its own on the test's display, with Anthy as the engine; its config in memory, no panel.
    private void StartInputMethod()
    {
        var start = new ProcessStartInfo(InputMethodFactAttribute.Daemon, ["--xim", "--panel=disable", "--emoji-extension=disable", "--config=/usr/libexec/ibus-memconf"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Anthy's engine is a Python script that needs the system's Python (with its GObject bindings), not another first on the path.
        start.Environment["PATH"] = "/usr/bin:/bin:" + Environment.GetEnvironmentVariable("PATH");
        daemon = Process.Start(start)!;
        var waited = Stopwatch.StartNew();
        // Setting the engine may answer a failure while the engine starts; asking after tells.
        while (waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            Ibus(start, "engine", "anthy");
            if (Ibus(start, "engine").Trim() == "anthy")
            {
                return;
            }
            Thread.Sleep(300);
        }
        Assert.Fail("ibus did not take the Anthy engine");
    }

    private static string Ibus(ProcessStartInfo like, params string[] args)
    {
        var info = new ProcessStartInfo("ibus", args) { RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["PATH"] = like.Environment["PATH"];
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    public void Dispose()
    {
        if (daemon is { HasExited: false })
        {
            daemon.Kill(entireProcessTree: true);
            daemon.WaitForExit();
        }
        daemon?.Dispose();
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
