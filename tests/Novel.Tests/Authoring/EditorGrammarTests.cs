/*
 * Holds the editor's TextMate grammar to the tag reference in three steps. The committed JSON must
 * equal what TextMateGrammar.Build returns, its tag patterns are tried as .NET regexes, and a Node
 * script tokenizes sample lines. The first and last step find their files by walking up from the
 * test binaries to the folder that holds Novel.slnx. The Node step is skipped where Node or its
 * packages are missing.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Novel.Tests.Authoring;

/// <summary>
/// The VS Code extension's grammar: the committed file is what the generator writes from the
/// tag reference now, it knows every tag, and it colours sample lines as intended (tokenized
/// by vscode-textmate under Node, as the editor does).
/// </summary>
public class EditorGrammarTests
{
    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("the repository root (Novel.slnx) was not found");
    }

    private static string Extension => Path.Combine(Repository(), "editors", "vscode");

    [Fact]
    public void TheCommittedGrammarIsWhatTheGeneratorWritesNow()
    {
        // A checkout may turn line ends into CRLF, so they become LF before the exact comparison.
        string committed = File.ReadAllText(Path.Combine(Repository(), TextMateGrammar.DefaultOutput)).Replace("\r\n", "\n");
        Assert.True(committed == TextMateGrammar.Build(),
            "editors/vscode/syntaxes/novel.tmLanguage.json is out of date: run \"novel grammar\" at the repository root");
    }

    [Fact]
    public void EveryTagIsColouredAsATagAndAMacroCallIsNot()
    {
        var grammar = JsonNode.Parse(TextMateGrammar.Build())!;
        var tag = new Regex(grammar["repository"]!["tag"]!["begin"]!.GetValue<string>());
        var line = new Regex(grammar["repository"]!["lineTag"]!["begin"]!.GetValue<string>());
        Assert.NotEmpty(TagReference.Entries);
        // Names with a leading underscore are left out. The three added names are tested whatever
        // the reference holds.
        foreach (string name in TagReference.Entries.Keys.Where(n => !n.StartsWith('_')).Concat(["jump", "bg_new", "chara_show"]))
        {
            Assert.Equal(name, tag.Match("[" + name + " a=1]").Groups[2].Value);
            Assert.Equal(name, line.Match("@" + name).Groups[2].Value);
        }
        // "jumpy" and "bg_new_face" begin with the tags jump and bg_new, so a pattern that stopped
        // at the prefix would fill group 2. A group that took no part in a match has the value "",
        // which shows that the name went to group 3.
        foreach (string macro in new[] { "jumpy", "bg_new_face", "my.macro" })
        {
            var m = tag.Match("[" + macro + "]");
            Assert.Equal("", m.Groups[2].Value);
            Assert.Equal(macro, m.Groups[3].Value);
        }
    }

    [NodeFact]
    public void SampleLinesAreTokenizedWithTheIntendedScopes()
    {
        var start = new ProcessStartInfo("node") { WorkingDirectory = Extension, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine("test", "grammar.test.js"));
        using var node = Process.Start(start)!;
        // Both pipes are drained while node runs; if one filled up unread, node would block and
        // never exit.
        var output = node.StandardOutput.ReadToEndAsync();
        var error = node.StandardError.ReadToEndAsync();
        Assert.True(node.WaitForExit(TimeSpan.FromSeconds(120)), "node did not finish");
        Assert.True(node.ExitCode == 0, output.Result + error.Result);
    }

    /// <summary>Runs only where Node and the extension's test packages are installed (.ci/run installs them).</summary>
    private sealed class NodeFactAttribute : FactAttribute
    {
        /// <summary>
        /// xUnit reports a test as skipped, with this text as the reason, once Skip is set; left
        /// null, the test runs.
        /// </summary>
        public NodeFactAttribute()
        {
            string modules = Path.Combine(Extension, "node_modules");
            if (!OnPath("node"))
            {
                Skip = "node is not installed";
            }
            else if (!Directory.Exists(Path.Combine(modules, "vscode-textmate")) || !Directory.Exists(Path.Combine(modules, "vscode-oniguruma")))
            {
                Skip = "vscode-textmate and vscode-oniguruma are not installed (npm install in editors/vscode)";
            }
        }

        /// <summary>
        /// Looks for the exact file name, adding no extension. Empty PATH entries are passed over,
        /// as they would make the lookup relative to the current directory.
        /// </summary>
        private static bool OnPath(string program) =>
            (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
                .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
    }
}
