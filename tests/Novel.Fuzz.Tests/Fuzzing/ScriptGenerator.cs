/*
 * Writes random scenario text for the fuzzers from the tags the engine itself registers. Script
 * opens with a start label and adds lines, most of them made by Tag, which draws a row of TagTable
 * and fills it with values. The table is built once, when the static fields are initialised, and
 * building it resets the detached engine. All choices come from the caller's Random, so the same
 * generator state gives the same script.
 */
using System.Text;
using Novel.Tests.Harness;

namespace Novel.Fuzz.Tests.Fuzzing;

/// <summary>
/// Random scenarios in the tag language: every known tag with its own parameter names and
/// values from a pool of troublesome ones, labels, text lines, speaker lines, comments.
/// </summary>
public sealed class ScriptGenerator
{
    /// <summary>
    /// Values are drawn without regard to the parameter they land on. No entry holds a double quote
    /// or a square bracket, so Tag can quote one without escaping it.
    /// </summary>
    private static readonly string[] Values =
    [
        "", "0", "1", "-1", "0.5", "1e9", "-1e9", "NaN", "Infinity", "2147483648", "abc", "true", "false", "null",
        "*start", "*nowhere", "start", "first", "second", "nosuch", "a", "hero", "room", "theme", "click", "t",
        "f.a", "f.b", "sf.x", "global.g", "tf.t", "nosuchscope.x", "x", "{f.a}", "{f.a|0}", "{nosuch}", "f.a = {f.a|0} + 1",
        "{f.a} > 2", "{f.a} == 1", "1 == 1", "f.a == ", "easeInQuad", "spring", "nosuchcurve", "FF0000", "#00ff00", "zz",
        "../x", "/etc/passwd", "a/b", "file:///etc/passwd", "http://example.com", "javascript:alert(1)", "あいう", "new",
        "Player", "save_1", "autosave", "1,2,3", "-0", " ", "100000", "0.0001",
    ];

    private static readonly string[] Extra = ["name", "storage", "target", "file", "exp", "time", "wait", "x", "y", "val", "var", "tag", "scene"];

    private static readonly IReadOnlyList<(string Name, string[] Params, string[] Vital)> TagTable = BuildTable();

    private readonly Random rng;

    public ScriptGenerator(Random rng)
    {
        this.rng = rng;
    }

    public string Script(int lines)
    {
        var sb = new StringBuilder();
        sb.Append("*start\n");
        for (int i = 0; i < lines; i++)
        {
            // Outcomes 5 to 11 share the default, so seven lines in twelve are plain tag lines.
            switch (rng.Next(12))
            {
                case 0:
                    sb.Append('*').Append(Pick(["start", "a", "b", "loop", "end"])).Append('\n');
                    break;
                case 1:
                    sb.Append('#').Append(Pick(["hero", "ヒーロー", "", " x"])).Append('\n');
                    break;
                case 2:
                    sb.Append(Pick(["Hello", "こんにちは", "It's", "a{f.a}b", "text"])).Append(Tag()).Append('\n');
                    break;
                case 3:
                    sb.Append('@').Append(Tag()[1..^1]).Append('\n');
                    break;
                case 4:
                    // Picked one at a time, so a block comment may open without closing or close
                    // without opening.
                    sb.Append(Pick([";note", "/* c", "*/", "/* one */"])).Append('\n');
                    break;
                default:
                    sb.Append(Tag());
                    if (rng.Next(3) == 0)
                    {
                        sb.Append(Tag());
                    }
                    sb.Append('\n');
                    break;
            }
        }
        return sb.ToString();
    }

    public string Tag()
    {
        var (name, names, vital) = TagTable[rng.Next(TagTable.Count)];
        var sb = new StringBuilder("[").Append(name);
        // With three names this gives 0 to 4 extra parameters on top of the required ones; names
        // can repeat.
        int n = rng.Next(names.Length + 2);
        // Required parameters nearly always, so most scripts get past the parse and run.
        List<string> chosen = rng.Next(30) == 0 ? new() : vital.ToList();
        for (int i = 0; i < n; i++)
        {
            // A tag without names must use Extra, since Pick fails on an empty array.
            chosen.Add(names.Length > 0 && rng.Next(4) != 0 ? Pick(names) : Pick(Extra));
        }
        foreach (string p in chosen)
        {
            string v = Pick(Values);
            sb.Append(' ').Append(p).Append('=');
            // Empty values and values with spaces are always quoted, others one time in three.
            sb.Append(v.Contains(' ') || v.Length == 0 || rng.Next(3) == 0 ? "\"" + v + "\"" : v);
        }
        return sb.Append(']').ToString();
    }

    private string Pick(string[] items) => items[rng.Next(items.Length)];

    private static IReadOnlyList<(string, string[], string[])> BuildTable()
    {
        var gm = DetachedEngine.ResetWithoutHost();
        var list = new List<(string, string[], string[])>();
        foreach (var name in ComponentRegistry.TagNames)
        {
            var c = ComponentRegistry.Create(gm.parser.classPrerix, name, gm.parser.tf);
            // A name that creates no component stays in the table with empty lists, so its tag is
            // still written.
            list.Add((name, c == null ? [] : c.originalParam.Keys.Concat(c.arrayVitalParam).Distinct().ToArray(), c == null ? [] : c.arrayVitalParam.ToArray()));
        }
        return list;
    }
}
