namespace Novel.Raylib;

/// <summary>
/// The fonts of a game, loaded through the game's resources. A font that cannot be found or
/// read falls back to the built-in font with one warning per font; one that is damaged (checked
/// before the native rasteriser sees it) with one error.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<string, FontFace> faces = new(StringComparer.Ordinal);
    private readonly HashSet<int> known = new();
    private readonly Dictionary<FontFace, FontFace?> bold = new();
    private readonly Func<string, byte[]?> loadBytes;
    private readonly Action<string> warning;

    public FontLibrary(Func<string, byte[]?> loadBytes, Action<string> warning, string? defaultFont)
    {
        this.loadBytes = loadBytes;
        this.warning = warning;
        DefaultFont = defaultFont;
        for (int c = 32; c < 127; c++)
        {
            known.Add(c);
        }
    }

    /// <summary>Where a damaged font is reported; the warning channel when not set.</summary>
    public Action<string>? Error { get; init; }

    /// <summary>The font used when a text names none.</summary>
    public string? DefaultFont { get; set; }

    public int KnownCodepointCount => known.Count;

    /// <summary>
    /// The game's fallback chains: the default one, and one per language (names of fonts, as a
    /// text names its font). A text's own font comes first, then its language's chain, else the
    /// default chain; a glyph missing from one font is drawn from the next that has it.
    /// </summary>
    public FontChains Chains
    {
        get => chains;
        set
        {
            chains = value;
            Version++;
        }
    }

    /// <summary>The language whose chain applies (a language tag such as "ar"); null for the default chain.</summary>
    public string? Language
    {
        get => language;
        set
        {
            language = value;
            Version++;
        }
    }

    /// <summary>Changes whenever the chains or the language do: layouts made before are made again.</summary>
    public int Version { get; private set; }

    private FontChains chains = FontChains.None;
    private string? language;

    private readonly List<string?> chainNames = new();

    /// <summary>
    /// The names of the fonts a text in <paramref name="font"/> draws from, in order: its own font
    /// (null: the default font) first. Fonts are loaded as <see cref="Face"/> asks for them, so a
    /// fallback is read only when a character needs it.
    /// </summary>
    public IReadOnlyList<string?> ChainNames(string? font)
    {
        var names = Chains.For(Language);
        chainNames.Clear();
        chainNames.Add(font ?? (names.Count > 0 ? names[0] : null));
        foreach (string name in names)
        {
            if (!chainNames.Contains(name))
            {
                chainNames.Add(name);
            }
        }
        return chainNames;
    }

    /// <summary>The fonts a text in <paramref name="font"/> draws from, in order, all loaded; its own font first.</summary>
    public IReadOnlyList<FontFace> Chain(string? font)
    {
        var faces = new List<FontFace>();
        foreach (string? name in ChainNames(font))
        {
            var face = Face(name);
            if (faces.Count == 0 || (!faces.Contains(face) && face.Data != null))
            {
                faces.Add(face);
            }
        }
        return faces;
    }

    /// <summary>Adds the code points of the given texts to every atlas built from now on.</summary>
    public void Prewarm(IEnumerable<string> texts)
    {
        foreach (string text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 32)
                {
                    known.Add(rune.Value);
                }
            }
        }
    }

    public FontFace Face(string? path)
    {
        path ??= DefaultFont ?? "";
        if (faces.TryGetValue(path, out var face))
        {
            return face;
        }
        byte[]? data = null;
        if (path.Length > 0)
        {
            data = this.loadBytes(path);
            if (data == null || data.Length == 0)
            {
                this.warning($"font \"{path}\" not found; using the built-in font");
                data = null;
            }
            else if (FontCheck.Problem(data) is { } problem)
            {
                (Error ?? this.warning)($"font \"{path}\" is damaged: {problem}; using the built-in font");
                data = null;
            }
        }
        face = new FontFace(path, data, known, this.warning);
        faces.Add(path, face);
        return face;
    }

    /// <summary>
    /// The bold cut of a font when the game ships one beside it ("X-Regular.otf" → "X-Bold.otf");
    /// otherwise null and bold is drawn by doubling the regular glyphs.
    /// </summary>
    public FontFace? BoldFace(FontFace regular)
    {
        if (this.bold.TryGetValue(regular, out var bold))
        {
            return bold;
        }
        string path = regular.Path;
        int at = path.LastIndexOf("Regular", StringComparison.Ordinal);
        if (regular.Data != null && at >= 0)
        {
            string boldPath = path[..at] + "Bold" + path[(at + "Regular".Length)..];
            if (this.loadBytes(boldPath) is { Length: > 0 } data)
            {
                if (FontCheck.Problem(data) is { } problem)
                {
                    (Error ?? this.warning)($"font \"{boldPath}\" is damaged: {problem}; bold is drawn from the regular font");
                }
                else
                {
                    bold = new FontFace(boldPath, data, known, this.warning) { IsBoldCut = true };
                }
            }
        }
        this.bold[regular] = bold;
        return bold;
    }

    public void Dispose()
    {
        foreach (var face in faces.Values)
        {
            face.Dispose();
        }
        foreach (var face in this.bold.Values)
        {
            face?.Dispose();
        }
        faces.Clear();
        this.bold.Clear();
    }
}
