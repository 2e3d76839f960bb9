/*
 * Checks the variable store directly, without running a script. Names have the form scope.name,
 * may stand in braces and may carry a default after a bar; the tests pin down how get, set,
 * hasKey, remove, replaceAll and trace treat such names, absent values and unknown scopes.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

public class VariableTests
{
    [Fact]
    public void ReadingAbsentNamesGivesNullOrTheDefault()
    {
        var v = new Variable();
        Assert.Equal("null", v.get("f.x"));
        Assert.Equal("0", v.get("f.x|0"));
        Assert.Equal("", v.get("f.x|"));
        // Just the text between the first and second bar is the default, so "|c" is dropped.
        Assert.Equal("a b", v.get("f.x|a b|c"));
        v.set(" f . x ", "5");
        Assert.Equal("5", v.get("f.x"));
        Assert.Equal("5", v.get("{f.x}"));
        Assert.Equal("5", v.get("f.x|9"));
        Assert.Equal("5", v.get("f.x.y"));
        // f.q was never set; the default alone makes hasKey answer true.
        Assert.True(v.hasKey("f.q|0"));
    }

    [Fact]
    public void NullTextCountsAsAbsence()
    {
        var v = new Variable();
        v.set("f.x", "null");
        Assert.False(v.hasKey("f.x"));
    }

    [Fact]
    public void ScopesAreReplacedRemovedAndShared()
    {
        var v = new Variable();
        v.set("f.x", "1");
        v.remove("f");
        Assert.Equal("null", v.get("f.x"));
        Assert.Same(v.getType("f"), v.getType("f"));
        // Asking for an unknown scope gives an empty result and must not create the scope, which
        // the next line confirms.
        Assert.Empty(v.getType("nothing"));
        Assert.False(v.dicVar.ContainsKey("nothing"));
        var mp = new Dictionary<string, string>();
        // The store keeps this very dictionary, so the set below shows up in mp.
        v.replaceAll("mp", mp);
        v.set("mp.a", "2");
        Assert.Equal("2", mp["a"]);
    }

    [Theory]
    [InlineData("count")]
    [InlineData("{count}")]
    [InlineData("count|0")]
    public void NamesWithoutScopeFail(string name)
    {
        var v = new Variable();
        Assert.Throws<ScriptException>(() => v.get(name));
        Assert.Throws<ScriptException>(() => v.set(name, "1"));
        // Both calls have to fail before they create a scope.
        Assert.Empty(v.dicVar);
    }

    [Fact]
    public void TraceWritesOneLineInInsertionOrder()
    {
        DetachedEngine.ResetWithoutHost();
        var v = new Variable();
        v.set("f.a", "1");
        v.set("f.b", "2");
        // Cleared after the sets, so the comparison below sees just what trace wrote.
        NovelDebug.Sink().Clear();
        v.trace("f");
        Assert.Equal(["<color=green>[trace]f\na=1\nb=2\n-----------------</color>"], NovelDebug.Sink());
        Assert.Throws<ScriptException>(() => v.trace("none"));
    }
}
