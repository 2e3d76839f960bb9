namespace Novel;

/// <summary>
/// The components of each scenario file as last parsed, kept by the host across scene restarts
/// (a load, a jump to a new scene), so that a file unchanged since is not read or parsed again: a
/// load of a long chapter then costs what a short one does. Only sound parses are kept; their
/// warnings are kept with them and told again. A kept parse is moved into the new scene by its
/// shared <see cref="SceneBinding"/>, so none of its components holds the old scene. The source
/// text is not kept (a long chapter would be held twice over for the whole run), only its length
/// and a digest of it to know it again. What is kept has a budget, counted in the characters of the
/// sources: past it the parse used least recently is dropped (it is parsed again when next used).
/// </summary>
internal sealed class ParsedScenarios
{
    /// <summary>The characters of source kept parsed unless set: a parse takes some eight bytes a character.</summary>
    public const long DefaultBudget = 24L * 1024 * 1024;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private long uses;
    private long held;

    /// <summary>The most characters of source whose parses are kept together.</summary>
    public long Budget { get; set; } = DefaultBudget;

    /// <summary>
    /// The kept parse of <paramref name="name"/>, bound to <paramref name="gm"/>, when the file is
    /// unchanged: the same file, size and time of writing, or failing those the same text
    /// (<paramref name="read"/> gives it, once; null when the file is gone).
    /// </summary>
    public Scenario? Take(string name, Func<string?> read, GameManager gm, out IReadOnlyList<string> warnings, out SourceMark? mark)
    {
        warnings = [];
        mark = null;
        if (!entries.TryGetValue(name, out var entry) || !entry.Mark.Matches(name, read, gm.Host))
        {
            return null;
        }
        entry.Binding.MoveTo(gm);
        entry.LastUse = ++uses;
        warnings = entry.Warnings;
        mark = entry.Mark;
        return entry.Scenario;
    }

    public void Keep(string name, SourceMark mark, Scenario scenario, SceneBinding binding, IReadOnlyList<string> warnings)
    {
        Forget(name);
        entries[name] = new Entry(mark, scenario, binding, warnings.ToArray()) { LastUse = ++uses };
        held += mark.Length;
        while (held > Budget && entries.Count > 1)
        {
            Forget(entries.Where(e => e.Key != name).MinBy(e => e.Value.LastUse).Key);
        }
    }

    public void Forget(string name)
    {
        if (entries.Remove(name, out var entry))
        {
            held -= entry.Mark.Length;
        }
    }

    /// <summary>The names of the kept files.</summary>
    public IEnumerable<string> Names => entries.Keys;

    private sealed record Entry(SourceMark Mark, Scenario Scenario, SceneBinding Binding, string[] Warnings)
    {
        public long LastUse { get; set; }
    }
}
