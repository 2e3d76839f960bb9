/*
 * Feeds DocGenerator faulty input through DocFixture and checks the DocException it throws: file,
 * line, reason and combined message. The other half of the contract is the output file, which a
 * failed run must neither create nor change.
 */
namespace Novel.Tests.DocGen;

public class DocGeneratorFailureTests
{
    [Theory]
    [InlineData("/*\n[doc]\ntag=wait\ntitle=Wait\ngroup\n[_doc]\n*/", 5, "header line \"group\" has no \"=\"")]
    [InlineData("/*\n[doc]\ntag=wait\ntitle=Wait\ngroup=Flow\n[param]\ntime\n[_doc]\n*/", 7, "parameter line \"time\" has no \"=\"")]
    [InlineData("/*\n[doc]\ntitle=Wait\ngroup=Flow\n[_doc]\n*/", 2, "documentation block has no \"tag\" entry")]
    [InlineData("\n/*\n[doc]\ntag=wait\ngroup=Flow\n[_doc]\n*/", 3, "documentation block has no \"title\" entry")]
    [InlineData("/*\n[doc]\ntag=wait\ntitle=Wait\n[_doc]\n*/", 2, "documentation block has no \"group\" entry")]
    [InlineData("/*\n[doc]\ntitle=Nothing\ntag=nothing\ngroup=Flow\n[_doc]\n*/", 4, "tag \"nothing\" has no component (Novel.NothingComponent)")]
    [InlineData("/*\n[doc]\ntag=WAIT\ntitle=Wait\ngroup=Flow\n[_doc]\n*/", 3, "tag \"WAIT\" has no component (Novel.WAITComponent)")]
    [InlineData("/*\n[doc]\ntag=wait\ntitle=Wait\ngroup=Flow\n", 2, "documentation block is not closed by [_doc]")]
    public void BadBlockNamesFileAndLineAndWritesNothing(string source, int line, string reason)
    {
        // The sound block sorts first and is read before the faulty one, so the absent output
        // shows that nothing is written until the whole input has passed.
        using var fixture = new DocFixture()
            .Source("SComponent.cs", "/*\n[doc]\ntag=s\ntitle=Stop\ngroup=Flow\n[_doc]\n*/")
            .Source("WaitComponent.cs", source);

        var error = Assert.Throws<DocException>(() => fixture.Run());

        Assert.EndsWith("WaitComponent.cs", error.File);
        Assert.Equal(line, error.Line);
        Assert.Equal(reason, error.Reason);
        Assert.Equal(error.File + ":" + line + ": " + reason, error.Message);
        Assert.False(File.Exists(fixture.Output));
    }

    [Fact]
    public void FailedRunKeepsAnEarlierReference()
    {
        using var fixture = new DocFixture().Source("SComponent.cs", "/*\n[doc]\ntag=s\ntitle=Stop\ngroup=Flow\n[_doc]\n*/");
        string earlier = fixture.Run();
        fixture.Source("WaitComponent.cs", "/*\n[doc]\ntag=wait\n[_doc]\n*/");

        Assert.Throws<DocException>(() => fixture.Run());

        Assert.Equal(earlier, File.ReadAllText(fixture.Output));
    }

    [Fact]
    public void MissingComponentsFolder()
    {
        using var fixture = new DocFixture();
        string missing = Path.Combine(fixture.Root, "no-such-folder");

        // Called directly because fixture.Run passes the fixture's own components folder, which
        // exists.
        var error = Assert.Throws<DocException>(() => DocGenerator.start(missing, fixture.Output, TextWriter.Null));

        Assert.Equal("components folder not found", error.Reason);
        Assert.Contains("no-such-folder", error.Message);
        Assert.False(File.Exists(fixture.Output));
    }
}
