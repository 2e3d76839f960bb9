using System.Globalization;

namespace Novel;

/// <summary>
/// One problem of a game, as every tool tells it: the run-time log writes its line (the text the
/// tag set defines), <c>novel check</c> prints it, the developer overlay shows it and the language
/// server sends it to the editor.
/// </summary>
/// <param name="File">The file relative to the game folder ("novel/data/scenario/first.txt"), or "" when the problem has no place.</param>
/// <param name="Line">1-based line; 0 when the problem belongs to the whole file.</param>
/// <param name="Message">As the engine logs it (an engine message in Japanese) or as the checker says it.</param>
public sealed record Diagnostic(string File, int Line, bool IsError, string Message)
{
    private readonly string? code;

    /// <summary>1-based column of what is wrong on its line; 0 when only the line is known.</summary>
    public int Column { get; init; }

    /// <summary>The stable code of the message ("NV1001"), the same in every language; null for a message without one.</summary>
    public string? Code
    {
        get => code ?? EngineMessages.CodeOf(Message);
        init => code = value;
    }

    /// <summary>What the author most likely meant ("chara_show", "time", "*end"), or null.</summary>
    public string? Suggestion { get; init; }

    /// <summary>The text of the line as written, or null.</summary>
    public string? LineText { get; init; }

    /// <summary>The calls open around a run-time error, innermost first: which macro, called from which line.</summary>
    public IReadOnlyList<DiagnosticFrame> Frames { get; init; } = [];

    /// <summary>Places that tell more (the tag a parameter is missing from).</summary>
    public IReadOnlyList<DiagnosticNote> Notes { get; init; } = [];

    public CheckSeverity Severity => IsError ? CheckSeverity.Error : CheckSeverity.Warning;

    /// <summary>"file:line", "file", or "" when there is no place.</summary>
    public string Where => File.Length == 0 ? "" : Line > 0 ? File + ":" + Line.ToString(CultureInfo.InvariantCulture) : File;

    /// <summary>The message in <paramref name="lang"/> ("en" or "ja") with its code before it; null: as logged.</summary>
    public string Say(string? lang) => lang == null ? Message : EngineMessages.Say(Message, lang);

    /// <summary>"file:line: error: message" (the line is left out when it is 0), the message as <see cref="Say"/> gives it.</summary>
    public string Format(string folderShown, string? lang = null)
    {
        string file = folderShown.Length == 0 ? File : folderShown.TrimEnd('/', '\\') + "/" + File;
        string where = Line > 0 ? file + ":" + Line.ToString(CultureInfo.InvariantCulture) : file;
        return where + ": " + (IsError ? "error" : "warning") + ": " + Say(lang);
    }
}
