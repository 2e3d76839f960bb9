using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

/// <summary>The compact parameter store of a tag and the parser's shortcut for text pieces answer as reading the text would.</summary>
public class TagStoreTests
{
    private static string Pairs(IEnumerable<KeyValuePair<string, string>> pairs) =>
        string.Join(";", pairs.Select(p => p.Key + "=" + p.Value));

    private static string Pairs(Tag.Params pairs)
    {
        var list = new List<KeyValuePair<string, string>>();
        foreach (var p in pairs)
        {
            list.Add(p);
        }
        return Pairs(list);
    }

    [Theory]
    [InlineData("Hello")]
    [InlineData(" spaced  text ")]
    [InlineData("今日はいい天気ですね。")]
    [InlineData("a much longer line of text that is not shared through the pool of short strings")]
    [InlineData("=")]
    [InlineData("x=1 y=2")]
    [InlineData("{f.a}")]
    [InlineData("It's late")]
    [InlineData("say \"hi\"")]
    [InlineData("end]")]
    public void TextPieceGivesWhatItsStoryTagTextGives(string text)
    {
        DetachedEngine.Reset();
        var list = new Parser("Novel").parseScript("[r]" + text + "[l]");
        Assert.Equal(3, list.Count);
        var c = list[1];
        var read = new Tag("[story val=\"" + text + "\"]");
        Assert.Equal("story", c.tagName);
        Assert.Equal(read.original, c.tag.original);
        Assert.Equal(Pairs(read.dicParam), Pairs(c.tag.dicParam));
        Assert.Equal(read.getParam("val"), c.tag.getParam("val"));
        Assert.Equal(Pairs(read.getParamByDictionary()), Pairs(c.tag.getParamByDictionary()));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(40)]
    public void ManyParametersKeepFirstWrittenOrderAndLastValue(int n)
    {
        var names = Enumerable.Range(0, n).Select(i => "p" + i).ToList();
        // Every name twice: the second pass gives the values that must win, the order stays the first.
        string text = "[x " + string.Join(" ", names.Select(k => k + "=old")) + " " + string.Join(" ", names.Select(k => k + "=" + k.ToUpperInvariant())) + " last='a b']";
        var tag = new Tag(text);
        string expected = string.Join(";", names.Select(k => k + "=" + k.ToUpperInvariant())) + ";last=a b";
        Assert.Equal(n + 1, tag.ParamCount);
        Assert.Equal(expected, Pairs(tag.GetParams()));
        Assert.Equal("P0", tag.getParam("p0"));
        Assert.Equal("a b", tag.getParam("last"));
        Assert.Null(tag.getParam("p" + n));
        Assert.Equal(expected, Pairs(tag.getParamByDictionary()));
        Assert.Equal(expected, Pairs(tag.dicParam));
        Assert.Equal(expected, Pairs(tag.GetParams()));
    }

    [Fact]
    public void ComponentSeesTheTagParametersOverItsDefaults()
    {
        DetachedEngine.Reset();
        var c = new Parser("Novel").makeTag("[wait time=3 extra=''  time=4]", 1);
        Assert.Equal("time=4;extra=", Pairs(c.originalParam));
        c.calcVariable();
        Assert.Equal("time=4;extra=", Pairs(c.param));
        Assert.Equal("[wait time=3 extra=''  time=4]", c.tag.original);
    }
}
