/*
 * Maps colour names to values for Color.TryParse, which comes here only after the text fails as
 * hex. The table is built once, through Color.FromHex, and lookups ignore case and surrounding
 * spaces.
 */
namespace Novel.Platform;

/// <summary>The colour names rich-text markup accepts.</summary>
public static class NamedColors
{
    /// <summary>
    /// A malformed hex string here would throw during type initialisation and make every lookup
    /// fail. Values can differ from Color's constants: "green" is 008000, while Color.Green is full
    /// green, listed here as "lime".
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.FromHex("00FFFF"),
        ["black"] = Color.FromHex("000000"),
        ["blue"] = Color.FromHex("0000FF"),
        ["brown"] = Color.FromHex("A52A2A"),
        ["cyan"] = Color.FromHex("00FFFF"),
        ["darkblue"] = Color.FromHex("0000A0"),
        ["fuchsia"] = Color.FromHex("FF00FF"),
        ["green"] = Color.FromHex("008000"),
        ["grey"] = Color.FromHex("808080"),
        ["gray"] = Color.FromHex("808080"),
        ["lightblue"] = Color.FromHex("ADD8E6"),
        ["lime"] = Color.FromHex("00FF00"),
        ["magenta"] = Color.FromHex("FF00FF"),
        ["maroon"] = Color.FromHex("800000"),
        ["navy"] = Color.FromHex("000080"),
        ["olive"] = Color.FromHex("808000"),
        ["orange"] = Color.FromHex("FFA500"),
        ["purple"] = Color.FromHex("800080"),
        ["red"] = Color.FromHex("FF0000"),
        ["silver"] = Color.FromHex("C0C0C0"),
        ["teal"] = Color.FromHex("008080"),
        ["white"] = Color.FromHex("FFFFFF"),
        ["yellow"] = Color.FromHex("FFFF00"),
    };

    public static bool TryGet(string name, out Color color) => Names.TryGetValue(name.Trim(), out color);
}
