using System.Text.RegularExpressions;
using Novel.Platform;

namespace Novel;

/// <summary>
/// The error overlay of <c>novel run --dev</c>: every script error the debug log receives (and the
/// warnings of a missing picture or sound and of text a parse swallowed) is shown
/// over the game with its message, file and line and the line's text, oldest first. A click or Esc
/// dismisses the one shown; while one is shown the game gets no clicks or keys, and otherwise goes on
/// exactly as it would without the overlay. It hangs on the host, so scene loads keep it.
/// </summary>
/// <remarks>
/// An extension of every host, as the others are, but asleep until an author's tool attaches it
/// (<c>novel run --dev</c>, the explorer): the game's configuration does not switch it, and once
/// attached it reads the debug log and draws over every scene, with or without the script's scene.
/// </remarks>
public sealed partial class DevOverlay : Extension, ILogSink
{

    private const int MaxPending = 100;

    // The warnings an author must see while playing: a file that is not there, text the parse swallowed.
    private static readonly string[] MissingFile = ["画像ファイル「", "音声ファイル「"];

    // The exception written after a failed tag ("[first] 3行目 [wait]: System.…"): its error line came just before.
    [GeneratedRegex(@"^\[[^\]]*\] -?\d+行目 \[[^\]]*\]: ")]
    private static partial Regex FailedTagException();

    private static readonly GuiStyle Title = new() { FontSize = 22, TextColor = new Color(1f, 0.45f, 0.4f, 1f) };
    private static readonly GuiStyle Body = new() { FontSize = 20, WordWrap = true, RichText = false };
    private static readonly GuiStyle Place = new() { FontSize = 18, TextColor = new Color(0.7f, 0.85f, 1f, 1f), RichText = false };
    private static readonly GuiStyle Code = new()
    {
        FontSize = 18, RichText = false, TextColor = new Color(1f, 0.95f, 0.75f, 1f), Background = new Color(0f, 0f, 0f, 0.6f), Padding = (10, 6, 10, 6),
    };
    private static readonly GuiStyle Hint = new() { FontSize = 16, TextColor = new Color(0.75f, 0.75f, 0.75f, 1f), Alignment = TextAnchor.UpperRight };
    private static readonly GuiStyle Panel = new() { Background = new Color(0.12f, 0.02f, 0.02f, 0.92f) };
    private static readonly GuiStyle Keys = new() { FontSize = 16, TextColor = new Color(0.75f, 0.75f, 0.75f, 1f) };

    private readonly List<Diagnostic> pending = new();
    private Host host = null!;
    private bool attached;

    // A key as every extension has; the configuration leaves it alone (see the remarks).
    public override string ConfigKey => "devOverlay";

    /// <summary>The errors waiting to be read; the first is on screen.</summary>
    public IReadOnlyList<Diagnostic> Pending => pending;

    /// <summary>The developer console (<c>--dev</c>), whose actions the overlay offers too; null without one.</summary>
    public DevConsole? Console { get; set; }

    /// <summary>What the last action on an error answered ("opened first.txt:3 in vim"), shown under it; null before any.</summary>
    public string? Answer { get; private set; }

    /// <summary>"en" or "ja": the engine's messages are shown in that language with their codes; null (the default) shows them as logged.</summary>
    public string? Language { get; set; }

    /// <summary>Wakes the host's overlay: it reads the debug log from now on and draws over every scene.</summary>
    public static DevOverlay Attach(Host host)
    {
        var overlay = ExtensionSet.Of(host).Find<DevOverlay>() ?? throw new InvalidOperationException("the overlay is not in the extension list");
        // Attached twice, it would read every error twice.
        if (!overlay.attached)
        {
            overlay.attached = true;
            overlay.host = host;
            DiagnosticChannel.Of(host).Told += overlay.Hear;
            host.Log.AddSink(overlay);
            host.InputReady += overlay.TakeInput;
            host.GuiDrawn += overlay.Draw;
        }
        return overlay;
    }

    /// <summary>Forgets every error waiting (a tool that reads them itself).</summary>
    public void Clear() => pending.Clear();

    /// <summary>Shows an error that did not come through the debug log (a scenario that no longer parses).</summary>
    public void Show(Diagnostic error)
    {
        if (pending.Count < MaxPending)
        {
            pending.Add(error);
        }
    }

    public void Write(LogLevel level, string line)
    {
        // An engine error comes as its record (Hear); what else the log says is read as it stands.
        if (line == DiagnosticChannel.Of(host).LastLogged)
        {
            return;
        }
        if (level == LogLevel.Error && Read(line) is { } error)
        {
            Show(error);
        }
        else if (level == LogLevel.Warning && EngineMessages.TryRead(line, out _, out _, out _, out _) && Read(line) is { } warning && Shows(warning.Message))
        {
            Show(warning);
        }
    }

