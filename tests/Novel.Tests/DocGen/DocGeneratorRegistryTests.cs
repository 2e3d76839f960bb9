/*
 * Runs the generator against the engine's real ComponentRegistry, where the other generator tests
 * use FakeComponents. Two tests pass small sources with a null factory; the third generates the
 * reference of the real component sources, reads the HTML back with regular expressions and
 * compares it with the component objects in both directions.
 */
using System.Text.RegularExpressions;

namespace Novel.Tests.DocGen;

public class DocGeneratorRegistryTests
{
    [Fact]
    public void RealComponentIsFoundByItsTagName()
    {
        using var fixture = new DocFixture().Source("_MacrostartComponent.cs",
            "/*\n[doc]\ntag=_macrostart\ntitle=Invoke a macro\ngroup=Flow control\n[_doc]\n*/");

        string html = fixture.Run(null);

        Assert.Contains("<h3>[_macrostart]Invoke a macro</h3>", html);
    }

    [Fact]
    public void UnknownTagFailsWithTheRegistry()
    {
        using var fixture = new DocFixture().Source("X.cs", "/*\n[doc]\ntag=no_such_tag\ntitle=X\ngroup=Y\n[_doc]\n*/");

        var error = Assert.Throws<DocException>(() => fixture.Run(null));

        // The class name in the message is derived from the tag: the first letter is raised and
        // those after the inner underscores stay small.
        Assert.Equal("tag \"no_such_tag\" has no component (Novel.No_such_tagComponent)", error.Reason);
    }

    /// <summary>
    /// The reference of the engine's own component sources: every documented tag is a registered
    /// tag, and its default and required cells are those of the component.
    /// </summary>
    [Fact]
    public void EngineReferenceMatchesTheRegistry()
    {
        string components = Path.Combine(RepositoryRoot(), DocGenerator.DefaultComponentsFolder);
        using var fixture = new DocFixture();

        DocGenerator.start(components, fixture.Output, TextWriter.Null);
        string html = File.ReadAllText(fixture.Output);

        // The lazy match stops at the first closing table tag, so a section holds the parameter
        // table of its own tag only.
        foreach (Match section in Regex.Matches(html, @"<a name='([^']*)'></a>(.*?)</table>", RegexOptions.Singleline))
        {
            string tag = section.Groups[1].Value;
            Assert.Contains(tag, ComponentRegistry.TagNames);
            AbstractComponent component = ComponentRegistry.Create("Novel", tag, new Parser("Novel").tf)!;
            // Captures name, required mark and default. Heading cells are th and the row for a tag
            // without parameters has a colspan, so neither matches. A description containing
            // markup would not match either, and its parameter would be reported below as
            // undocumented.
            var rows = Regex.Matches(section.Groups[2].Value,
                @"<td>([^<]*)</td>\s*<td>([^<]*)</td>\s*<td>([^<]*)</td>\s*<td>[^<]*</td>");
            foreach (Match row in rows)
            {
                string name = row.Groups[1].Value;
                Assert.Equal(component.arrayVitalParam.Contains(name) ? "◯" : "×", row.Groups[2].Value);
                // A documented name for which the component has no default must show an empty
                // cell.
                Assert.Equal(component.originalParam.GetValueOrDefault(name, ""), row.Groups[3].Value);
            }

            // Every parameter a script may set is documented, so the reference is complete.
            foreach (string name in component.originalParam.Keys.Concat(component.arrayVitalParam))
            {
                Assert.True(rows.Any(r => r.Groups[1].Value == name), "[" + tag + "] does not document " + name);
            }
        }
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
