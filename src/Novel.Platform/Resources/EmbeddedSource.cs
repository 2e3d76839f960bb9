using System.Reflection;

namespace Novel.Platform;

/// <summary>
/// Files embedded in an assembly. A resource matches when its manifest name is the relative path
/// itself (set a LogicalName of "novel/data/…" in the project) or the path with '/' turned into
/// '.' after an optional prefix (MSBuild's default naming, e.g. "Novel.builtin.novel.data.scenes.Player.json").
/// </summary>
public sealed class EmbeddedSource : IResourceSource
{
    private readonly Assembly assembly;
    private readonly Dictionary<string, string> names = new(StringComparer.Ordinal);

    public EmbeddedSource(Assembly assembly, string? prefix = null)
    {
        this.assembly = assembly;
        string p = string.IsNullOrEmpty(prefix) ? "" : prefix.TrimEnd('.') + ".";
        foreach (var n in assembly.GetManifestResourceNames())
        {
            names[n.Replace('\\', '/')] = n;
            if (p.Length > 0 && n.StartsWith(p, StringComparison.Ordinal))
            {
                names.TryAdd(n[p.Length..], n);
            }
        }
    }

    private string? Lookup(string relativePath)
    {
        if (names.TryGetValue(relativePath, out var n))
        {
            return n;
        }
        return names.TryGetValue(relativePath.Replace('/', '.'), out n) ? n : null;
    }

    public bool Exists(string relativePath) => Lookup(relativePath) != null;

    public byte[]? Read(string relativePath)
    {
        var n = Lookup(relativePath);
        if (n == null)
        {
            return null;
        }
        using var s = assembly.GetManifestResourceStream(n);
        if (s == null)
        {
            return null;
        }
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }
}