    private void Hear(Diagnostic d)
    {
        if (d.IsError || Shows(d.Message))
        {
            Show(d);
        }
    }

    /// <summary>Whether an engine warning goes on the overlay as an error does: see <see cref="MissingFile"/>.</summary>
    public static bool Shows(string warning) =>
        Parser.LosesText(warning) || MissingFile.Any(m => warning.StartsWith(m, StringComparison.Ordinal) && warning.EndsWith("」が見つかりません", StringComparison.Ordinal));

    /// <summary>The error a debug-log line reports, with its file and line text when it names a scenario line.</summary>
    public Diagnostic? Read(string line)
    {
        if (FailedTagException().IsMatch(line))
        {
            return null;
        }
        if (!EngineMessages.TryRead(line, out string scenario, out int number, out string message, out bool isError))
        {
            int stack = line.IndexOf("\n   at ", StringComparison.Ordinal);
            return new Diagnostic("", 0, true, RichText.Strip(stack < 0 ? line : line[..stack]).Trim());
        }
        var (file, text) = GameManager.Place(host.Resources, scenario, number);
        return new Diagnostic(file, number, isError, RichText.Strip(message).Trim()) { LineText = text };
    }

    private void TakeInput()
    {
        var input = host.Input;
        if (Console?.TakeInput(input) == true || pending.Count == 0)
        {
            return;
        }
        if (input.PointerReleased || input.WasKeyPressed(Key.Escape))
        {
            pending.RemoveAt(0);
            Answer = null;
        }
        else if (Console != null)
        {
            Act(Console, input);
        }
        input.Swallow();
    }

    // The console's actions on the error shown: back a page and reload put it away, the editor opens at its line.
    private void Act(DevConsole console, Input input)
    {
        var e = pending[0];
        if (input.WasKeyPressed(Key.E))
        {
            Answer = console.Edit((e.File, e.Line, e.LineText));
        }
        else if (input.WasKeyPressed(Key.B) || input.WasKeyPressed(Key.R))
        {
            pending.RemoveAt(0);
            Answer = input.WasKeyPressed(Key.B) ? console.Back() : console.Reload();
        }
    }

    // A rough width in ems, enough to size the panel: CJK characters are a full em, others about half.
    private static float Ems(string text)
    {
        float ems = 0;
        foreach (char ch in text)
        {
            ems += ch >= '\u2E80' ? 1f : 0.6f;
        }
        return ems;
    }

    private void Draw(Gui gui)
    {
        if (Console is { IsOpen: true })
        {
            Console.Draw(gui);
            return;
        }
        if (pending.Count == 0)
        {
            return;
        }
        var e = pending[0];
        string message = e.Say(Language);
        float w = host.ScreenWidth, margin = MathF.Min(48, w / 20);
        float x = margin, width = w - 2 * margin, inner = width - 40;
        // Breaking at spaces leaves lines short of full: one line of room more once the text wraps.
        float textWidth = Ems(message) * Body.FontSize;
        int wrapped = textWidth <= inner ? 1 : (int)MathF.Ceiling(textWidth / inner) + 1;
        float messageHeight = wrapped * Body.FontSize * 1.35f + 8;
        float height = 20 + 34 + messageHeight + (e.Where.Length > 0 ? 30 : 0) + e.Frames.Count * 26 + (e.LineText != null ? 44 : 0) + 16
            + (Console != null ? 28 : 0) + (Answer != null ? 26 : 0);
        float y = margin;
        gui.Box(new Rect(x, y, width, height), "", Panel);
        gui.Label(new Rect(x + 20, y + 16, inner, 30), "Script error", Title);
        gui.Label(new Rect(x + 20, y + 16, inner, 24), pending.Count > 1
            ? "click or Esc: next (" + (pending.Count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " more)"
            : "click or Esc to close", Hint);
        float at = y + 50;
        gui.Label(new Rect(x + 20, at, inner, messageHeight), message, Body);
        at += messageHeight;
        if (e.Where.Length > 0)
        {
            gui.Label(new Rect(x + 20, at, inner, 26), e.Where, Place);
            at += 30;
        }
        foreach (var frame in e.Frames)
        {
            gui.Label(new Rect(x + 40, at, inner - 20, 24), frame.Say(Language ?? "en"), Place);
            at += 26;
        }
        if (e.LineText != null)
        {
            gui.Label(new Rect(x + 20, at, inner, 36), e.LineText.Trim(), Code);
            at += 44;
        }
        if (Console != null)
        {
            gui.Label(new Rect(x + 20, at, inner, 24), "Esc: ignore and go on · B: back one page · R: reload · E: open in editor · Shift+D: console", Keys);
            at += 28;
        }
        if (Answer != null)
        {
            gui.Label(new Rect(x + 20, at, inner, 24), Answer, Place);
        }
    }
}
