using System.Globalization;

namespace Novel;

/// <summary>
/// Turns scenario text into components. The same tag reader and component factory serve the
/// tags the engine builds at run time (jumps of calls and returns, click events, start-up).
/// </summary>
public sealed partial class Parser
{
    /// <summary>The title-casing rules of class keys.</summary>
    public readonly TextInfo tf = new CultureInfo("en-US").TextInfo;

    /// <summary>Namespace prefix of the component classes.</summary>
    public readonly string classPrerix;

    public Parser(string classPrerix)
    {
        this.classPrerix = classPrerix;
    }

    /// <summary>Reads one tag and makes its component, ready for a later dispatch (no substitution yet).</summary>
    public AbstractComponent makeTag(string line, int line_num) => makeTag(new Tag(line), line_num);

    /// <summary>The file a running <see cref="parseScript(string, string)"/> reads; null between parses.</summary>
    private string? parsingFile;

    /// <summary>The binding shared by the components of the running parse; null between parses.</summary>
    private SceneBinding? parsingBinding;

    /// <summary>The binding of the components the last whole-file parse made.</summary>
    internal SceneBinding? LastBinding { get; private set; }

    private AbstractComponent makeTag(Tag tag, int line_num)
    {
        AbstractComponent? component = null;
        try
        {
            component = Factory(tag.name)?.Invoke();
        }
        catch (Exception)
        {
            // A component that cannot be built is treated like an unknown name.
        }
        component ??= new _MacrostartComponent();
        component.sourceFile = parsingFile ?? StatusManager.currentScenario;
        component.init(tag, line_num, parsingBinding ?? NovelSingleton.GameManager.binding);
        component.checkVital();
        component.mergeDefaultParam();
        return component;
    }

    /// <summary>Factories by tag name as written, unknown names (macro calls) included; bounded, as names can be anything.</summary>
    private readonly Dictionary<string, Func<AbstractComponent>?> factories = new(StringComparer.Ordinal);

    private const int MaxFactories = 4096;

    private Func<AbstractComponent>? Factory(string tagName)
    {
        if (factories.TryGetValue(tagName, out var factory))
        {
            return factory;
        }
        factory = ComponentRegistry.Factory(classPrerix, tagName, tf);
        if (factories.Count < MaxFactories)
        {
            factories[tagName] = factory;
        }
        return factory;
    }

    /// <summary>A tag built at run time: line 0, variables substituted at once, ready for <c>start</c>.</summary>
    public AbstractComponent makeTag(string line)
    {
        var component = makeTag(line, 0);
        component.calcVariable();
        return component;
    }

    /// <summary>
    /// A tag built at run time from <paramref name="line"/> with <paramref name="values"/> given as
    /// they are: never written into the text (a quote mark or a bracket would cut them) and never
    /// substituted, yet counted as written when the tag checks what it requires.
    /// </summary>
    public AbstractComponent makeTag(string line, params (string Key, string Value)[] values)
    {
        var tag = new Tag(line);
        foreach (var (key, value) in values)
        {
            tag.dicParam[key] = value;
        }
        var component = makeTag(tag, 0);
        component.calcVariable();
        foreach (var (key, value) in values)
        {
            component.param[key] = value;
        }
        return component;
    }

    /// <summary>
    /// Builds the tag text from a name and parameters. Values are written unquoted, so a value with
    /// a space arrives split and its brackets and quote marks are lost; macros rely on this.
    /// </summary>
    public AbstractComponent makeTag(string tag_name, Dictionary<string, string> param)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append('[').Append(tag_name).Append(' ');
        foreach (var (k, v) in param)
        {
            sb.Append(k).Append('=').Append(v).Append(' ');
        }
        sb.Append(']');
        // Not logged: a macro's every call would print its call tag; showLog lists the tag as written.
        return makeTag(sb.ToString());
    }

    /// <summary>
    /// Title case by word: the first letter upper-cased and the later ones lower-cased, except that a
    /// word whose letters are all capitals stays as it is. Unlike <see cref="TextInfo.ToTitleCase"/>
    /// an underscore does not start a new word ("chara_new" gives "Chara_new").
    /// </summary>
    public static int TitleCase(ReadOnlySpan<char> src, Span<char> dst, TextInfo tf)
    {
        if (TitleCaseAscii(src, dst))
        {
            return src.Length;
        }
        int i = 0;
        while (i < src.Length)
        {
            if (Whitespace.Is(src[i]))
            {
                dst[i] = src[i];
                i++;
                continue;
            }
            int end = i;
            bool allUpper = true;
            while (end < src.Length && !Whitespace.Is(src[end]))
            {
                if (char.IsLetter(src[end]) && !char.IsUpper(src[end]))
                {
                    allUpper = false;
                }
                end++;
            }
            bool first = true;
            for (int k = i; k < end; k++)
            {
                char c = src[k];
                if (allUpper || !char.IsLetter(c))
                {
                    dst[k] = c;
                }
                else
                {
                    dst[k] = first ? tf.ToUpper(c) : tf.ToLower(c);
                    first = false;
                }
                if (char.IsLetter(c))
                {
                    first = false;
                }
            }
            i = end;
        }
        return src.Length;
    }

    /// <summary>The same rule for a name of ASCII letters, digits and underscores (every tag name in practice); false for anything else.</summary>
    private static bool TitleCaseAscii(ReadOnlySpan<char> src, Span<char> dst)
    {
        bool allUpper = true;
        foreach (char c in src)
        {
            if (c > 0x7F || !(char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                return false;
            }
            if (char.IsAsciiLetterLower(c))
            {
                allUpper = false;
            }
        }
        if (allUpper)
        {
            src.CopyTo(dst);
            return true;
        }
        bool first = true;
        for (int k = 0; k < src.Length; k++)
        {
            char c = src[k];
            if (char.IsAsciiLetter(c))
            {
                dst[k] = first ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
                first = false;
            }
            else
            {
                dst[k] = c;
            }
        }
        return true;
    }

    public string TitleCase(string s)
    {
        Span<char> dst = s.Length <= 256 ? stackalloc char[s.Length] : new char[s.Length];
        TitleCase(s, dst, tf);
        return new string(dst);
    }
}
