using System.Text.RegularExpressions;

namespace Novel.Tests.Authoring;

public class TagReferenceTests
{
    /// <summary>
    /// Every tag the registry knows has a reference block in its own component source, with the
    /// three header entries the generator needs, so the tag reference misses none.
    /// </summary>
    [Fact]
    public void EveryRegisteredTagHasABlockInItsComponentSource()
    {
        string folder = Path.Combine(RepositoryRoot(), DocGenerator.DefaultComponentsFolder);
        var sources = Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetFileNameWithoutExtension(f), f => f, StringComparer.Ordinal);
        var missing = new List<string>();
        var parser = new Parser("Novel");

        foreach (string tag in ComponentRegistry.TagNames)
        {
            string type = ComponentRegistry.Create("Novel", tag, parser.tf)!.GetType().Name;
            if (!sources.TryGetValue(type, out string? file))
            {
                missing.Add(tag + ": no source " + type + ".cs in " + DocGenerator.DefaultComponentsFolder);
                continue;
            }
            var block = Blocks(File.ReadAllText(file)).FirstOrDefault(b => Header(b, "tag") == tag);
            if (block == null)
            {
                missing.Add(tag + ": no [doc] block with tag=" + tag + " in " + Path.GetFileName(file));
            }
            else if (Header(block, "title") is not { Length: > 0 } || Header(block, "group") is not { Length: > 0 })
            {
                missing.Add(tag + ": the block in " + Path.GetFileName(file) + " lacks a title or a group");
            }
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    private static IEnumerable<string> Blocks(string source) =>
        Regex.Matches(source, @"^\s*\[doc\]\s*$(.*?)^\s*\[_doc\]\s*$", RegexOptions.Multiline | RegexOptions.Singleline)
            .Select(m => m.Groups[1].Value);

    /// <summary>A header entry: a key=value line before the first section of the block.</summary>
    private static string? Header(string block, string key)
    {
        foreach (string raw in block.Split('\n'))
        {
            string line = raw.Trim();
            if (line.StartsWith('['))
            {
                break;
            }
            int eq = line.IndexOf('=');
            if (eq > 0 && line[..eq] == key)
            {
                return line[(eq + 1)..].Split('=')[0];
            }
        }
        return null;
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
