namespace Novel;

/// <summary>A documentation block that cannot be turned into the reference; names where it is.</summary>
public sealed class DocException : Exception
{
    public DocException(string file, int line, string message)
        : base(line > 0 ? file + ":" + line + ": " + message : file + ": " + message)
    {
        File = file;
        Line = line;
        Reason = message;
    }

    public string File { get; }

    /// <summary>1-based line in <see cref="File"/>; 0 when the failure concerns the whole file or folder.</summary>
    public int Line { get; }

    public string Reason { get; }
}
