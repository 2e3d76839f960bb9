namespace Novel;

/// <summary>
/// The stable ID a translation tool gives a scenario line: a marker at the very end of the line,
/// after a space, <c>;tl:</c> and eight lowercase hex digits. The parser drops it before it reads
/// the line (with or without the extensions), so it never shows and never counts as text. Only a
/// <c>;</c> at the start of a line opens a comment in the tag language, so the marker has no other
/// reading, and its exact form keeps text that merely mentions ";tl:" as it was written.
/// </summary>
public static class LineId
{
    public const string Prefix = ";tl:";

    public const int Digits = 8;

    /// <summary>The length of the marker with the space before it.</summary>
    public const int Length = 1 + 4 + Digits;

    /// <summary>True when <paramref name="line"/> (trimmed) ends in a marker: <paramref name="body"/> is the line before it, trimmed, and <paramref name="id"/> its digits.</summary>
    public static bool Split(ReadOnlySpan<char> line, out ReadOnlySpan<char> body, out ReadOnlySpan<char> id)
    {
        body = line;
        id = default;
        if (line.Length < Length)
        {
            return false;
        }
        var tail = line[^Length..];
        if (!Whitespace.Is(tail[0]) || !tail[1..5].SequenceEqual(Prefix) || !IsId(tail[5..]))
        {
            return false;
        }
        body = Whitespace.Trim(line[..^Length]);
        id = tail[5..];
        return true;
    }

    /// <summary>True for exactly <see cref="Digits"/> lowercase hex digits.</summary>
    public static bool IsId(ReadOnlySpan<char> id)
    {
        if (id.Length != Digits)
        {
            return false;
        }
        foreach (char c in id)
        {
            if (!(char.IsAsciiDigit(c) || c is >= 'a' and <= 'f'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The marker of <paramref name="id"/>, with the space that goes before it.</summary>
    public static string Marker(string id) => " " + Prefix + id;
}
