/*
 * Judges the names by which a scenario points elsewhere: macro calls, jumps to a file and label,
 * and the options of a choice. CheckReferences gathers the macro names of all scenarios before it
 * judges a call, so a call may stand in an earlier scenario than its definition. Jumps and options
 * both end in CheckGoTo, which finds the scenario first and then the label in it. A name holding a
 * reference is known only at run time and is left unjudged. Nearest supplies the suggestions here
 * and for the other checks of the class.
 */
using Novel.Platform;

namespace Novel;

public sealed partial class GameChecker
{
    private void CheckReferences()
    {
        var macros = new HashSet<string>(StringComparer.Ordinal);
        bool dynamicMacro = false;
        foreach (var s in scenarios)
        {
            foreach (var c in s.Components)
            {
                if (c is MacroComponent && c.tag.getParam("name") is { } name)
                {
                    // One computed macro name anywhere turns off the unknown-name report for the
                    // whole game, since any unknown call might be that macro.
                    dynamicMacro |= IsReference(name);
                    macros.Add(name);
                    if (ComponentRegistry.ExtensionTagNames.Contains(name))
                    {
                        Add(s.File, c.line_num, false, "macro \"" + name + "\" has the name of the extension tag [" + name + "]; wherever [" + name + "] is written the macro runs, not the tag",
                            s.ColumnOf(c.line_num, name));
                    }
                }
            }
        }

        foreach (var s in scenarios)
        {
            foreach (var c in s.Components)
            {
                if (c is _MacrostartComponent)
                {
                    // A macro whose name is computed may be any of them.
                    if (!dynamicMacro && !macros.Contains(c.tagName))
                    {
                        // Tags whose names begin with an underscore are kept out of the
                        // suggestions.
                        var known = macros.Concat(ComponentRegistry.TagNames.Where(t => t[0] != '_')).ToList();
                        // A full-width sign ends the name the author meant ("font　size=30" is [font]).
                        int wide = c.tagName.IndexOfAny(WideSigns.Select(w => w.Wide).ToArray());
                        string? near = wide > 0 && known.Contains(c.tagName[..wide]) ? c.tagName[..wide] : Nearest(c.tagName, known);
                        Add(s.File, c.line_num, true, "\"" + c.tagName + "\" is neither a tag nor a defined macro" + DidYouMean(near),
                            s.ColumnOf(c.line_num, c.tagName), near);
                    }
                }
                else if (c.GoesToFileAndTarget)
                {
                    CheckTarget(s, c);
                }
                else if (c is ChoiceComponent && !macros.Contains(c.tagName))
                {
                    // (A macro of that name runs instead of the tag, and has no options.)
                    CheckChoice(s, c);
                }
            }
        }
    }

    /// <summary>
    /// Passes a jump on only when its file and target are both written out and it has no index; a
    /// jump with an index is not judged, not even for its file.
    /// </summary>
    private void CheckTarget(ParsedScenario from, AbstractComponent c)
    {
        string? file = c.tag.getParam("file");
        string? target = c.tag.getParam("target");
        if (c is ReturnComponent && string.IsNullOrEmpty(file) && string.IsNullOrEmpty(target))
        {
            return; // back to the caller
        }
        if ((file != null && IsReference(file)) || (target != null && IsReference(target)))
        {
            return;
        }
        if (!string.IsNullOrEmpty(c.tag.getParam("index")))
        {
            return;
        }
        CheckGoTo(from, c.line_num, c.tagName.ToLowerInvariant(), file, target);
    }

