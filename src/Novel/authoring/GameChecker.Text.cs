namespace Novel;

public sealed partial class GameChecker
{
    private const string StoryOpen = "[story val=\"";
    private const string StoryClose = "\"]";

    /// <summary>
    /// Warnings of what plays differently from how it reads: a text line the engine cuts at its first
    /// quote mark, and a label written twice in one file (jumps go to the later one).
    /// </summary>
    private void CheckText()
    {
        foreach (var s in scenarios)
        {
            var labels = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var c in s.Components)
            {
                if (c is StoryComponent)
                {
                    CheckQuote(s, c);
                }
                else if (c.tagName == "label" && c.tag.getParam("name") is { } name)
                {
                    if (labels.TryGetValue(name, out int first))
                    {
                        Add(s.File, c.line_num, false, "label \"*" + name + "\" is defined again (first on line "
                            + first.ToString(System.Globalization.CultureInfo.InvariantCulture) + "); jumps go to this one");
                    }
                    labels[name] = c.line_num;
                }
            }
        }
    }

    private static string QuoteOf(string text) => text[text.IndexOfAny(['\'', '"'])].ToString();

    // What --fix makes of the text: the suggestion an editor can offer.
    private static string FixedText(string text) => QuoteFixer.Fix(text, out _);

    private void CheckQuote(ParsedScenario s, AbstractComponent c)
    {
        string original = c.tag.original;
        if (!original.StartsWith(StoryOpen, StringComparison.Ordinal) || !original.EndsWith(StoryClose, StringComparison.Ordinal))
        {
            return;
        }
        string written = original[StoryOpen.Length..^StoryClose.Length];
        if (written.IndexOfAny(['\'', '"']) < 0)
        {
            return;
        }
        string shown = c.tag.getParam("val") ?? "";
        Add(s.File, c.line_num, false, "text is cut at its quote mark and shows only \"" + shown
            + "\"; write ’ or “ ” instead of ' and \" (novel check --fix does it)", s.ColumnOf(c.line_num, QuoteOf(written)), FixedText(written));
    }
}
