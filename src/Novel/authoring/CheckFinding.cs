using System.Globalization;

namespace Novel;

/// <summary>One problem <see cref="GameChecker"/> found: where it is, how bad, what it is, and what to write instead.</summary>
/// <param name="File">The file, relative to the game folder ("novel/data/scenario/first.txt").</param>
/// <param name="Line">1-based line; 0 when the problem belongs to the whole file.</param>
public sealed record CheckFinding(string File, int Line, bool IsError, string Message)
{
    /// <summary>1-based column of what is wrong on its line; 0 when only the line is known.</summary>
    public int Column { get; init; }

    /// <summary>What the author most likely meant ("chara_show", "time", "*end"), or null.</summary>
    public string? Suggestion { get; init; }

    public CheckSeverity Severity => IsError ? CheckSeverity.Error : CheckSeverity.Warning;

    /// <summary>"file:line: error: message" (the line is left out when it is 0).</summary>
    public string Format(string folderShown)
    {
        string file = folderShown.Length == 0 ? File : folderShown.TrimEnd('/', '\\') + "/" + File;
        string where = Line > 0 ? file + ":" + Line.ToString(CultureInfo.InvariantCulture) : file;
        return where + ": " + (IsError ? "error" : "warning") + ": " + Message;
    }
}
