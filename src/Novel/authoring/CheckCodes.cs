using System.Text.RegularExpressions;

namespace Novel;

/// <summary>
/// The stable codes of <c>novel check</c>'s own findings (the engine's messages have theirs in
/// <see cref="EngineMessages"/>): one a kind of problem, known by the words every finding of that
/// kind says, so that an editor or a script may tell them apart whatever names they quote.
/// </summary>
public static class CheckCodes
{
    private static readonly (string Code, Regex Says)[] Table =
    [
        C("NV2001", "\" is neither a tag nor a defined macro"),
        C("NV2002", " takes no parameter \""),
        C("NV2003", "\" is not a number$"),
        C("NV2004", "\" is not a colour RRGGBB"),
        C("NV2005", "\" is neither true nor false"),
        C("NV2006", "\" is out of its range, "),
        C("NV2007", " holds more than one operator"),
        C("NV2008", "^\\[[a-z_]+\\] without an \\[[a-z_]+\\] (before|after) it"),
        C("NV2009", "^label \"\\*.*\" is defined again"),
        C("NV2010", " to label \"\\*.*\", which .* does not have"),
        C("NV2011", " to file \".*\", which does not exist in "),
        C("NV2012", "^(picture|sound|model) \".*\" is not in "),
        C("NV2013", "^text is cut at its quote mark"),
        C("NV2014", "(\\(full width\\)|an ideographic space \\(U\\+3000\\)) where "),
        C("NV2015", "^layer \".*\" is not among the sorting layers"),
        C("NV2016", ": no [a-z_]+ makes \""),
        C("NV2017", ": chara_face never gives \""),
        C("NV2018", ", a variable no line of the game sets"),
        C("NV2019", "^macro \".*\" calls .* with no way out"),
        C("NV2020", " is given neither name nor tag"),
        C("NV2021", "^the picture does not decode"),
        C("NV2022", "^macro \".*\" has the name of the extension tag"),
        C("NV2023", "^\".*\" is \".*\", (neither true nor false|not a whole number|not a number|not )"),
        C("NV2024", "(is not set|the configuration file is missing), so the game cannot start"),
        C("NV2025", "^\"messageFontColor\" is \".*\": only 0-9"),
        C("NV2026", "^translatable line without an ID"),
        C("NV2027", "^line ID .* is written twice"),
        C("NV2028", "^message .* has no line any more"),
        C("NV2029", "^cannot be read"),
    ];

    private static (string, Regex) C(string code, string says) => (code, new Regex(says, RegexOptions.CultureInvariant));

    /// <summary>The code of one of the checker's own messages, or null for a message it does not know.</summary>
    public static string? Of(string message) => Table.FirstOrDefault(e => e.Says.IsMatch(message)).Code;
}
