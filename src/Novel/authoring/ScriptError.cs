namespace Novel;

/// <summary>A script error as the error overlay shows it.</summary>
/// <param name="File">The scenario file relative to the game folder, or null when the error has no place.</param>
/// <param name="Line">1-based line, or 0.</param>
/// <param name="LineText">The text of that line as written, or null.</param>
public sealed record ScriptError(string Message, string? File, int Line, string? LineText)
{
    /// <summary>"file:line", "file", or "" when there is no place.</summary>
    public string Where => File == null ? "" : Line > 0 ? File + ":" + Line.ToString(System.Globalization.CultureInfo.InvariantCulture) : File;
}
