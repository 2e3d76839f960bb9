using System.Globalization;

namespace Novel;

/// <summary>A place that tells more of a <see cref="Diagnostic"/> (the tag that lacks a parameter), with what it tells.</summary>
/// <param name="Column">1-based column, or 0 when only the line is known.</param>
public sealed record DiagnosticNote(string File, int Line, int Column, string Message)
{
    /// <summary>"file:line:column: note: message", the file below <paramref name="folderShown"/>.</summary>
    public string Format(string folderShown)
    {
        string file = folderShown.Length == 0 ? File : folderShown.TrimEnd('/', '\\') + "/" + File;
        string where = file + ":" + Line.ToString(CultureInfo.InvariantCulture) + (Column > 0 ? ":" + Column.ToString(CultureInfo.InvariantCulture) : "");
        return where + ": note: " + Message;
    }
}
