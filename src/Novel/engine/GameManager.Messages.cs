using Novel.Platform;

namespace Novel;

public sealed partial class GameManager
{
    /// <summary>The configuration key that writes the engine's messages to the log in English with their codes ("en"); otherwise they are as the tag set defines them.</summary>
    public const string LogLanguageKey = "logLanguage";

    /// <summary>The open calls a run-time error lists at most.</summary>
    private const int MaxFrames = 20;

    /// <summary>Queues an error or warning for the report at the end of the next scenario parse; info and empty texts are dropped.</summary>
    public void addMessage(MessageType type, int num, string message) => addMessage(type, StatusManager.currentScenario, num, message);

    /// <summary>Queues an error or warning of a line of <paramref name="file"/>.</summary>
    public void addMessage(MessageType type, string file, int num, string message)
    {
        if (message.Length == 0)
        {
            return;
        }
        switch (type)
        {
            case MessageType.Warning:
                warningMessage.Add(FormatWarning(file, num, message));
                break;
            case MessageType.Error:
                errorMessage.Add(FormatError(file, num, message));
                break;
        }
    }

    /// <summary>Writes an error at once, at the file and line of the component now running (line 0 when there is none).</summary>
    public void showError(string message) => showError(CurrentComponent, message);

    /// <summary>Writes an error at once, at the file and line of <paramref name="at"/> (the current scenario, line 0, when null).</summary>
    public void showError(AbstractComponent? at, string message) =>
        tell(true, at?.sourceFile ?? StatusManager.currentScenario, at?.line_num ?? 0, message, tag: at?.tagName);

    /// <summary>Writes a warning at once, at the file and line of the component now running (line 0 when there is none).</summary>
    public void showWarning(string message) => showWarning(CurrentComponent, message);

    /// <summary>Writes a warning at once, at the file and line of <paramref name="at"/> (the current scenario, line 0, when null).</summary>
    public void showWarning(AbstractComponent? at, string message) =>
        tell(false, at?.sourceFile ?? StatusManager.currentScenario, at?.line_num ?? 0, message, tag: at?.tagName);

    /// <summary>Writes to the debug log when the configuration says <c>showLog=true</c>.</summary>
    public void showLog(string message)
    {
        if (getConfig("showLog") == "true")
        {
            NovelDebug.Log(message);
        }
    }

    public string FormatError(int num, string message) => FormatError(StatusManager.currentScenario, num, message);

    public string FormatWarning(int num, string message) => FormatWarning(StatusManager.currentScenario, num, message);

    public static string FormatError(string file, int num, string message) =>
        "<color=green>Novel</color>[" + file + "]:<color=red>Error:" + num + "行目 " + message + "</color>";

    public static string FormatWarning(string file, int num, string message) =>
        "<color=green>Novel</color>[" + file + "]:<color=yellow>Warning:" + num + "行目 " + message + "</color>";

    /// <summary>A line queued by <see cref="addMessage(MessageType, string, int, string)"/> written to the log, and told as a record.</summary>
    private void tellQueued(string formatted, bool isError)
    {
        if (EngineMessages.TryRead(formatted, out string scenario, out int line, out string message, out _))
        {
            tell(isError, scenario, line, message, frames: false);
        }
        else if (isError)
        {
            NovelDebug.Error(formatted);
        }
        else
        {
            NovelDebug.Warning(formatted);
        }
    }

    /// <summary>
    /// One error or warning: its line to the log (as the tag set defines it, or in the language of
    /// <see cref="LogLanguageKey"/>) and, when a tool listens, its record with the calls open around it.
    /// </summary>
    private void tell(bool isError, string scenario, int line, string message, bool frames = true, string? tag = null)
    {
        string lang = getConfig(LogLanguageKey);
        string logged = EngineMessages.LogLine(isError, scenario, line, message, lang);
        var host = Host;
        var open = frames && host != null && scenarioManager?.qStack.Count > 0 ? CallFrames(host.Resources) : [];
        if (host != null && DiagnosticChannel.Of(host) is { Listening: true } channel)
        {
            var (file, text) = Place(host.Resources, scenario, line);
            channel.Tell(new Diagnostic(file, line, isError, message) { Column = ColumnOf(text, tag), LineText = text, Frames = open }, logged);
        }
        if (isError)
        {
            NovelDebug.Error(logged);
        }
        else
        {
            NovelDebug.Warning(logged);
        }
        // The calls open around it, each on a line of its own after the line the tag set defines.
        foreach (var frame in open)
        {
            NovelDebug.Log("    " + frame.Say(lang == "en" ? "en" : "ja"));
        }
    }

    /// <summary>1-based column of a tag's name on its line ("[wait" or "@wait"), or 0 when it is not found there.</summary>
    private static int ColumnOf(string? text, string? tag)
    {
        if (text == null || string.IsNullOrEmpty(tag))
        {
            return 0;
        }
        for (int at = text.IndexOf(tag, StringComparison.Ordinal); at > 0; at = text.IndexOf(tag, at + 1, StringComparison.Ordinal))
        {
            bool ends = at + tag.Length == text.Length || text[at + tag.Length] is ' ' or ']' or '\t';
            if (text[at - 1] is '[' or '@' && ends)
            {
                return at + 1;
            }
        }
        return 0;
    }

    /// <summary>The file of a scenario relative to the game folder ("" for none) and the text of its line (null when not at hand).</summary>
    internal static (string File, string? Text) Place(Resources resources, string scenario, int line)
    {
        if (scenario.Length == 0)
        {
            return ("", null);
        }
        const string folder = "novel/data/scenario/";
        string? file = resources.Resolve(folder + scenario, ResourceKind.Text, quiet: true)?.Path;
        string? text = null;
        if (file != null && line > 0 && resources.LoadText(file, quiet: true) is { } source)
        {
            string[] lines = source.Split('\n');
            text = line <= lines.Length ? lines[line - 1].TrimEnd('\r') : null;
        }
        return (file ?? folder + scenario, text);
    }

    /// <summary>The calls open now, innermost first: the macro each runs (or the label of a plain call) and the line that called it.</summary>
    internal List<DiagnosticFrame> CallFrames(Resources resources)
    {
        var frames = new List<DiagnosticFrame>();
        var stack = scenarioManager.qStack;
        var scope = StatusManager.variable.dicVar.TryGetValue("mp", out var mp) ? mp : null;
        for (int i = stack.Count - 1; i >= 0 && frames.Count < MaxFrames; i--)
        {
            var caller = stack[i];
            var list = scenarioManager.getScenario(caller.scenarioNname)?.arrayComponent;
            int line = list != null && caller.index >= 0 && caller.index < list.Count ? list[caller.index].line_num : 0;
            // A macro's call carries the macro's name and place; a [call] its target.
            bool macro = scope != null && scope.ContainsKey("index") && scope.ContainsKey("name");
            string? label = !macro && scope != null && scope.TryGetValue("target", out var t) ? "*" + t.TrimStart('*') : null;
            string file = resources.Resolve("novel/data/scenario/" + caller.scenarioNname, ResourceKind.Text, quiet: true)?.Path ?? "novel/data/scenario/" + caller.scenarioNname;
            frames.Add(new DiagnosticFrame(macro ? scope!["name"] : null, label, file, line));
            scope = caller.dicVar;
        }
        return frames;
    }
}
