using System.Globalization;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// Window starts on an X server of their own (the tests' server always has the test window as a
/// client, so it never resets between two starts, and a reset was what made starts crash).
/// NOVEL_WINDOW_STARTS sets the length of the loop (CI: 20; the long check is 500).
/// </summary>
[Collection(Name)]
public sealed class WindowStartTests : IDisposable
{
    /// <summary>Run alone: a loop of player starts beside the other window tests slows them all.</summary>
    public const string Name = "player starts, alone";

    private readonly string data = Directory.CreateTempSubdirectory("novel-starts-").FullName;

    public void Dispose() => Directory.Delete(this.data, true);

    internal static string? NoXvfb() =>
        !OperatingSystem.IsLinux() ? "X servers are a Linux matter here"
        : File.Exists("/usr/bin/xvfb-run") ? null : "xvfb-run is not installed";

    private sealed class XvfbFactAttribute : FactAttribute
    {
        public XvfbFactAttribute() => Skip = NoXvfb();
    }

    private sealed class XvfbTheoryAttribute : TheoryAttribute
    {
        public XvfbTheoryAttribute() => Skip = NoXvfb();
    }

    [XvfbFact]
    public void SequentialStartsOnAFreshServerNeverCrash()
    {
        int starts = int.TryParse(Environment.GetEnvironmentVariable("NOVEL_WINDOW_STARTS"), NumberStyles.Integer,
            CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 20;
        // One server for the whole loop, as a player's desktop is; each start is a new process.
        const string loop = """
            i=0
            while [ "$i" -lt "$3" ]; do
              dotnet "$0" run "$1" --for 0.1 --data-dir "$2" >/dev/null 2>>"$2/errors"
              echo "exit $?"
              i=$((i+1))
            done
            """;
        var output = Xvfb("-screen 0 640x360x24", TimeSpan.FromSeconds(30 + 10 * starts),
            "sh", "-c", loop, PlayerDll, RepoPaths.Demo, this.data, starts.ToString(CultureInfo.InvariantCulture));
        var codes = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith("exit ", StringComparison.Ordinal)).Select(l => l[5..]).ToList();
        string errors = File.Exists(Path.Combine(this.data, "errors")) ? File.ReadAllText(Path.Combine(this.data, "errors")) : "";
        Assert.Equal(starts, codes.Count);
        var failed = codes.Select((c, i) => (c, i)).Where(x => x.c != "0").Select(x => $"start {x.i + 1}: exit {x.c}").ToList();
        Assert.True(failed.Count == 0, string.Join("; ", failed) + "\n" + errors);
    }

    public static TheoryData<string, string, string> Unopenable => new()
    {
        // server options, environment of the player, what the message says
        { "-screen 0 640x360x24 -extension GLX", "", "no OpenGL" },
        { "-screen 0 640x360x24", "DISPLAY=:4242", "cannot reach the X display \":4242\"" },
        // Xvfb's OpenGL is Mesa's: held to 2.1, it cannot make the 3.3 context the window needs.
        { "-screen 0 640x360x24", "MESA_GL_VERSION_OVERRIDE=2.1", "cannot make an OpenGL 3.3 context" },
    };

    [XvfbTheory]
    [MemberData(nameof(Unopenable))]
    public void WhereNoWindowCanBeMadeThePlayerExitsTwoWithAMessage(string server, string environment, string message)
    {
        string command = environment.Length > 0 ? environment + " " : "";
        string output = Xvfb(server, TimeSpan.FromSeconds(60), "sh", "-c",
            command + "dotnet \"$0\" run \"$1\" --for 0.1 --data-dir \"$2\" 2>&1; echo \"exit $?\"", PlayerDll, RepoPaths.Demo, this.data);
        Assert.Contains("exit 2", output);
        Assert.Contains("novel run: ", output);
        Assert.Contains(message, output);
    }

    private static string PlayerDll => typeof(Novel.Player.Program).Assembly.Location;

    /// <summary>Runs a command under a new Xvfb and returns its standard output.</summary>
    private static string Xvfb(string serverArgs, TimeSpan timeout, params string[] command)
    {
        // Two xvfb-run -a started at once may pick the same display number; the loser fails at once and tries again.
        for (int attempt = 1; ; attempt++)
        {
            var result = NovelProcess.RunFile("xvfb-run", null, timeout, ["-a", "-s", serverArgs, .. command]);
            if (result.Stdout.Length > 0 || attempt == 3)
            {
                return result.Stdout + (result.Stdout.Length == 0 ? result.Stderr : "");
            }
            Thread.Sleep(500);
        }
    }
}
