/*
 * Pins the HTML that DocGenerator writes for sources with known content. DocFixture puts the
 * sources in a temporary folder, and FakeComponents supplies defaults and required names, so
 * changes to the real components do not alter the expected text. One test compares the entire
 * output; the others look for the fragment that shows a single rule, and the last theory checks
 * DocManager.ComponentClassName by itself.
 */
namespace Novel.Tests.DocGen;

public class DocGeneratorTests
{
    /// <summary>
    /// Covers several rules at once: text outside the block is skipped, the blank line in [desc]
    /// becomes a second line break, and file=File=ignored keeps only File as its description.
    /// </summary>
    private const string JumpSource = """
        namespace Novel;

        // Lines around the block are not read.
        /*
        [doc]
        tag=jump
        title=Jump
        group=Flow
        [desc]
        Goes to a label.

        Never returns.
        [sample]
        @jump target=*a
        [param]
        target=Label
        file=File=ignored
        extra=Not a default
        [_doc]
        */
        public class JumpComponent { }
        """;

    [Fact]
    public void SmallBlockGivesTheExactReference()
    {
        using var fixture = new DocFixture().Source("JumpComponent.cs", JumpSource);

        // Rows follow the block, not the component: scene has a default in the fake but no row, as
        // the block leaves it out, while extra is unknown to the fake and still gets a row, marked
        // as optional with an empty default.
        string expected =
            "<div class='howtoMain'>\n" +
            "\t<div>\n" +
            "\t\t<h2>基本</h2>\n" +
            "\t\t<p>\n" +
            "\t\t[ ] で囲まれた部分がタグになります。<br>\n" +
            "\t\t@で始まる行も、タグとして認識しますが、１行で記述しなければなりません<br>\n" +
            "\t\t;(セミコロン)で始まる行はコメントとして扱われます。<br>\n" +
            "\t\t複数行にわたってコメントにする場合は、/* からはじめて */ で 閉じることでコメントになります。\u3000\n" +
            "\t\t</p>\n" +
            "\t</div>\n" +
            "\t<hr><br>\n" +
            "\t<a name='jump'></a>\n" +
            "\t<h3>[jump]Jump</h3>\n" +
            "\t<p>Goes to a label.<br /><br />Never returns.<br /></p>\n" +
            "\t<table>\n" +
            "\t<tbody><tr>\n" +
            "\t\t<th>パラメータ名</th><th>必須 </th><th>ﾃﾞﾌｫﾙﾄ</th><th>説明 </th></tr>\n" +
            "\t\t<tr>\n\t\t\t<td>target</td>\n\t\t\t<td>◯</td>\n\t\t\t<td></td>\n\t\t\t<td>Label</td>\n\t\t</tr>\n" +
            "\t\t<tr>\n\t\t\t<td>file</td>\n\t\t\t<td>×</td>\n\t\t\t<td></td>\n\t\t\t<td>File</td>\n\t\t</tr>\n" +
            "\t\t<tr>\n\t\t\t<td>extra</td>\n\t\t\t<td>×</td>\n\t\t\t<td></td>\n\t\t\t<td>Not a default</td>\n\t\t</tr>\n" +
            "\t</tbody>\n" +
            "\t</table>\n" +
            "\t<br>\n" +
            "\t<p><span style='font-style:italic'>サンプルコード</span><br>\n" +
            "\t<code>@jump target=*a<br/></code>\n" +
            "\t</p>\n" +
            "\t<p style='float:right;font-size:10px;font-style:italic'>Flow</p>\n" +
            "\t<br style='clear:both'>\n" +
            "</div> <!--how_to_main -->\n" +
            "<div class='howtoNav'> \n" +
            "\t<p style='font-weight:bold'>■Flow</p>\n" +
            "\t<ul>\n" +
            "\t\t<div style='padding:2px'><a href='#jump'>[jump]\u3000<span style='font-style:italic;color:gray'>(Jump)</span></a></div>\n" +
            "\t</ul>\n" +
            "</div> <!-- howtoNav -->\n" +
            "<script type='text/javascript'>var availableTags = ['jump',\t];</script>\n";

        Assert.Equal(expected, fixture.Run());
    }

