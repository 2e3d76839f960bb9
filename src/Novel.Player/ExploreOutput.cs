/*
 * Turns a finished ExploreReport into one string, either a text summary for people or an indented
 * JSON object for tools. Text passes each kind of finding through Section, which leaves out empty
 * ones, and folds unreached line numbers into ranges. Json writes every array even when it is
 * empty, with Item giving all entries the same leading fields. Both results end with a newline, so
 * the caller writes them as they are.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Novel;

namespace Novel.Player;

/// <summary>The report of <c>novel explore</c> for a person (text) and for tools (<c>--json</c>).</summary>
public static class ExploreOutput
{
    public static string Text(ExploreReport r)
    {
        var s = new StringBuilder();
        // Any value other than "paths" and "time" counts as a run that no budget stopped.
        string how = r.StoppedBy switch { "paths" => "stopped at the path budget", "time" => "stopped at the time budget", _ => "every path" };
        s.Append(CultureInfo.InvariantCulture, $"explored {r.Paths} paths in {r.Elapsed.TotalSeconds:0.0} s ({how})\n");
        Section(s, "errors", r.Errors.Select(e => (e.Place + ": " + e.Message, e.Choices)));
        Section(s, "dead ends (a stop with nothing to click)", r.DeadEnds.Select(e => (e.Place.ToString(), e.Choices)));
        Section(s, "endings", r.Endings.Select(e => (Ending(e), e.Choices)));
        // No path leads to an unreached label, so its choices are empty and Section prints no
        // "after" line.
        Section(s, "labels never reached", r.UnreachedLabels.Select(l => (l.Place + " " + l.Label, (IReadOnlyList<string>)[])));
        if (r.UnreachedText.Count > 0)
        {
            s.Append(CultureInfo.InvariantCulture, $"text lines never reached ({r.UnreachedText.Count}):\n");
            foreach (var g in r.UnreachedText.GroupBy(p => p.File))
            {
                s.Append("  ").Append(g.Key).Append(": lines ").Append(Ranges(g.Select(p => p.Line))).Append('\n');
            }
        }
        // The coverage values are multiplied by 100 here, so 0.75 prints as 75.0%.
        s.Append(CultureInfo.InvariantCulture, $"coverage: text lines {r.TextLinesReached}/{r.TextLines} ({100 * r.TextCoverage:0.0}%), labels {r.LabelsReached}/{r.Labels} ({100 * r.LabelCoverage:0.0}%)\n");
        if (r.PathsCut > 0)
        {
            s.Append(CultureInfo.InvariantCulture, $"{r.PathsCut} paths were cut off at their game-time budget\n");
        }
        return s.ToString();
    }

    private static string Ending(ExploreEnding e)
    {
        string kind = e.Kind switch { "title" => "back to the title", "quit" => "the game quits", _ => "the script ends" };
        return e.Place + ": " + kind + (e.Text.Length > 0 ? " after “" + Short(e.Text) + "”" : "");
    }

    /// <summary>
    /// A text of 61 characters becomes its first 59 and the ellipsis, so the result is never longer
    /// than 60.
    /// </summary>
    private static string Short(string text) => text.Length > 60 ? text[..59] + "…" : text;

    private static void Section(StringBuilder s, string title, IEnumerable<(string Line, IReadOnlyList<string> Choices)> items)
    {
        // The callers pass lazy queries; the list lets the count go into the heading without
        // running the query twice.
        var list = items.ToList();
        if (list.Count == 0)
        {
            return;
        }
        s.Append(CultureInfo.InvariantCulture, $"{title} ({list.Count}):\n");
        foreach (var (line, choices) in list)
        {
            s.Append("  ").Append(line).Append('\n');
            if (choices.Count > 0)
            {
                s.Append("    after: ").Append(string.Join(" → ", choices)).Append('\n');
            }
        }
    }

    // "3-5, 9, 12-14"
    private static string Ranges(IEnumerable<int> lines)
    {
        // The run search below needs ascending numbers without repeats: a second 4 in 3, 4, 4, 5
        // would break the run at the repeat.
        var sorted = lines.Distinct().Order().ToList();
        var parts = new List<string>();
        for (int i = 0; i < sorted.Count;)
        {
            // i marks the start of a run and j moves to its last member. With 3, 4, 5, 9 the first
            // pass takes j from 0 to 2 and adds "3-5"; the next starts at 9, finds no neighbour
            // and adds "9" alone.
            int j = i;
            while (j + 1 < sorted.Count && sorted[j + 1] == sorted[j] + 1)
            {
                j++;
            }
            parts.Add(i == j ? sorted[i].ToString(CultureInfo.InvariantCulture) : sorted[i].ToString(CultureInfo.InvariantCulture) + "-" + sorted[j].ToString(CultureInfo.InvariantCulture));
            // j is at least i, so each pass moves on and the loop ends.
            i = j + 1;
        }
        return string.Join(", ", parts);
    }

    public static string Json(ExploreReport r)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("paths", r.Paths);
            w.WriteString("stoppedBy", r.StoppedBy);
            // Rounded to milliseconds: 12.34567 is written as 12.346.
            w.WriteNumber("seconds", Math.Round(r.Elapsed.TotalSeconds, 3));
            w.WriteStartArray("errors");
            foreach (var e in r.Errors)
            {
                Item(w, e.Place, e.Choices, ("message", e.Message));
            }
            w.WriteEndArray();
            w.WriteStartArray("deadEnds");
            foreach (var e in r.DeadEnds)
            {
                Item(w, e.Place, e.Choices);
            }
            w.WriteEndArray();
            w.WriteStartArray("endings");
            foreach (var e in r.Endings)
            {
                Item(w, e.Place, e.Choices, ("kind", e.Kind), ("text", e.Text));
            }
            w.WriteEndArray();
            w.WriteStartArray("unreachedLabels");
            foreach (var (place, label) in r.UnreachedLabels)
            {
                Item(w, place, [], ("label", label));
            }
            w.WriteEndArray();
            w.WriteStartArray("unreachedText");
            foreach (var p in r.UnreachedText)
            {
                Item(w, p, []);
            }
            w.WriteEndArray();
            w.WriteStartObject("coverage");
            w.WriteNumber("textLines", r.TextLines);
            w.WriteNumber("textLinesReached", r.TextLinesReached);
            w.WriteNumber("labels", r.Labels);
            w.WriteNumber("labelsReached", r.LabelsReached);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// Writes one entry of an array: file and line first, then the caller's own fields in the order
    /// given. The caller must have an array open, since the object is written without a property
    /// name.
    /// </summary>
    private static void Item(Utf8JsonWriter w, StoryPlace place, IReadOnlyList<string> choices, params (string Name, string Value)[] fields)
    {
        w.WriteStartObject();
        w.WriteString("file", place.File);
        w.WriteNumber("line", place.Line);
        foreach (var (name, value) in fields)
        {
            w.WriteString(name, value);
        }
        // The property is left out when there are no choices, so a reader of the JSON has to take
        // a missing "choices" as an empty list.
        if (choices.Count > 0)
        {
            w.WriteStartArray("choices");
            foreach (string c in choices)
            {
                w.WriteStringValue(c);
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }
}
