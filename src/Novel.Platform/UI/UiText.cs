namespace Novel.Platform;

/// <summary>
/// Text in a UI box. With <see cref="RichText"/> on, markup is parsed into <see cref="Runs"/>
/// (colour, bold, italic, size) and never shown; the backend wraps and draws the runs.
/// </summary>
public sealed class UiText : Component
{
    private string text = "";
    private readonly List<TextRun> runs = new();
    private readonly List<TextRun> shownRuns = new();
    private bool runsDirty = true;
    private bool shownDirty = true;
    private bool richText = true;
    private int shownFrom;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (!ReferenceEquals(value, text) && value != text)
            {
                // A text that neither goes on from the one shown nor takes some of it back is a new page: all of it shows.
                if (shownFrom > 0 && (value.Length == 0 || !(value.StartsWith(text, StringComparison.Ordinal) || text.StartsWith(value, StringComparison.Ordinal))))
                {
                    shownFrom = 0;
                }
                text = value;
                runsDirty = true;
                shownDirty = true;
            }
        }
    }

    public Color Color { get; set; } = Color.White;

    public int FontSize { get; set; } = 24;

    /// <summary>Resource path of the font, or null for the backend's default font.</summary>
    public string? Font { get; set; }

    public bool Bold { get; set; }

    public bool Italic { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wrap at the box width (Japanese between any two characters, other text at spaces).</summary>
    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>The reader's size of the text, times its own (a player's preference; never saved).</summary>
    public float ReaderScale { get; set; } = 1f;

    /// <summary>The reader's line spacing, times its own.</summary>
    public float ReaderSpacing { get; set; } = 1f;

    /// <summary>A font the reader chose in place of <see cref="Font"/>, or null.</summary>
    public string? ReaderFont { get; set; }

    /// <summary>A colour the reader chose for all of the text (markup colours too), or null.</summary>
    public Color? ReaderColor { get; set; }

    /// <summary>
    /// Characters of the plain text that are not shown: they stood in earlier window-fulls of a
    /// page too long for its box. A text that does not go on from the one before shows whole again.
    /// </summary>
    public int ShownFrom
    {
        get => shownFrom;
        set
        {
            value = Math.Max(0, value);
            if (value != shownFrom)
            {
                shownFrom = value;
                shownDirty = true;
            }
        }
    }

    /// <summary>The runs shown: <see cref="Runs"/> without the first <see cref="ShownFrom"/> characters.</summary>
    public IReadOnlyList<TextRun> ShownRuns
    {
        get
        {
            var all = Runs;
            if (shownFrom == 0)
            {
                return all;
            }
            if (shownDirty)
            {
                shownDirty = false;
                shownRuns.Clear();
                int skip = shownFrom;
                foreach (var run in all)
                {
                    if (skip >= run.Text.Length)
                    {
                        skip -= run.Text.Length;
                        continue;
                    }
                    shownRuns.Add(skip == 0 ? run : run with { Text = run.Text[skip..] });
                    skip = 0;
                }
            }
            return shownRuns;
        }
    }

    /// <summary>What the player reads in the box now: the plain text from <see cref="ShownFrom"/> on.</summary>
    public string ShownText
    {
        get
        {
            string plain = PlainText;
            return shownFrom >= plain.Length ? "" : plain[shownFrom..];
        }
    }

    public bool RichText
    {
        get => richText;
        set
        {
            richText = value;
            runsDirty = true;
            shownDirty = true;
        }
    }

    /// <summary>Whether a pointer press on it counts as a press on UI.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The text as styled runs (markup removed).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (runsDirty)
            {
                runsDirty = false;
                runs.Clear();
                if (richText)
                {
                    Novel.Platform.RichText.Parse(text, runs);
                }
                else if (text.Length > 0)
                {
                    runs.Add(new TextRun(text, null, false, false, null));
                }
            }
            return runs;
        }
    }

    /// <summary>What a player reads: the text without markup.</summary>
    public string PlainText => richText ? Novel.Platform.RichText.Strip(text) : text;

    protected internal override void OnAttached() => Owner.RequireComponent<RectTransform>();

    protected internal override Component CloneFor(SceneObject newOwner)
    {
        var copy = new UiText
        {
            Text = text, Color = Color, FontSize = FontSize, Font = Font, Bold = Bold, Italic = Italic,
            Alignment = Alignment, Wrap = Wrap, LineSpacing = LineSpacing, RichText = richText,
            RaycastTarget = RaycastTarget, Enabled = Enabled,
            ReaderScale = ReaderScale, ReaderSpacing = ReaderSpacing, ReaderFont = ReaderFont, ReaderColor = ReaderColor,
        };
        return copy;
    }
}