    /// <summary>
    /// The options of a one-tag choice: each line's target as a jump's, and the [endchoice] the
    /// engine looks for (without it the choice shows an error and the rest of the file is lost to it).
    /// </summary>
    private void CheckChoice(ParsedScenario from, AbstractComponent choice)
    {
        // The scan starts just after this choice and ends at whichever comes first: its endchoice,
        // another choice, or the end of the file.
        int at = from.Components.IndexOf(choice);
        for (int i = at + 1; i < from.Components.Count; i++)
        {
            var c = from.Components[i];
            if (c is EndchoiceComponent)
            {
                return;
            }
            // A second choice before the endchoice means this one was never closed. Leaving the
            // loop leads to the error below it; the options already passed have been checked by
            // then.
            if (c is ChoiceComponent)
            {
                break;
            }
            string text = c is StoryComponent ? c.tag.getParam("val") ?? "" : "";
            // The last bar divides the option, so its text may hold bars itself: "A|B|*end" has
            // the text "A|B" and the target "*end". A line with no bar, or with its only bar at
            // the start, is not taken as an option.
            int bar = text.LastIndexOf('|');
            if (bar <= 0)
            {
                continue;
            }
            string target = text[(bar + 1)..].Trim(), file = "";
            if (target.Contains('='))
            {
                // The long form, such as file=two target="*end", is split at spaces and then at
                // the first equals sign, and quotes around a value are dropped. A key that is not
                // given becomes empty, which CheckGoTo reads as this file or as no label.
                var given = target.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).Where(p => p.Length == 2)
                    .ToDictionary(p => p[0], p => p[1].Trim('\'', '"'));
                file = given.GetValueOrDefault("file", "");
                target = given.GetValueOrDefault("target", "");
            }
            if (!IsReference(file) && !IsReference(target))
            {
                CheckGoTo(from, c.line_num, "choice option \"" + text[..bar].Trim() + "\"", file, target);
            }
        }
        Error(from.File, choice.line_num, from.ColumnOf(choice.line_num, "choice"), "[choice] without an [endchoice] after it");
    }

    /// <summary>
    /// An empty or null file means the scenario the jump stands in. A missing file is reported
    /// alone, as there are then no labels to compare with.
    /// </summary>
    private void CheckGoTo(ParsedScenario from, int line, string what, string? file, string? target)
    {
        ParsedScenario? to = from;
        if (!string.IsNullOrEmpty(file))
        {
            to = FindScenario(file);
            if (to == null)
            {
                string? near = Nearest(file, scenarios.Select(p => p.Name));
                Add(from.File, line, true, what + " to file \"" + file + "\", which does not exist in " + ScenarioFolder
                    + DidYouMean(near), from.ColumnOf(line, file), near);
                return;
            }
        }
        // The star is taken off, so "*start" and "start" are the same label. With no label left,
        // it is enough that the file exists.
        string label = Strings.Remove(target ?? "", '*').Trim();
        if (label.Length == 0)
        {
            return;
        }
        // The labels are the engine's own for that scenario; if it has none by that name the list
        // is empty and the label is reported.
        var labels = gm.scenarioManager.getScenario(to.Name)?.dicLabel.Keys ?? Enumerable.Empty<string>();
        if (!labels.Contains(label))
        {
            string? near = Nearest(label, labels);
            Add(from.File, line, true, what + " to label \"*" + label + "\", which " + to.Name + " does not have"
                + DidYouMean(near, "*"), from.ColumnOf(line, label), near == null ? null : "*" + near);
        }
    }

    /// <summary>The parsed scenario a name loads, as the engine resolves "scenario/" + name.</summary>
    private ParsedScenario? FindScenario(string name)
    {
        // An exact name wins. Otherwise the resources resolve the name to a path, and the scenario
        // read from that path is taken; null if nothing resolves or no parsed scenario has that
        // path.
        var exact = scenarios.FirstOrDefault(s => s.Name == name);
        if (exact != null)
        {
            return exact;
        }
        var r = host.Resources.Resolve(ScenarioFolder + name, ResourceKind.Text, quiet: true);
        return r == null ? null : scenarios.FirstOrDefault(s => s.File == r.Value.Path);
    }

    private static bool IsReference(string value) => value.Contains('{');

    private static string DidYouMean(string? near, string prefix = "") => near == null ? "" : " (did you mean \"" + prefix + near + "\"?)";

    /// <summary>The known name nearest to what was written, when it is near enough to be a typo; else null.</summary>
    internal static string? Nearest(string written, IEnumerable<string> known)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (string k in known)
        {
            // Case does not count as a difference, and of equally near names the first one stays.
            int d = Distance(written.ToLowerInvariant(), k.ToLowerInvariant());
            if (d < bestDistance)
            {
                bestDistance = d;
                best = k;
            }
        }
        // One edit is allowed for every three letters of the shorter name, and at least one: "bg"
        // may become "bgm", while two six-letter names may differ by two edits.
        int allowed = Math.Max(1, Math.Min(written.Length, best?.Length ?? 0) / 3);
        return best != null && bestDistance <= allowed ? best : null;
    }

    // Edit distance where swapping two neighbours counts as one edit, the commonest typo.
    private static int Distance(string a, string b)
    {
        // Cell [i, j] holds the edits that turn the first i letters of a into the first j of b;
        // row and column zero are plain deletions and insertions.
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++)
        {
            d[i, 0] = i;
        }
        for (int j = 0; j <= b.Length; j++)
        {
            d[0, j] = j;
        }
        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                // "teh" against "the" costs two as replacements, but here takes cell [1, 1], which
                // is 0, plus one. The bounds on i and j keep the look two cells back inside the
                // table.
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
                }
            }
        }
        return d[a.Length, b.Length];
    }
}