    [Fact]
    public void DefaultsAndRequiredMarksComeFromTheComponent()
    {
        using var fixture = new DocFixture().Source("Chara_newComponent.cs", """
            /*
            [doc]
            tag=chara_new
            title=New character
            group=Stage
            [param]
            scale=Scale
            name=Name
            [_doc]
            */
            """);

        string html = fixture.Run();

        Assert.Contains("<td>scale</td>\n\t\t\t<td>×</td>\n\t\t\t<td>1</td>", html);
        // The fake gives name an empty default and lists it as required, so the mark and the empty
        // cell come from two separate collections.
        Assert.Contains("<td>name</td>\n\t\t\t<td>◯</td>\n\t\t\t<td></td>", html);
        Assert.DoesNotContain("storage", html); // required but not documented
    }

    [Fact]
    public void BlockWithoutParametersSaysSo()
    {
        using var fixture = new DocFixture().Source("SComponent.cs", "/*\n[doc]\ntag=s\ntitle=Stop\ngroup=Flow\n[desc]\nStops.\n[_doc]\n*/\n");

        string html = fixture.Run();

        Assert.Contains("<tr><td colspan='4'>指定できるパラメータはありません</td></tr>", html);
        // Without a [sample] section the code element is still written, only empty.
        Assert.Contains("<code></code>", html);
    }

    /// <summary>
    /// The blocks end in the order wait, chara_new, s. Flow was met first, so it is listed before
    /// Stage and takes in s from the second file, whereas availableTags keeps the plain block
    /// order.
    /// </summary>
    [Fact]
    public void GroupsListTheirTagsInTheOrderTheBlocksEnded()
    {
        // Files are read in name order; one file may hold several blocks.
        using var fixture = new DocFixture()
            .Source("a/WaitComponent.cs", "/*\n[doc]\ntag=wait\ntitle=Wait\ngroup=Flow\n[_doc]\n[doc]\ntag=chara_new\ntitle=Character\ngroup=Stage\n[_doc]\n*/")
            .Source("b/SComponent.cs", "/*\n[doc]\ntag=s\ntitle=Stop\ngroup=Flow\n[_doc]\n*/");

        string html = fixture.Run();

        // Only the navigation part is searched, so the positions compared below cannot come from
        // the tag sections before it.
        string nav = html[html.IndexOf("<div class='howtoNav'>", StringComparison.Ordinal)..];
        Assert.Equal(1, CountOf(nav, "■Flow"));
        // The closing quote in the pattern keeps it from matching a longer tag name that begins
        // with s.
        Assert.True(nav.IndexOf("#wait", StringComparison.Ordinal) < nav.IndexOf("#s'", StringComparison.Ordinal));
        Assert.True(nav.IndexOf("#s'", StringComparison.Ordinal) < nav.IndexOf("■Stage", StringComparison.Ordinal));
        Assert.EndsWith("var availableTags = ['wait','chara_new','s',\t];</script>\n", html);
    }

    /// <summary>
    /// The second [doc] returns to header lines but clears nothing: tag=wait replaces tag=s, while
    /// the title, group and description read earlier stay.
    /// </summary>
    [Fact]
    public void DocInsideABlockStartsANewHeaderWithoutEndingTheBlock()
    {
        using var fixture = new DocFixture().Source("WaitComponent.cs",
            "/*\n[doc]\ntag=s\ntitle=First\ngroup=Flow\n[desc]\nkept\n[doc]\ntag=wait\n[_doc]\n*/");

        string html = fixture.Run();

        Assert.Contains("<h3>[wait]First</h3>", html);
        Assert.Contains("<p>kept<br /></p>", html);
        Assert.Contains("<td colspan='4'>", html);
        Assert.DoesNotContain("[s]", html);
    }

    /// <summary>
    /// The first letter is raised and the rest lowered, so jUMP becomes Jump. A leading underscore
    /// is passed over to reach the first letter, but the letter after an inner underscore is not
    /// raised.
    /// </summary>
    [Theory]
    [InlineData("Jump", "Novel.JumpComponent")]
    [InlineData("jUMP", "Novel.JumpComponent")]
    [InlineData("P", "Novel.PComponent")]
    [InlineData("JUMP", "Novel.JUMPComponent")] // all capitals stay as written, so they find nothing
    [InlineData("chara_new", "Novel.Chara_newComponent")]
    [InlineData("_macrostart", "Novel._MacrostartComponent")]
    public void TagNameToClassName(string tag, string className) =>
        Assert.Equal(className, DocManager.ComponentClassName(tag));

    /// <summary>
    /// Divides the length lost by removing the part by the length of the part: one ■Flow shortens
    /// the text by 5 characters, and 5 / 5 is 1. The part must not be empty, as Replace would
    /// throw.
    /// </summary>
    private static int CountOf(string text, string part) =>
        (text.Length - text.Replace(part, string.Empty, StringComparison.Ordinal).Length) / part.Length;
}
