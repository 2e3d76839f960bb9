/*
 * Pins the small expression language of ExpObject: calc evaluates a single operator, the
 * constructor splits an assignment into scope, name and expression, and replaceVariable fills in
 * references in braces. ParamTemplate is held to the same results as replaceVariable. The
 * substitution tests share the static StatusManager.variable, so they call DetachedEngine.Reset
 * before they use it.
 */
using System.Globalization;
using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

public class ExpObjectTests
{
    /// <summary>
    /// Only the first operator counts: 1+2+3 gives 3 and 2024-01-01 gives 2023. Equality compares
    /// text, so 01 == 1 is false, whereas &gt;= compares numbers and is true. Results carry about
    /// seven significant digits, and text without an operator comes back unchanged, as +5 does.
    /// </summary>
    [Theory]
    [InlineData("5 + 1", "6")]
    [InlineData("10 / 4", "2.5")]
    [InlineData("10 / 3", "3.333333")]
    [InlineData("1 / 10000", "0.0001")]
    [InlineData("1 / 100000", "1E-05")]
    [InlineData("10000000 * 1", "1E+07")]
    [InlineData("999999 + 1", "1000000")]
    [InlineData("3 * -2", "-6")]
    [InlineData("3 + -2", "1")]
    [InlineData("-5", "-5")]
    [InlineData("+5", "+5")]
    [InlineData("+1+2", "3")]
    [InlineData("-1 - 2", "-3")]
    [InlineData("2 - 3 - 1", "-1")]
    [InlineData("1+2+3", "3")]
    [InlineData("2024-01-01", "2023")]
    [InlineData("1,000 + 1", "1001")]
    [InlineData("01 == 1", "false")]
    [InlineData("01 >= 1", "true")]
    [InlineData("abc == abc", "true")]
    [InlineData("a !== b", "false")]
    [InlineData("a != b", "true")]
    [InlineData("2 < 10", "true")]
    [InlineData("2 > 10", "false")]
    [InlineData("1 / 0", "Infinity")]
    [InlineData("0.1 + 0.2", "0.3")]
    [InlineData("1.5 * 2", "3")]
    [InlineData("1234567 + 0.5", "1234568")]
    [InlineData("9999999 + 1", "1E+07")]
    [InlineData("-10000000 * 1", "-1E+07")]
    [InlineData("1 / 8000", "0.000125")]
    [InlineData("1 / -100000", "-1E-05")]
    [InlineData("2 / 3", "0.6666667")]
    [InlineData("1e3 + 1", "1001")]
    [InlineData("0 / 0", "NaN")]
    [InlineData("0 * -1", "0")]
    [InlineData("-0 * 1", "0")]
    [InlineData("hero", "hero")]
    [InlineData("", "")]
    public void OneOperator(string exp, string expected) => Assert.Equal(expected, ExpObject.calc(exp));

    /// <summary>
    /// Arithmetic and ordering need a number on both sides, so x &gt; 1 throws although abc == abc
    /// does not. A negative right operand works after + and * but not after a minus.
    /// </summary>
    [Theory]
    [InlineData("1 - -2")]
    [InlineData("null + 1")]
    [InlineData("5 -")]
    [InlineData("a-b")]
    [InlineData("a/b")]
    [InlineData("x > 1")]
    public void NonNumbersFail(string exp) => Assert.Throws<FormatException>(() => ExpObject.calc(exp));

    [Fact]
    public void NumbersIgnoreTheMachineCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses a comma for decimals and a point for thousands, so reading by the
            // machine culture would not take 1.5 as one and a half, and the result would be
            // printed with a comma.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("2.5", ExpObject.calc("1.5 + 1"));
        }
        finally
        {
            // Restored so that later tests on this thread do not run under the German culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The first equals sign parts target from expression, so f.b = 1 == 2 keeps 1 == 2 whole.
    /// Spaces around the names are dropped, a third name part is ignored, and without an equals
    /// sign the expression is empty.
    /// </summary>
    [Theory]
    [InlineData("f.a = 5 + 1", "f", "a", "5 + 1")]
    [InlineData("f.b = 1 == 2", "f", "b", "1 == 2")]
    [InlineData(" f . a . b = 1", "f", "a", "1")]
    [InlineData("f.a", "f", "a", "")]
    public void Assignments(string text, string type, string name, string exp)
    {
        var o = new ExpObject(text);
        Assert.Equal((type, name, exp), (o.type, o.name, o.exp));
    }

    [Fact]
    public void AssignmentWithoutScopeFails() => Assert.Throws<ScriptException>(() => new ExpObject("a = 1"));

    /// <summary>
    /// Inner references are resolved first: {f.i} gives 2, which makes the outer name f.item2 and
    /// so hello. A stray closing brace stays as text, but an opening brace that is never closed
    /// drops everything from there on, so a{b leaves a.
    /// </summary>
    [Theory]
    [InlineData("HP {f.hp}/{f.max}", "HP 3/10")]
    [InlineData("{f.item{f.i}}", "hello")]
    [InlineData("{f.x|0}", "0")]
    [InlineData("{f.unset}", "null")]
    [InlineData("a}b", "a}b")]
    [InlineData("a{b", "a")]
    [InlineData("{f.x", "")]
    [InlineData("x}", "x}")]
    [InlineData("plain", "plain")]
    public void Substitution(string text, string expected)
    {
        DetachedEngine.Reset();
        var v = StatusManager.variable;
        v.set("f.hp", "3");
        v.set("f.max", "10");
        v.set("f.i", "2");
        v.set("f.item2", "hello");
        Assert.Equal(expected, ExpObject.replaceVariable(text));
    }

    /// <summary>A value split once at its first dispatch renders as the whole substitution does; nested and unfinished references are left to the latter.</summary>
    [Theory]
    [InlineData("HP {f.hp}/{f.max}", true)]
    [InlineData("{f.hp}", true)]
    [InlineData("{f.x|0}", true)]
    [InlineData("{f.unset}", true)]
    [InlineData("a}b{f.hp}}", true)]
    [InlineData("{f.hp}{f.max}{f.i}", true)]
    [InlineData("f.n = {f.hp} + 1", true)]
    [InlineData("{f.item{f.i}}", false)]
    [InlineData("a{b", false)]
    [InlineData("{f.hp}{f.x", false)]
    public void SplitValuesRenderAsTheWholeSubstitution(string text, bool split)
    {
        DetachedEngine.Reset();
        var v = StatusManager.variable;
        v.set("f.hp", "3");
        v.set("f.max", "10");
        v.set("f.i", "2");
        var template = ParamTemplate.Of(text);
        // A null template tells the caller to fall back on replaceVariable.
        Assert.Equal(split, template != null);
        if (template != null)
        {
            Assert.Equal(ExpObject.replaceVariable(text), template.Render(v));
            // Rendering again after a change shows that the template stores the split and not the
            // values: HP 3/10 must become HP 4/10.
            v.set("f.hp", "4");
            Assert.Equal(ExpObject.replaceVariable(text), template.Render(v));
        }
    }

    [Fact]
    public void SubstitutionOfNameWithoutScopeFails()
    {
        DetachedEngine.Reset();
        Assert.Throws<ScriptException>(() => ExpObject.replaceVariable("{count}"));
    }
}
