using System.Globalization;
using Novel.Platform;

namespace Novel;

/// <summary>
/// The developer console of <c>novel run --dev</c>: Shift+D opens it over the paused game, Esc
/// closes it. It shows where the script stands (file:line, its text, the calls open), the variables
/// of every scope and the objects on stage, and runs what the author types: an expression to
/// evaluate (<c>{f.a} + 1</c>, or a variable's name), an assignment (<c>f.a = 3</c>), a jump
/// (<c>*label</c> or <c>file *label</c>), or one of the actions it shares with the error overlay:
/// <c>reload</c>, <c>back</c> (one page), <c>edit</c> (open the current line in the editor).
/// </summary>
public sealed partial class DevConsole
{
    private const int MaxOutput = 6;
    private const int MaxHistory = 50;

    private readonly Host host;

    // The engine of the host the console looks into.
    private EngineContext Engine => EngineContext.Of(host);
    private readonly HotReload? reload;
    private readonly string gameFolder;
    private readonly List<string> output = new();
    private readonly List<string> history = new();
    private int recalled;
    private bool running;
    private bool pausedBefore;

    private DevConsole(Host host, HotReload? reload, string gameFolder)
    {
        this.host = host;
        this.reload = reload;
        this.gameFolder = gameFolder;
        DiagnosticChannel.Of(host).Told += Heard;
    }

    /// <summary>Whether the console is open (the game under it is paused).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>What the author types, not yet run.</summary>
    public string Line { get; private set; } = "";

    /// <summary>What the last commands answered, oldest first.</summary>
    public IReadOnlyList<string> Output => output;

    /// <summary>Gives the host's overlay a console; <paramref name="reload"/> (null without a game folder to watch) reloads and jumps.</summary>
    public static DevConsole Attach(Host host, DevOverlay overlay, HotReload? reload, string gameFolder)
    {
        var console = new DevConsole(host, reload, gameFolder);
        overlay.Console = console;
        return console;
    }

    /// <summary>Opens the console and pauses the game's clock (nothing types, fades or waits) until it closes.</summary>
    public void Open()
    {
        if (!IsOpen)
        {
            pausedBefore = host.Clock.Paused;
            host.Clock.Paused = true;
        }
        IsOpen = true;
        Line = "";
        recalled = history.Count;
    }

    /// <summary>Closes the console; the clock goes on unless something else (a menu) had paused it.</summary>
    public void Close()
    {
        if (IsOpen)
        {
            host.Clock.Paused = pausedBefore;
        }
        IsOpen = false;
    }

    /// <summary>Runs one command as if typed and Enter pressed; what it answered.</summary>
    public string Run(string command)
    {
        string text = command.Trim();
        if (text.Length == 0)
        {
            return "";
        }
        if (history.Count == 0 || history[^1] != text)
        {
            history.Add(text);
            if (history.Count > MaxHistory)
            {
                history.RemoveAt(0);
            }
        }
        recalled = history.Count;
        Say("> " + text);
        running = true;
        string answer;
        try
        {
            answer = Answer(text);
        }
        finally
        {
            running = false;
        }
        if (answer.Length > 0)
        {
            Say(answer);
        }
        return answer;
    }

    private string Answer(string text)
    {
        if (Engine.GameManager is not { } gm)
        {
            return "no game is running";
        }
        switch (text)
        {
            case "reload":
                return Reload();
            case "back":
                return Back();
            case "edit":
                return Edit(Here(gm));
        }
        if (text.StartsWith('*') || text.StartsWith("jump ", StringComparison.Ordinal) || IsFileAndLabel(text))
        {
            return Jump(text.StartsWith("jump ", StringComparison.Ordinal) ? text[5..].Trim() : text);
        }
        var variable = Engine.State.variable;
        string substituted = ExpObject.replaceVariable(text);
        if (IsAssignment(substituted))
        {
            ExpObject.assign(substituted, evaluate: true);
            string name = substituted[..substituted.IndexOf('=')].Trim();
            return name + " = " + variable.get(name);
        }
        return IsVariableName(text) ? text + " = " + variable.get(text) : ExpObject.calc(substituted);
    }

