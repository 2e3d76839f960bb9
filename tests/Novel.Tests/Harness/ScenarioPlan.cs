using System.Globalization;

namespace Novel.Tests.Harness;

/// <summary>
/// The plan of a scenario fixture (<c>Scenarios/NAME.plan</c> beside <c>Scenarios/NAME.txt</c>):
/// configuration lines, then steps of input and time and the state expected after them, one per
/// line. A line that starts with <c>roundtrip:</c> holds only in round-trip mode, one that starts
/// with <c>plain:</c> only without it: the differences a save and load make by design are written
/// where they happen.
/// </summary>
/// <remarks>
/// <code>
/// # a comment
/// config backlogNum=100      a configuration line added to the default ones
/// wait 1.5                   let seconds pass
/// click                      click on empty stage (and let its routine act)
/// click OBJECT               click a stage object or button by name
/// type TEXT                  type into the focused field
/// key NAME                   press and release a key (PageUp, Escape, Enter…)
/// message TEXT               the message window shows TEXT (\n for a line break)
/// var NAME = VALUE           a variable's value ("null" when unset)
/// state STATE                what the script waits for (a <see cref="ScriptState"/> name)
/// scenario NAME              the current scenario
/// backlog A | B              the pages of the backlog, oldest first ("backlog" alone: none)
/// shows OBJECT               a visible sprite of an object whose path ends with OBJECT
/// hides OBJECT               no visible sprite of such an object
/// error TEXT                 a debug-log error contains TEXT (markup stripped)
/// errors none                no error in the debug log
/// </code>
/// </remarks>
public sealed class ScenarioPlan
{
    public readonly record struct Line(int Number, string Verb, string Argument);

    public List<string> Config { get; } = new();

    public List<Line> Lines { get; } = new();

    public static ScenarioPlan Parse(string text, bool roundTrip)
    {
        var plan = new ScenarioPlan();
        int number = 0;
        foreach (string raw in text.Split('\n'))
        {
            number++;
            string line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            if (TakePrefix(ref line, "roundtrip:") && !roundTrip || TakePrefix(ref line, "plain:") && roundTrip)
            {
                continue;
            }
            int space = line.IndexOf(' ');
            string verb = space < 0 ? line : line[..space];
            string argument = space < 0 ? "" : line[(space + 1)..].Trim();
            if (verb == "config")
            {
                plan.Config.Add(argument);
            }
            else
            {
                plan.Lines.Add(new Line(number, verb, argument));
            }
        }
        return plan;
    }

    private static bool TakePrefix(ref string line, string prefix)
    {
        if (!line.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }
        line = line[prefix.Length..].TrimStart();
        return true;
    }

    /// <summary>Seconds as the plan writes them: always with a "." whatever the culture the test runs under.</summary>
    public static float Seconds(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
