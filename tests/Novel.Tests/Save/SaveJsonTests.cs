/*
 * Checks the JSON text that SaveJsonWriter produces and SaveJsonReader accepts, using two small
 * record types made for the purpose and ScenarioManager as a real one. The static constructor
 * registers the test types before the first test runs, because records are saved by declared field
 * names. The tests then compare exact text, read it back into objects, or expect a
 * SaveFormatException for input that cannot be read or written.
 */
using System.Globalization;

namespace Novel.Tests.Save;

public class SaveJsonTests
{
    /// <summary>
    /// The order of names given here is the order the exact-text tests expect in the output, so a
    /// field added to Leaf or Sample must also be named here to be written.
    /// </summary>
    static SaveJsonTests()
    {
        SaveRecordShape.Add<Leaf>(nameof(Leaf.text), nameof(Leaf.n));
        SaveRecordShape.Add<Sample>(
            nameof(Sample.s), nameof(Sample.i), nameof(Sample.b), nameof(Sample.f), nameof(Sample.mood), nameof(Sample.map),
            nameof(Sample.leaves), nameof(Sample.list), nameof(Sample.words), nameof(Sample.child));
        SaveJsonReader.AddCollection<Dictionary<string, Leaf>>(typeof(Leaf));
        SaveJsonReader.AddCollection<List<Leaf>>(typeof(Leaf));
    }

    /// <summary>
    /// The gap before Angry tells the numeric value from the position: Angry must be written as 3,
    /// not 1.
    /// </summary>
    public enum Mood
    {
        Calm,
        Angry = 3,
    }

    /// <summary>
    /// Both defaults differ from null and zero, so a member missing from the JSON can be told from
    /// one that was cleared: reading {"n":2} must leave text as "leaf".
    /// </summary>
    public class Leaf
    {
        public string text = "leaf";
        public int n = 7;
    }

    /// <summary>
    /// Has one field for each kind of value under test, and leaves, words and child start as null
    /// so that written nulls are covered too.
    /// </summary>
    public class Sample
    {
        public string s = "";
        public int i = -1;
        public bool b = true;
        public float f;
        public Mood mood;
        public Dictionary<string, string> map = new();
        public Dictionary<string, Leaf>? leaves;
        public List<Leaf> list = new();
        public List<string>? words;
        public Leaf? child;
        /// <summary>
        /// This field, the delegate, the static and the property below are not named in the
        /// registration, and the exact text expected of a written Sample holds none of them.
        /// </summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public string ignored = "x";
        public Action? callback;
        public static string StaticIsNotSaved = "s";
        public string Property { get; set; } = "p";
    }

    [Theory]
    [InlineData("abc ~!#", "\"abc ~!#\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("a\\b", "\"a\\\\b\"")]
    [InlineData("\b\t\n\f\r", "\"\\b\\t\\n\\f\\r\"")]
    [InlineData("/", "\"/\"")]
    [InlineData("\u0001\u001f\u007f", "\"\\u0001\\u001F\\u007F\"")]
    [InlineData("あ漢ｱ", "\"\\u3042\\u6F22\\uFF71\"")]
    [InlineData("\U0001F600", "\"\\uD83D\\uDE00\"")]
    [InlineData("é\u00a0", "\"\\u00E9\\u00A0\"")]
    public void StringsAreEscapedToAscii(string input, string expected)
    {
        Assert.Equal(expected, SaveJsonWriter.Quote(input));
        Assert.Equal(input, SaveJsonReader.Read<string>(expected));
    }

    [Fact]
    public void RecordsAreWrittenCompactInFieldOrderWithMapsInInsertionOrder()
    {
        var r = new Sample { s = "q", f = 0.5f, mood = Mood.Angry };
        // Added z before a, so a writer that sorted its keys would fail the comparison.
        r.map["z"] = "1";
        r.map["a"] = "2";
        r.list.Add(new Leaf());
        string json = SaveJsonWriter.Write(r);
        Assert.Equal(
            "{\"s\":\"q\",\"i\":-1,\"b\":true,\"f\":0.5,\"mood\":3,\"map\":{\"z\":\"1\",\"a\":\"2\"},\"leaves\":null,"
            + "\"list\":[{\"text\":\"leaf\",\"n\":7}],\"words\":null,\"child\":null}",
            json);
    }

