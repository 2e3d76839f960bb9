using System.Text.RegularExpressions;

namespace Novel.Player.Lsp;

/// <summary>One parameter written in a tag: its name and value, and where they stand on the line.</summary>
internal sealed record WrittenParameter(string Name, int NameStart, string Value, int ValueStart, int ValueEnd);

/// <summary>
/// The tag a position of a line stands in (<c>[name a=1]</c> or a line <c>@name a=1</c>), read
/// from the line alone so that half-typed tags work too.
/// </summary>
internal sealed partial class TagAtCursor
{
    [GeneratedRegex(@"([A-Za-z_][\w.]*)\s*=\s*(?:""([^""]*)""?|'([^']*)'?|([^\s\]]*))", RegexOptions.CultureInvariant)]
    private static partial Regex ParameterPattern();

    [GeneratedRegex(@"^[A-Za-z_][\w]*", RegexOptions.CultureInvariant)]
    private static partial Regex NamePattern();

    /// <summary>The tag's name as typed so far.</summary>
    public required string Name { get; init; }

    public required int NameStart { get; init; }

    /// <summary>Where the tag's text ends on the line (its "]", or the end of the line).</summary>
    public required int End { get; init; }

    public required IReadOnlyList<WrittenParameter> Parameters { get; init; }

    /// <summary>The tag around <paramref name="column"/> of <paramref name="line"/>, or null when it is in text.</summary>
    public static TagAtCursor? Find(string line, int column)
    {
        column = Math.Clamp(column, 0, line.Length);
        int start;
        int end;
        string trimmed = line.TrimStart();
        if (trimmed.StartsWith('@'))
        {
            start = line.Length - trimmed.Length + 1;
            end = line.Length;
            if (column < start)
            {
                return null;
            }
        }
        else
        {
            int open = column > 0 ? line.LastIndexOf('[', column - 1) : -1;
            if (open < 0)
            {
                return null;
            }
            int close = line.IndexOf(']', open);
            if (close >= 0 && close < column)
            {
                return null;
            }
            start = open + 1;
            end = close < 0 ? line.Length : close;
        }
        string body = line[start..end];
        string name = NamePattern().Match(body).Value;
        var parameters = new List<WrittenParameter>();
        foreach (Match m in ParameterPattern().Matches(body, name.Length))
        {
            var value = m.Groups[2].Success ? m.Groups[2] : m.Groups[3].Success ? m.Groups[3] : m.Groups[4];
            parameters.Add(new WrittenParameter(m.Groups[1].Value, start + m.Groups[1].Index, value.Value,
                start + value.Index, start + value.Index + value.Length));
        }
        return new TagAtCursor { Name = name, NameStart = start, End = end, Parameters = parameters };
    }

    public bool OnName(int column) => column >= NameStart && column <= NameStart + Name.Length;

    /// <summary>The parameter whose value holds <paramref name="column"/>, or null.</summary>
    public WrittenParameter? ValueAt(int column) =>
        Parameters.LastOrDefault(p => column >= p.ValueStart && column <= p.ValueEnd);

    /// <summary>The parameter whose name holds <paramref name="column"/>, or null.</summary>
    public WrittenParameter? NameAt(int column) =>
        Parameters.FirstOrDefault(p => column >= p.NameStart && column <= p.NameStart + p.Name.Length);

    public string? Get(string parameter) => Parameters.LastOrDefault(p => p.Name == parameter)?.Value;
}
