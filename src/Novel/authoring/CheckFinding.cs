using System.Globalization;

namespace Novel;

/// <summary>One problem <see cref="GameChecker"/> found: where it is and what it is.</summary>
/// <param name="File">The file, relative to the game folder ("novel/data/scenario/first.txt").</param>
/// <param name="Line">1-based line; 0 when the problem belongs to the whole file.</param>
public sealed record CheckFinding(string File, int Line, bool IsError, string Message)
{
    /// <summary>"file:line: error: message" (the line is left out when it is 0).</summary>
    public string Format(string folderShown)
    {
        string file = folderShown.Length == 0 ? File : folderShown.TrimEnd('/', '\\') + "/" + File;
        string where = Line > 0 ? file + ":" + Line.ToString(CultureInfo.InvariantCulture) : file;
        return where + ": " + (IsError ? "error" : "warning") + ": " + Message;
    }
}
