namespace Novel.Platform;

/// <summary>
/// Text in a UI box. With <see cref="RichText"/> on, markup is parsed into <see cref="Runs"/>
/// (colour, bold, italic, size) and never shown; the backend wraps and draws the runs.
/// </summary>
public sealed class UiText : Component
{
    private string text = "";
    private readonly List<TextRun> runs = new();
    private bool runsDirty = true;
    private bool richText = true;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (!ReferenceEquals(value, text) && value != text)
            {
                text = value;
                runsDirty = true;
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

    public bool RichText
    {
        get => richText;
        set
        {
            richText = value;
            runsDirty = true;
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
        };
        return copy;
    }
}
