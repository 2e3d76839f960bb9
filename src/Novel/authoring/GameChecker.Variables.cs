using System.Text.RegularExpressions;

namespace Novel;

public sealed partial class GameChecker
{
    // "{f.name}" in a text line; one with a default after "|" is meant to be unset at first.
    private static readonly Regex ShownVariable = new(@"\{(f\.[^}|\s]+)\}", RegexOptions.CultureInvariant);

    // "f.name = …" on the left of a calc or flag.
    private static readonly Regex Assigned = new(@"^\s*(f\.[^=\s]+)\s*=", RegexOptions.CultureInvariant);

    /// <summary>The parameters that name a variable a tag stores into (input_set flag=, random var=, …).</summary>
    private static readonly string[] StoringParams = ["flag", "var"];

    /// <summary>
    /// A text line that shows an <c>f.</c> variable no line of the game sets: it would show "null"
    /// (often a misspelt name). Variables set through a computed name make every name possible.
    /// </summary>
    private void CheckShownVariables()
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in scenarios.SelectMany(s => s.Components))
        {
            if (c is CalcComponent or FlagComponent && c.tag.getParam("exp") is { } exp)
            {
                var m = Assigned.Match(exp);
                if (m.Success && IsReference(m.Groups[1].Value))
                {
                    return;
                }
                if (m.Success)
                {
                    set.Add(m.Groups[1].Value);
                }
            }
            foreach (string p in StoringParams)
            {
                if (c is not StoryComponent && c.tag.getParam(p) is { Length: > 0 } name)
                {
                    set.Add(name);
                }
            }
        }
        foreach (var s in scenarios)
        {
            foreach (var c in s.Components.Where(c => c is StoryComponent))
            {
                foreach (Match m in ShownVariable.Matches(c.tag.getParam("val") ?? ""))
                {
                    string name = m.Groups[1].Value;
                    if (!set.Contains(name))
                    {
                        string? near = Nearest(name, set);
                        Add(s.File, c.line_num, false, "the text shows {" + name + "}, a variable no line of the game sets, so it shows \"null\""
                            + DidYouMean(near), s.ColumnOf(c.line_num, name), near);
                    }
                }
            }
        }
    }
}
