using System.Text.RegularExpressions;

namespace Novel.Player.Lsp;

/// <summary>A place in a file of the game: 0-based line and column, as the protocol counts them.</summary>
internal sealed record Place(string Path, int Line, int Column);

/// <summary>
/// What the scenarios of one game define, read fresh for each question: labels and macros by
/// file, scenario names and the resource files of a folder. Open editors' texts come first.
/// </summary>
internal sealed partial class GameIndex
{
    private static readonly string[] ScenarioExtensions = [".txt", ".ks"];

    [GeneratedRegex(@"^\s*\*([^\s|\[\]]+)", RegexOptions.CultureInvariant)]
    private static partial Regex LabelPattern();

    [GeneratedRegex(@"(?:\[|^\s*@)macro\s+name\s*=\s*[""']?([\w.]+)", RegexOptions.CultureInvariant)]
    private static partial Regex MacroPattern();

    private readonly IReadOnlyDictionary<string, string> open;

    public GameIndex(string root, IReadOnlyDictionary<string, string> open)
    {
        Root = root;
        this.open = open;
    }

    /// <summary>The game folder: the one holding <c>novel/data/scenario</c>.</summary>
    public string Root { get; }

    /// <summary>The game a file belongs to, or null when it lies in none.</summary>
    public static string? RootOf(string path)
    {
        string full = System.IO.Path.GetFullPath(path).Replace('\\', '/');
        int at = full.LastIndexOf("/" + GameChecker.ScenarioFolder, StringComparison.Ordinal);
        if (at >= 0)
        {
            return full[..at];
        }
        for (string? dir = System.IO.Path.GetDirectoryName(full); dir != null; dir = System.IO.Path.GetDirectoryName(dir))
        {
            if (GameChecker.IsGame(dir))
            {
                return dir.Replace('\\', '/');
            }
        }
        return null;
    }

    /// <summary>The file relative to the game folder, with "/" ("novel/data/scenario/first.txt").</summary>
    public string Relative(string path) => System.IO.Path.GetRelativePath(Root, path).Replace('\\', '/');

    /// <summary>Scenario name as <c>file=</c> writes it ("first", "sub/extra") to its full path.</summary>
    public SortedDictionary<string, string> Scenarios()
    {
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        string folder = System.IO.Path.Combine(Root, GameChecker.ScenarioFolder);
        var paths = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Select(p => p.Replace('\\', '/'))
            : [];
        foreach (string path in paths.Concat(open.Keys).Distinct().Order(StringComparer.Ordinal))
        {
            string ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
            if (!ScenarioExtensions.Contains(ext) || !path.StartsWith(folder.Replace('\\', '/'), StringComparison.Ordinal))
            {
                continue;
            }
            string name = System.IO.Path.GetRelativePath(folder, path).Replace('\\', '/')[..^ext.Length];
            found.TryAdd(name, path);
        }
        return found;
    }

    /// <summary>The text of a scenario: what the editor holds, else what is on disk.</summary>
    public string[] Lines(string path)
    {
        if (open.TryGetValue(path, out string? text))
        {
            return text.Replace("\r\n", "\n").Split('\n');
        }
        try
        {
            return File.ReadAllText(path).Replace("\r\n", "\n").Split('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Every label of one scenario file, in line order.</summary>
    public IEnumerable<(string Label, Place Where)> Labels(string path)
    {
        string[] lines = Lines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            var m = LabelPattern().Match(lines[i]);
            if (m.Success)
            {
                yield return (m.Groups[1].Value, new Place(path, i, m.Groups[1].Index - 1));
            }
        }
    }

    /// <summary>Every macro the game's scenarios define, by name (the first definition wins).</summary>
    public SortedDictionary<string, Place> Macros()
    {
        var found = new SortedDictionary<string, Place>(StringComparer.Ordinal);
        foreach (string path in Scenarios().Values)
        {
            string[] lines = Lines(path);
            for (int i = 0; i < lines.Length; i++)
            {
                foreach (Match m in MacroPattern().Matches(lines[i]))
                {
                    found.TryAdd(m.Groups[1].Value, new Place(path, i, m.Index));
                }
            }
        }
        return found;
    }

    /// <summary>Resource files of a game folder ("novel/data/bgm/") by the name a tag writes (no extension).</summary>
    public SortedDictionary<string, string> Files(string folder)
    {
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        string full = System.IO.Path.Combine(Root, folder);
        if (!Directory.Exists(full))
        {
            return found;
        }
        foreach (string path in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = System.IO.Path.GetRelativePath(full, path).Replace('\\', '/');
            string ext = System.IO.Path.GetExtension(relative);
            found.TryAdd(ext.Length > 0 ? relative[..^ext.Length] : relative, path.Replace('\\', '/'));
        }
        return found;
    }
}
