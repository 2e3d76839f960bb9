using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Novel.Platform;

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
    public Scenario? Take(string name, Func<string?> read, GameManager gm, out IReadOnlyList<string> warnings)
    {
        warnings = [];
        if (!entries.TryGetValue(name, out var entry))
        {
            return null;
        }
        var stamp = Stamp(name);
        if (stamp == null || stamp != entry.Stamp)
        {
            if (read() is not { } text || text.Length != entry.Length || !Digest(text).AsSpan().SequenceEqual(entry.Digest))
            {
                return null;
            }
        }
        entry.Binding.MoveTo(gm);
        entry.LastUse = ++uses;
        warnings = entry.Warnings;
        return entry.Scenario;
    }

    public void Keep(string name, string text, Scenario scenario, SceneBinding binding, IReadOnlyList<string> warnings)
    {
        Forget(name);
        entries[name] = new Entry(text.Length, Digest(text), Stamp(name), scenario, binding, warnings.ToArray()) { LastUse = ++uses };
        held += text.Length;
        while (held > Budget && entries.Count > 1)
        {
            Forget(entries.Where(e => e.Key != name).MinBy(e => e.Value.LastUse).Key);
        }
    }

    private static byte[] Digest(string text) => SHA256.HashData(MemoryMarshal.AsBytes(text.AsSpan()));

    public void Forget(string name)
    {
        if (entries.Remove(name, out var entry))
        {
            held -= entry.Length;
        }
    }

    /// <summary>The names of the kept files.</summary>
    public IEnumerable<string> Names => entries.Keys;

    /// <summary>Which file a scenario name reads, with its size and time of writing; null when it is not a plain file of the game folder.</summary>
    private static (string Path, long Length, DateTime Written)? Stamp(string name)
    {
        if (EngineHost.Current?.Resources.FilePathOf(FileManager.DataRoot + "scenario/" + name) is not { } path)
        {
            return null;
        }
        var info = new FileInfo(path);
        return info.Exists ? (path, info.Length, info.LastWriteTimeUtc) : null;
    }

    private sealed record Entry(int Length, byte[] Digest, (string, long, DateTime)? Stamp, Scenario Scenario, SceneBinding Binding, string[] Warnings)
    {
        public long LastUse { get; set; }
    }
}
