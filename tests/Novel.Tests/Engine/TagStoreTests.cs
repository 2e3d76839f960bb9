/*
 * Compares two shortcuts with the plain way of getting the same answer. The first class checks
 * that a text piece made by the parser equals a story tag read from text, and that a tag's
 * parameter store keeps its order and values in each form it is asked for. The second class runs
 * one component that keeps its parameters between dispatches against one built anew for each
 * state. Both sides are turned into joined strings, so a difference in order fails as well as a
 * difference in value.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

/// <summary>The compact parameter store of a tag and the parser's shortcut for text pieces answer as reading the text would.</summary>
public class TagStoreTests
{
    private static string Pairs(IEnumerable<KeyValuePair<string, string>> pairs) =>
        string.Join(";", pairs.Select(p => p.Key + "=" + p.Value));

    /// <summary>
    /// Walks the tag's own parameter type with foreach and passes the copied list to the other
    /// overload, so both kinds of store are printed alike.
    /// </summary>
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
        // The text stands between two tags so that it becomes the middle one of three components.
        var list = new Parser("Novel").parseScript("[r]" + text + "[l]");
        Assert.Equal(3, list.Count);
        var c = list[1];
        // The reference: the same text written out as a story tag and read in the ordinary way,
        // with inner quotes and brackets left unescaped.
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
        // The extra parameter has a space inside its quotes, so the value must not be split there.
        var tag = new Tag(text);
        // For n = 3 this is "p0=P0;p1=P1;p2=P2;last=a b", four parameters although seven were
        // written.
        string expected = string.Join(";", names.Select(k => k + "=" + k.ToUpperInvariant())) + ";last=a b";
        Assert.Equal(n + 1, tag.ParamCount);
        Assert.Equal(expected, Pairs(tag.GetParams()));
        Assert.Equal("P0", tag.getParam("p0"));
        Assert.Equal("a b", tag.getParam("last"));
        // Names run from p0 to p(n-1), so this is the first one that was never written, and a
        // missing name gives null.
        Assert.Null(tag.getParam("p" + n));
        Assert.Equal(expected, Pairs(tag.getParamByDictionary()));
        Assert.Equal(expected, Pairs(tag.dicParam));
        // Asked a second time, after both dictionaries have been handed out, to show that
        // producing them leaves the store unchanged.
        Assert.Equal(expected, Pairs(tag.GetParams()));
    }

    [Fact]
    public void ComponentSeesTheTagParametersOverItsDefaults()
    {
        DetachedEngine.Reset();
        var c = new Parser("Novel").makeTag("[wait time=3 extra=''  time=4]", 1);
        // The repeated time keeps its first place but takes its last value, 4, and the empty extra
        // stays as a parameter instead of being dropped.
        Assert.Equal("time=4;extra=", Pairs(c.originalParam));
        c.calcVariable();
        Assert.Equal("time=4;extra=", Pairs(c.param));
        Assert.Equal("[wait time=3 extra=''  time=4]", c.tag.original);
    }
}

/// <summary>A component that keeps its parameters from one dispatch to the next gives what a fresh build would.</summary>
public class KeptParamTests
{
    /// <summary>
    /// A component that does nothing when started, so the kept and the fresh one differ only in
    /// whether parameters are reused.
    /// </summary>
    private sealed class Kept(bool keeps) : AbstractComponent
    {
        protected override bool ReusesParam => keeps;

        /// <summary>
        /// The defaults are set and the tag is read before the merge, because the merge needs both.
        /// The component is returned before any substitution; calcVariable is left to the caller.
        /// </summary>
        public static Kept Made(bool keeps, string text)
        {
            var c = new Kept(keeps);
            c.setDefaults();
            c.init(new Tag(text), 1);
            c.checkVital();
            c.mergeDefaultParam();
            return c;
        }

        private void setDefaults()
        {
            // This default is itself a reference, so a parameter the tag never mentions must still
            // follow the variable.
            setDefault("d", "{f.n}");
            setDefault("a", "x");
            setDefault("tag", "");
        }

        public override void start()
        {
        }
    }

    /// <summary>
    /// A null removes the variable, which differs from storing an empty text: only then does
    /// {f.m|z} fall back to z. The loop sets f.n first, so the f scope is already in use when a key
    /// is removed.
    /// </summary>
    private static void Put(string key, string? value)
    {
        if (value != null)
        {
            StatusManager.variable.set("f." + key, value);
        }
        else
        {
            StatusManager.variable.dicVar["f"].Remove(key);
        }
    }

    [Theory]
    [InlineData("[k a={f.n} b=const c={f.n}{f.m|z}]")]
    [InlineData("[k b=const tag={f.t|}]")]
    [InlineData("[k tag=own e={f.n}]")]
    [InlineData("[k]")]
    public void KeptParametersFollowVariablesAndTagDefault(string text)
    {
        DetachedEngine.Reset();
        // Built once, before any variable is set, and then used for all the states.
        var kept = Kept.Made(true, text);
        // The states switch variables on and off again. In the first tag, c goes from "1z" to "2q"
        // and back to "3z", so a value left over from the previous pass shows up.
        var states = new (string n, string? m, string? t, string tagDefault)[]
        {
            ("1", null, null, ""), ("2", "q", null, "grp"), ("3", null, "mine", "grp"), ("4", null, "", "grp"), ("5", "w", null, ""),
        };
        foreach (var (n, m, t, tagDefault) in states)
        {
            StatusManager.variable.set("f.n", n);
            Put("m", m);
            Put("t", t);
            StatusManager.TagDefaultVal = tagDefault;
            kept.calcVariable();
            // Built anew under the same variables and tag default, so it has no earlier pass to
            // remember and serves as the expected result.
            var fresh = Kept.Made(false, text);
            fresh.calcVariable();
            Assert.Equal(string.Join(";", fresh.param), string.Join(";", kept.param));
        }
    }
}
