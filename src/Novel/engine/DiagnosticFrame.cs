using System.Globalization;

namespace Novel;

/// <summary>
/// One open call around a run-time error, innermost first: the macro it runs (or, for a plain
/// <c>[call]</c>, the label it went to) and the line that called it.
/// </summary>
/// <param name="Macro">The macro's name, or null for a <c>[call]</c>.</param>
/// <param name="Label">The label a <c>[call]</c> went to ("*sub"), or null.</param>
/// <param name="File">The calling scenario's file relative to the game folder.</param>
/// <param name="Line">1-based line of the call, or 0 when its scenario is not at hand.</param>
public sealed record DiagnosticFrame(string? Macro, string? Label, string File, int Line)
{
    /// <summary>"in macro [greet], called from novel/data/scenario/first.txt:12", in English or Japanese.</summary>
    public string Say(string lang)
    {
        string from = Line > 0 ? File + ":" + Line.ToString(CultureInfo.InvariantCulture) : File;
        string what = Macro != null ? "[" + Macro + "]" : Label ?? "";
        return lang == "ja"
            ? (Macro != null ? "マクロ " : "call ") + what + " の中（" + from + " から）"
            : "in " + (Macro != null ? "macro " + what : "the call of " + what) + ", called from " + from;
    }
}
