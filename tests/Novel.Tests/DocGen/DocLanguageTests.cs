/*
 * Runs the generator twice over one fake source, first with its default language and then with
 * lang "en", and compares the two texts. Both runs write to the same output path, so the first
 * text must be held in memory before the second run starts.
 */
namespace Novel.Tests.DocGen;

/// <summary><c>novel doc --lang en</c>: the reference's own headers and marks in English; without it, as the tag set has them.</summary>
public class DocLanguageTests
{
    /// <summary>
    /// The second block has no [param] section, which brings out the row saying that a tag takes no
    /// parameters.
    /// </summary>
    private const string Block = """
        /*
        [doc]
        tag=jump
        title=Jump
        group=Flow
        [param]
        target=Label
        file=File
        [_doc]
        */
        /*
        [doc]
        tag=s
        title=Stop
        group=Flow
        [_doc]
        */
        """;

    [Fact]
    public void EnglishHeadersAndMarksReplaceOnlyTheReferencesOwnWords()
    {
        using var fixture = new DocFixture().Source("JumpComponent.cs", Block);
        string japanese = fixture.Run();

        DocGenerator.start(fixture.Components, fixture.Output, TextWriter.Null, FakeComponents.Create, lang: "en");
        string english = File.ReadAllText(fixture.Output);

        Assert.Contains("<th>Parameter</th><th>Required</th><th>Default</th><th>Description</th>", english);
        Assert.Contains("<td>target</td>\n\t\t\t<td>yes</td>", english);
        Assert.Contains("<td>file</td>\n\t\t\t<td>no</td>", english);
        Assert.Contains("<td colspan='4'>This tag takes no parameters</td>", english);
        Assert.DoesNotContain("パラメータ名", english);
        // Puts the Japanese wording back into the English text. The match must be exact, including
        // the spaces after 必須 and 説明, so equality with the first run shows that nothing else
        // differed.
        string back = english.Replace("<th>Parameter</th><th>Required</th><th>Default</th><th>Description</th>", "<th>パラメータ名</th><th>必須 </th><th>ﾃﾞﾌｫﾙﾄ</th><th>説明 </th>")
            .Replace("<td>yes</td>", "<td>◯</td>").Replace("<td>no</td>", "<td>×</td>").Replace("This tag takes no parameters", "指定できるパラメータはありません");
        Assert.Equal(japanese, back);
    }
}