    [Fact]
    public void MapKeysAreEscapedAsStringsAreBetweenPlainOnes()
    {
        // Built here: test data cannot carry a lone surrogate through its serialization.
        var keys = new[] { ("あ", "\\u3042"), ("say \"hi\"\\", "say \\\"hi\\\"\\\\"), ("tab\t", "tab\\t"), ("a" + (char)0xD800, "a\\uD800") };
        // The key that needs escaping sits between plain ones in both a string map and a record
        // map, so leftovers from escaping it would show in the neighbour that follows.
        foreach (var (key, escaped) in keys)
        {
            var r = new Sample { leaves = new() { ["p"] = new Leaf(), [key] = new Leaf { n = 2 }, ["q"] = new Leaf() } };
            r.map["z"] = "1";
            r.map[key] = key;
            r.map["a"] = "2";
            string json = SaveJsonWriter.Write(r);
            Assert.Contains("\"map\":{\"z\":\"1\",\"" + escaped + "\":\"" + escaped + "\",\"a\":\"2\"}", json);
            Assert.Contains("\"leaves\":{\"p\":{\"text\":\"leaf\",\"n\":7},\"" + escaped + "\":{\"text\":\"leaf\",\"n\":2},\"q\":{\"text\":\"leaf\",\"n\":7}}", json);
            var back = SaveJsonReader.Read<Sample>(json)!;
            Assert.Equal(["z", key, "a"], back.map.Keys);
            Assert.Equal(key, back.map[key]);
            Assert.Equal(2, back.leaves![key].n);
        }
    }

