/*
 * Pins down how the parser turns script text into components, and config text into a dictionary.
 * Most cases go through `Describe`, which flattens the parsed list to one string so that names,
 * parameters and line numbers are compared together. The odd results among the rows are expected
 * behaviour that existing scripts may lean on, so a parser change that alters one changes how
 * scripts are read.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

public class ParserTests
{
    /// <summary>Each component as name(k=v;…)@line, parameters as the tag gave them.</summary>
    private static string Describe(string script)
    {
        DetachedEngine.Reset();
        var list = new Parser("Novel").parseScript(script);
        return string.Join(" ", list.Select(c =>
            c.tagName + "(" + string.Join(";", c.tag.dicParam.Select(p => p.Key + "=" + p.Value)) + ")@" + c.line_num));
    }

    [Theory]
    [InlineData("*start", "label(name=start)@1")]
    [InlineData("@jump file=ep2 target=*top", "jump(file=ep2;target=*top)@1")]
    [InlineData("#hero", "talk_name(val=hero)@1")]
    [InlineData("Hello[r]world[p]", "story(val=Hello)@1 r()@1 story(val=world)@1 p()@1")]
    [InlineData("[cm][bg_new name=room storage=room.png]", "cm()@1 bg_new(name=room;storage=room.png)@1")]
    [InlineData(";note", "")]
    [InlineData("/* ... */", "")]
    [InlineData("\u3000Good morning", "story(val=Good morning)@1")]
    [InlineData("\uFEFF[cm]\u00A0", "cm()@1")]
    [InlineData("\n  \n;a\n\t\n/*\nx\n*/", "")]
    [InlineData("text /* more\n[cm]\nstill */ [p]\nafter", "story(val=after)@4")]
    [InlineData("a*/b\n[cm]", "cm()@2")]
    [InlineData("both /* and */ here\n[cm]", "cm()@2")]
    [InlineData("*label name", "label(name=label name)@1")]
    [InlineData("**top**", "label(name=top)@1")]
    [InlineData("* spaced *", "label(name=spaced)@1")]
    [InlineData("@trace exp=a@b", "trace(exp=ab)@1")]
    [InlineData("# hero", "talk_name(val= hero)@1")]
    [InlineData("[r]text", "r()@1 story(val=text)@1")]
    [InlineData("It's late", "story(val=It)@1")]
    [InlineData("[cm ]", "cm()@1")]
    [InlineData("[ cm]", "()@1")]
    [InlineData("[x a=1 a=2]", "x(a=2)@1")]
    [InlineData("[x a b=1]", "x(ab=1)@1")]
    [InlineData("[x v=]", "x()@1")]
    [InlineData("[x v=']", "x()@1")]
    [InlineData("[x v='']", "x(v=)@1")]
    [InlineData("[x a = 1  b= 2]", "x(a=1;b=2)@1")]
    [InlineData("[x v=\"a b\" w='c d']", "x(v=a b;w=c d)@1")]
    [InlineData("[x v=\"a'b\"]", "x(v=a)@1")]
    [InlineData("[x v=ab'c d' e=f]", "x(v=abc d;e=f)@1")]
    [InlineData("[x v=a=b]", "x(v=a=b)@1")]
    [InlineData("[x v='open]", "x(v=open)@1")]
    [InlineData("[x name]", "x()@1")]
    [InlineData("a\r\nb\r\n", "story(val=a)@1 story(val=b)@2")]
    [InlineData("one[l]two", "story(val=one)@1 l()@1 story(val=two)@1")]
    [InlineData("[a]][b]", "a()@1 story(val=)@1 b()@1")]
    [InlineData("x[y", "story(val=x)@1 y()@1")]
    [InlineData("@@", "()@1")]
    public void LinesGiveTheirComponents(string script, string expected) => Assert.Equal(expected, Describe(script));

    [Fact]
    public void LineNumbersCountEveryPhysicalLine()
    {
        string script = string.Concat(Enumerable.Repeat(";c\n", 9)) + "[cm]";
        Assert.Equal("cm()@10", Describe(script));
    }

    /// <summary>
    /// A name wholly in capitals is left alone. Otherwise just the first letter found is raised and
    /// the others lowered, not one per word: `chara_new` gives `Chara_new`, and `2d_x` gives `2D_x`
    /// because the digit is passed over.
    /// </summary>
    [Theory]
    [InlineData("jump", "Jump")]
    [InlineData("jUMP", "Jump")]
    [InlineData("JUMP", "JUMP")]
    [InlineData("P", "P")]
    [InlineData("p", "P")]
    [InlineData("chara_new", "Chara_new")]
    [InlineData("CHARA_NEW", "CHARA_NEW")]
    [InlineData("_macrostart", "_Macrostart")]
    [InlineData("bg2x", "Bg2x")]
    [InlineData("2d_x", "2D_x")]
    [InlineData("", "")]
    public void TitleCaseKeepsUnderscoresAndAllCapitals(string name, string expected) =>
        Assert.Equal(expected, new Parser("Novel").TitleCase(name));

    [Fact]
    public void UnknownNamesBecomeMacroCalls()
    {
        DetachedEngine.Reset();
        // No component class matches `greet`, so the parser falls back to the macro start
        // component, which keeps the written name as `tagName` for finding the macro later.
        var c = new Parser("Novel").makeTag("[greet who=guest]", 3);
        Assert.IsType<_MacrostartComponent>(c);
        Assert.Equal("greet", c.tagName);
        Assert.Equal("guest", c.originalParam["who"]);
    }

    [Fact]
    public void MakeTagFromDictionaryWritesValuesUnquoted()
    {
        DetachedEngine.Reset();
        // The dictionary is written out as tag text and parsed again, so a value with a space or a
        // bracket does not come back as it was given.
        var c = new Parser("Novel").makeTag("x", new Dictionary<string, string> { ["a"] = "dear guest", ["b"] = "[1]" });
        // "guest" joins the next name; the brackets of "[1]" are gone.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "dear", ["guestb"] = "1" }, c.param);
        Assert.Equal(0, c.line_num);
    }

    /// <summary>
    /// Quotes and outer spaces are dropped, and the last of two equal keys wins. Just the part
    /// between the first and second `=` is the value, so `a=b=c` gives `b`. A line without `=` is
    /// skipped, but `=x` is kept under an empty key.
    /// </summary>
    [Theory]
    [InlineData("; comment\na=1", "a=1")]
    [InlineData("messageSpeed = '0.05'", "messageSpeed=0.05")]
    [InlineData("first_scenario = \"start\"", "first_scenario=start")]
    [InlineData("a=b=c", "a=b")]
    [InlineData("k=1\nk=2", "k=2")]
    [InlineData("noequals\n=x\n  \r\n", "=x")]
    public void ConfigLines(string text, string expected)
    {
        var dic = new Parser("Novel").parseConfig(text);
        Assert.Equal(expected, string.Join(",", dic.Select(p => p.Key + "=" + p.Value)));
    }
}
