namespace Novel.Tests.DocGen;

/// <summary>A temporary components folder and output file for one generator run.</summary>
internal sealed class DocFixture : IDisposable
{
    public DocFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "novel-docgen-" + Guid.NewGuid().ToString("N"));
        Components = Path.Combine(Root, "components");
        Directory.CreateDirectory(Components);
        Output = Path.Combine(Root, "doc.txt");
    }

    public string Root { get; }

    public string Components { get; }

    public string Output { get; }

    public DocFixture Source(string relativePath, string text)
    {
        string path = Path.Combine(Components, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// <summary>Runs the generator on the fake components and returns the reference written.</summary>
    public string Run() => Run(FakeComponents.Create);

    /// <summary>Runs the generator; a null factory means the engine's registry.</summary>
    public string Run(Func<string, AbstractComponent?>? factory)
    {
        DocGenerator.start(Components, Output, TextWriter.Null, factory);
        return File.ReadAllText(Output);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