    /// <summary>The running scenario's file and line ("" and 0 when nothing runs).</summary>
    private (string File, int Line, string? Text) Here(GameManager gm)
    {
        var c = gm.CurrentComponent;
        var (file, text) = GameManager.Place(host.Resources, c?.sourceFile ?? Engine.State.currentScenario, c?.line_num ?? 0);
        return (file, c?.line_num ?? 0, text);
    }

    /// <summary>Reloads the running scenario (the overlay's and the console's "reload").</summary>
    public string Reload()
    {
        if (reload == null)
        {
            return "reload needs the game's folder (--dev on a folder, not an archive)";
        }
        Close();
        return reload.ReloadNow() switch
        {
            "reloaded" => "reloaded",
            "kept" => "the scenario has errors; the game keeps the version it runs",
            _ => "nothing to reload",
        };
    }

    /// <summary>One page back, as the rollback's Left key (the overlay's and the console's "back").</summary>
    public string Back()
    {
        if (Engine.GameManager is not { } gm || !Rollback.Back(gm, host))
        {
            return "no page to go back to (rollback keeps the pages read while it is on)";
        }
        Close();
        return "back one page";
    }

    /// <summary>Opens a line of the game in the author's editor (the overlay's and the console's "edit").</summary>
    public string Edit((string File, int Line, string? Text) at)
    {
        if (at.File.Length == 0)
        {
            return "no file to open";
        }
        string configured = Engine.GameManager?.getConfig(DevEditor.ConfigKey) ?? "";
        return DevEditor.Open(configured, Path.GetFullPath(Path.Combine(gameFolder, at.File)), at.Line);
    }

    private string Jump(string where)
    {
        if (reload == null)
        {
            return "a jump needs the game's folder (--dev on a folder, not an archive)";
        }
        int star = where.IndexOf('*');
        string file = star < 0 ? "" : where[..star].Trim();
        string label = star < 0 ? where : where[star..].Trim();
        if (file.StartsWith("file=", StringComparison.Ordinal))
        {
            file = file[5..];
        }
        string? refused = reload.JumpTo(file, label);
        if (refused == null)
        {
            Close();
            return "jumped to " + (file.Length == 0 ? "" : file + " ") + "*" + label.TrimStart('*');
        }
        return refused;
    }

    private void Heard(Diagnostic d)
    {
        if (running && IsOpen)
        {
            Say((d.IsError ? "error: " : "warning: ") + RichText.Strip(d.Message));
        }
    }

    private void Say(string line)
    {
        output.Add(line);
        if (output.Count > MaxOutput)
        {
            output.RemoveAt(0);
        }
    }

    // "scope.key = right side", and not a comparison (==, !=, >=, <=).
    private static bool IsAssignment(string text)
    {
        int eq = text.IndexOf('=');
        return eq > 0 && (eq + 1 >= text.Length || text[eq + 1] != '=') && text[eq - 1] is not ('!' or '<' or '>')
            && ExpObject.SplitAssignment(text, out _, out _, out _);
    }

    private static bool IsVariableName(string text) =>
        text.IndexOf('.') > 0 && text.All(c => char.IsLetterOrDigit(c) || c is '.' or '_');

    private static bool IsFileAndLabel(string text)
    {
        string t = text.StartsWith("file=", StringComparison.Ordinal) ? text[5..] : text;
        int at = t.IndexOf(" *", StringComparison.Ordinal);
        return at > 0 && t[..at].All(c => char.IsLetterOrDigit(c) || c is '_' or '/' or '-' or '.')
            && t.Length > at + 2 && t[(at + 2)..].All(c => char.IsLetterOrDigit(c) || c == '_');
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
