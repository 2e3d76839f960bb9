/*
 * Compares tag declarations with what depends on them: the components ComponentRegistry creates,
 * the findings GameChecker prints, and the reference built from doc blocks. The first two tests
 * create components directly and set their parameter tables against the declaration. The checker
 * test plants one tag in a scenario and reads the printed findings back. The last two run the
 * generator through DocFixture on a source text and look at its error or its HTML.
 */
using Novel.Tests.DocGen;
using Novel.Tests.Harness;

namespace Novel.Tests.Authoring;

public class TagDeclarationTests
{
    /// <summary>
    /// Every tag of the table declares itself under the name a script writes: a tag of a family
    /// that forgot its own declaration would pass for its base (chara_show read as image_show).
    /// </summary>
    [Fact]
    public void EveryTagDeclaresItselfUnderItsOwnName()
    {
        var parser = new Parser("Novel");
        foreach (string tag in ComponentRegistry.TagNames)
        {
            var component = ComponentRegistry.Create("Novel", tag, parser.tf)!;
            var declared = component.Declaration;
            // Tested with a message of its own, so a failure names the tag instead of ending in a
            // null reference below.
            Assert.True(declared != null, tag + " has no declaration");
            Assert.Equal(tag, declared.Name);
            // The registry's lookup and the component must hand out one and the same object; an
            // equal copy is not enough.
            Assert.Same(declared, ComponentRegistry.DeclarationOf(tag));
            // The component's default table must hold exactly the parameters that declare a
            // default. Both sides are sorted, so order does not count here, whereas the required
            // names below are compared in the order they are declared.
            Assert.Equal(declared.Parameters.Where(p => p.Default != null).Select(p => p.Name).Order(StringComparer.Ordinal),
                component.originalParam.Keys.Order(StringComparer.Ordinal));
            Assert.Equal(declared.Parameters.Where(p => p.Required).Select(p => p.Name), component.arrayVitalParam);
            // Holds in both directions: a File parameter must name its folder, and a parameter of
            // another kind must not have one.
            Assert.All(declared.Parameters, p => Assert.Equal(p.Kind == ValueKind.File, p.Folder != null));
        }
    }

    /// <summary>A family's tags share its parameters and lay their defaults out as its first tag does (a record keeps that order).</summary>
    [Theory]
    [InlineData("image_show", "chara_show")]
    [InlineData("image_show", "bg_show")]
    [InlineData("image_hide", "live2d_hide")]
    [InlineData("image_pos", "text_pos")]
    [InlineData("image_new", "bg_new")]
    [InlineData("image_new", "chara_new")]
    public void AFamilyTagLaysOutItsBasesDefaults(string family, string member)
    {
        var parser = new Parser("Novel");
        var first = ComponentRegistry.Create("Novel", family, parser.tf)!;
        var other = ComponentRegistry.Create("Novel", member, parser.tf)!;

        // Left unsorted on purpose of the check: the same keys in another order fail too.
        Assert.Equal(first.originalParam.Keys, other.originalParam.Keys);
        // Kinds are compared for parameters both tags declare; one that the member adds for itself
        // is passed over.
        Assert.All(other.Declaration!.Parameters.Where(p => first.Declaration!.Find(p.Name) != null),
            p => Assert.Equal(first.Declaration!.Find(p.Name)!.Kind, p.Kind));
    }

    [Theory]
    [InlineData("[jump target=*top index=second]", "jump: index=\"second\" is not a number")]
    [InlineData("[text_new name=t val=hi fontsize=big]", "text_new: fontsize=\"big\" is not a number")]
    [InlineData("[chara_new name=a storage=akane jcolor=red]", "chara_new: jcolor=\"red\" is not a colour RRGGBB (such as FF8800)")]
    [InlineData("[bg_show time=slow]", "bg_show: time=\"slow\" is not a number")]
    [InlineData("[hide]", "hide is given neither name nor tag, so it has nothing to act on")]
    [InlineData("[chara_remove]", "chara_remove is given neither name nor tag, so it has nothing to act on")]
    [InlineData("[bg_hide]", null)]
    [InlineData("[text_remove name=t]", null)]
    // A call hands what it is given to the called scope, whatever the name: it is no number of the call's.
    [InlineData("[call target=*top time=soon colour=red]", null)]
    public void TheCheckerReadsWhatEachParameterHoldsFromTheDeclaration(string line, string? message)
    {
        // The picture lets the chara_new case find its storage, and *top gives the jump and call
        // cases a real target, so the finding under test is the one left to print.
        using var game = new TestGameFolder()
            .Text("novel/data/config/config.txt", NovelTestGame.DefaultConfig)
            .Png("novel/data/images/character/akane.png", 4, 4)
            .Text("novel/data/scenario/first.txt", "*top\n" + line + "\n[s]");
        var output = new StringWriter();

        GameChecker.Run(game.Root, "", output, new StringWriter());

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(message == null ? [] : ["novel/data/scenario/first.txt:2: error: " + message], lines);
    }

    [Theory]
    [InlineData("/*\n[doc]\ntag=wait\ntitle=Wait\ngroup=Flow control\n[param]\ntime=Seconds\n[_doc]\n*/", 2,
        "\"wait\" declares its parameters in its class; the block must not list them")]
    [InlineData("/*\n[doc]\ntag=wait\ntitle=Wait\ngroup=Flow\n[_doc]\n*/", 2, "group \"Flow\" is not the group \"wait\" declares (\"Flow control\")")]
    public void ABlockThatContradictsTheDeclarationNamesFileAndLine(string source, int line, string reason)
    {
        using var fixture = new DocFixture().Source("WaitComponent.cs", source);

        var error = Assert.Throws<DocException>(() => fixture.Run(null));

        Assert.EndsWith("WaitComponent.cs", error.File);
        Assert.Equal(line, error.Line);
        Assert.Equal(reason, error.Reason);
        // A refused block must leave no output file behind, not even a partial one.
        Assert.False(File.Exists(fixture.Output));
    }

    /// <summary>The reference gives a declared tag's parameters whole, "=" and all (a block line was cut at its second "=").</summary>
    [Fact]
    public void TheReferenceTakesTheDeclaredParameters()
    {
        // The block has no [param] section, so the row for exp can come from nowhere but the
        // declaration.
        using var fixture = new DocFixture().Source("CalcComponent.cs", "/*\n[doc]\ntag=calc\ntitle=Compute\ngroup=Variables\n[_doc]\n*/");

        string html = fixture.Run(null);

        Assert.Contains("<td>exp</td>\n\t\t\t<td>◯</td>\n\t\t\t<td></td>\n\t\t\t<td>Assignment scope.key = expression</td>", html);
        Assert.Equal("Assignment scope.key = text", TagReference.Find("flag")!.dicParam["exp"]);
    }
}
