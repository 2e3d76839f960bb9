namespace Novel;

/// <summary>
/// One row of the preferences screen: its label (a word of the menu style, or the words
/// themselves), the page it stands on, and what it offers: a bar of steps, a set of options of
/// which one is chosen, or a button that shows a value. The row reads its value anew each time it
/// is drawn, so what the player sees is always what is in effect.
/// </summary>
public sealed class PreferenceRow
{
    /// <summary>The first page: the rows every game has.</summary>
    public const string GeneralPage = "general";

    private PreferenceRow(string label, PreferenceRowKind kind)
    {
        Label = label;
        Kind = kind;
    }

    public string Label { get; }

    public PreferenceRowKind Kind { get; }

    /// <summary>The page of the screen the row stands on (a word of the menu style); rows of one page keep the order they were given in.</summary>
    public string Page { get; private init; } = GeneralPage;

    /// <summary>The highest step of a bar (its cells are 0 to this).</summary>
    public int Steps { get; private init; }

    /// <summary>The words of each option (looked up in the menu style).</summary>
    public IReadOnlyList<string> Options { get; private init; } = [];

    /// <summary>The step lit on a bar, or the option chosen.</summary>
    public Func<int> Chosen { get; private init; } = static () => 0;

    /// <summary>What a press of a cell or an option does (its step or index).</summary>
    public Action<int> Choose { get; private init; } = static _ => { };

    /// <summary>The value beside a bar, or the words on a button.</summary>
    public Func<string> Shown { get; private init; } = static () => "";

    public static PreferenceRow Bar(string label, int steps, Func<int> chosen, Action<int> choose, Func<string> shown, string page = GeneralPage) =>
        new(label, PreferenceRowKind.Bar) { Steps = steps, Chosen = chosen, Choose = choose, Shown = shown, Page = page };

    public static PreferenceRow Choice(string label, IReadOnlyList<string> options, Func<int> chosen, Action<int> choose, string page = GeneralPage) =>
        new(label, PreferenceRowKind.Options) { Options = options, Chosen = chosen, Choose = choose, Page = page };

    /// <summary>A button showing <paramref name="shown"/>; a press calls <paramref name="press"/> with 0.</summary>
    public static PreferenceRow Button(string label, Func<string> shown, Action<int> press, string page = GeneralPage) =>
        new(label, PreferenceRowKind.Button) { Shown = shown, Choose = press, Page = page };
}
