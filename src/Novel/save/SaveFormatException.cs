namespace Novel;

/// <summary>A save or global file that is not the JSON of its record (truncated, hand-edited, another file).</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }
}