    [Fact]
    public void ReadingBuildsDefaultsThenSetsMembersByNameInAnyOrder()
    {
        // One text covers several rules: unknown members are skipped however they nest, absent
        // members keep their defaults, and null for a string or a list item reads as "". The
        // repeated key b keeps its first place but takes its last value, giving keys b, a and b =
        // "3".
        string json = " \uFEFF{ \"child\" : {\"n\":2}, \"unknown\": {\"deep\":[1,{\"x\":null},true]}, \"i\": 42,"
            + "\"leaves\":{\"k\":{\"text\":\"t\"}}, \"words\":[\"a\",null], \"map\":{\"b\":\"1\",\"a\":\"2\",\"b\":\"3\"}, \"s\": null }\n";
        // Trimming removes the leading space and the byte order mark, so the reader starts at the
        // brace; the mark itself is covered by the next test.
        var r = SaveJsonReader.Read<Sample>(json.TrimStart(' ', '\uFEFF'))!;
        Assert.Equal(42, r.i);
        Assert.True(r.b);
        Assert.Equal("", r.s);
        Assert.Equal(2, r.child!.n);
        Assert.Equal("leaf", r.child.text);
        Assert.Equal("t", r.leaves!["k"].text);
        Assert.Equal(7, r.leaves["k"].n);
        Assert.Equal(["a", ""], r.words!);
        Assert.Equal(["b", "a"], r.map.Keys);
        Assert.Equal("3", r.map["b"]);
        Assert.Empty(r.list);
    }

    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        Assert.Equal(3, SaveJsonReader.Read<Leaf>("\uFEFF{\"n\":3}")!.n);
    }

    /// <summary>
    /// Lines and columns count from 1. In {"i":"1"} the brace is column 1 and the opening quote of
    /// the value is column 6, where the number was expected. 99999999999 is well formed but exceeds
    /// the Int32 maximum of 2147483647, so it is refused rather than wrapped.
    /// </summary>
    [Theory]
    [InlineData("", "line 1, column 1")]
    [InlineData("{\"i\":1", "ends where '}'")]
    [InlineData("{\"s\":\"abc", "ends inside a string")]
    [InlineData("{\"i\":\"1\"}", "line 1, column 6: expected a number")]
    [InlineData("{\"i\":1.5}", "not a number of type Int32")]
    [InlineData("{\"i\":99999999999}", "not a number of type Int32")]
    [InlineData("{\"b\":1}", "expected true or false")]
    [InlineData("{\"s\":\"\\q\"}", "unknown escape")]
    [InlineData("{\"s\":\"\\u12\"}", "four hexadecimal digits")]
    [InlineData("{\"map\":[]}", "expected '{'")]
    [InlineData("{\"list\":{}}", "expected '['")]
    [InlineData("{\"i\":1}}", "unexpected text after the record")]
    [InlineData("{\n\"i\":1,\n  x}", "line 3, column 3: expected a string")]
    [InlineData("{i:1}", "expected a string")]
    public void MalformedTextIsReportedWithItsPlace(string json, string expected)
    {
        var ex = Assert.Throws<SaveFormatException>(() => SaveJsonReader.Read<Sample>(json));
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void HostileNestingIsAnErrorNotAStackOverflow()
    {
        // The nesting sits under an unknown member, so it is the skipping of values that must
        // limit its depth. A real stack overflow would end the whole test process, not just fail
        // this test.
        string deep = "{\"unknown\":" + new string('[', 100_000) + new string(']', 100_000) + "}";
        Assert.Throws<SaveFormatException>(() => SaveJsonReader.Read<Sample>(deep));
    }

    [Fact]
    public void AReferenceCycleIsAnErrorNotAStackOverflow()
    {
        var list = new List<object>();
        // The list contains itself, so a writer that followed it without a depth limit or cycle
        // check would never finish.
        list.Add(list);
        Assert.Throws<SaveFormatException>(() => SaveJsonWriter.Write(list));
    }

    [Fact]
    public void NumbersUseTheInvariantCultureWhateverTheMachine()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German uses a decimal comma; a number formatted with this culture would come out as
            // -3,25 and break the JSON.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var r = new Sample { f = -3.25f };
            string json = SaveJsonWriter.Write(r);
            Assert.Contains("\"f\":-3.25,", json);
            Assert.Equal(-3.25f, SaveJsonReader.Read<Sample>(json)!.f);
        }
        finally
        {
            // Restored even when an assertion throws, so the culture does not leak into later work
            // on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void TheScenarioManagerKeepsMacrosAndStacksButNotItsCache()
    {
        var sm = new ScenarioManager();
        // Put in the cache to prove it is left out: the expected text has no dicScenario, and the
        // manager read back has an empty one.
        sm.dicScenario["first"] = new Scenario("first", new List<AbstractComponent>());
        sm.addMacro("greet", "first", 3);
        sm.qStack.Add(new CallStack(new Dictionary<string, string> { ["a"] = "1" }, "first", 5));
        sm.addIfStack(true);
        sm.addIfStack(false);
        // Both counters are assigned directly, so the expected 2 and 1 do not depend on what the
        // add methods do to them.
        sm.ifNum = 2;
        sm.macroNum = 1;
        string json = SaveJsonWriter.Write(sm);
        Assert.Equal(
            "{\"dicMacro\":{\"greet\":{\"name\":\"greet\",\"file_name\":\"first\",\"index\":3}},"
            + "\"qStack\":[{\"dicVar\":{\"a\":\"1\"},\"scenarioNname\":\"first\",\"index\":5}],"
            + "\"ifStack\":[{\"isIfProcess\":true},{\"isIfProcess\":false}],\"ifNum\":2,\"macroNum\":1}",
            json);
        var back = SaveJsonReader.Read<ScenarioManager>(json)!;
        Assert.Empty(back.dicScenario);
        Assert.Equal(3, back.dicMacro["greet"].index);
        Assert.Equal("1", back.qStack[0].dicVar["a"]);
        Assert.Equal([true, false], back.ifStack.Select(x => x.isIfProcess));
        Assert.Equal(SaveJsonWriter.Write(back), json);
    }
}
