using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Novel;

/// <summary>
/// The TextMate grammar editors colour scenarios with, built from the tags' declarations and the
/// component table so that a new tag is coloured as a tag without editing the grammar by hand.
/// </summary>
public static class TextMateGrammar
{
    /// <summary>Where the repository keeps the generated grammar, from its root.</summary>
    public const string DefaultOutput = "editors/vscode/syntaxes/novel.tmLanguage.json";

    public const string ScopeName = "source.novel";

    /// <summary>The tags that shape text where they stand (a line break, a wait for a click, a new page), as they declare.</summary>
    public static IReadOnlyList<string> TextTags() =>
        ComponentRegistry.Declarations.Values.Where(d => d.Is(TagTraits.InText)).Select(d => d.Name).Order(StringComparer.Ordinal).ToList();

    private const string Name = @"[A-Za-z_][\w.]*";

    /// <summary>Every tag name the grammar colours as a tag: the declared ones and those the engine builds.</summary>
    public static IReadOnlyList<string> TagNames() =>
        ComponentRegistry.Declarations.Keys.Concat(ComponentRegistry.TagNames)
            .Where(n => !n.StartsWith('_'))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>The grammar as JSON, the same bytes for the same tags.</summary>
    public static string Build()
    {
        // Longest first, so that no name stops at a shorter one it starts with.
        string tags = string.Join('|', TagNames().OrderByDescending(n => n.Length).ThenBy(n => n, StringComparer.Ordinal).Select(Regex.Escape));
        string text = string.Join('|', TextTags().Select(Regex.Escape));
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("name", "Novel scenario");
            w.WriteString("scopeName", ScopeName);
            w.WriteString("comment", "Generated from the tag reference by \"novel grammar\"; regenerate it instead of editing it.");
            w.WriteStartArray("patterns");
            foreach (string part in new[] { "blockComment", "lineComment", "label", "speaker", "lineTag", "textTag", "tag" })
            {
                w.WriteStartObject();
                w.WriteString("include", "#" + part);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("repository");

            // A line holding "/*" starts a comment that ends with the line holding "*/" (whole lines).
            w.WriteStartObject("blockComment");
            w.WriteString("name", "comment.block.novel");
            w.WriteString("begin", @"^(?=.*/\*)");
            w.WriteString("end", @"^.*\*/.*$");
            w.WriteEndObject();

            Match(w, "lineComment", @"^\s*;.*$", "comment.line.semicolon.novel");
            Match(w, "label", @"^\s*(\*)([^\s|\[\]]*)(?:(\|)(.*))?$", "meta.label.novel",
                "punctuation.definition.label.novel", "entity.name.label.novel", "punctuation.separator.label.novel", "string.unquoted.label.title.novel");
            Match(w, "speaker", @"^\s*(#)(.*)$", "meta.speaker.novel", "punctuation.definition.speaker.novel", "entity.name.speaker.novel");
            Match(w, "textTag", @"(\[)\s*(" + text + @")\s*(\])", "meta.tag.text.novel",
                "punctuation.definition.tag.begin.novel", "keyword.control.text.novel", "punctuation.definition.tag.end.novel");

            Block(w, "lineTag", @"^\s*(@)\s*(?:(" + tags + @")|(" + Name + @"))(?=\s|$)", "$", "meta.tag.line.novel");
            Block(w, "tag", @"(\[)\s*(?:(" + tags + @")|(" + Name + @"))(?=[\s\]]|$)", @"(\])", "meta.tag.novel");

            Match(w, "parameter", "(" + Name + @")\s*(=)\s*(?:(""[^""]*""?)|('[^']*'?)|([^\s\]""']+))?", "meta.parameter.novel",
                "entity.other.attribute-name.novel", "keyword.operator.assignment.novel", "string.quoted.double.novel",
                "string.quoted.single.novel", "string.unquoted.novel");

            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()).Replace("\r\n", "\n") + "\n";
    }

    private static void Match(Utf8JsonWriter w, string key, string match, string name, params string[] captures)
    {
        w.WriteStartObject(key);
        w.WriteString("name", name);
        w.WriteString("match", match);
        Captures(w, "captures", captures);
        w.WriteEndObject();
    }

    /// <summary>A tag: its opening mark, its name (a known tag, or else a macro), parameters to its end.</summary>
    private static void Block(Utf8JsonWriter w, string key, string begin, string end, string name)
    {
        w.WriteStartObject(key);
        w.WriteString("name", name);
        w.WriteString("begin", begin);
        Captures(w, "beginCaptures", "punctuation.definition.tag.begin.novel", "entity.name.tag.novel", "entity.name.function.macro.novel");
        w.WriteString("end", end);
        Captures(w, "endCaptures", end == "$" ? [] : ["punctuation.definition.tag.end.novel"]);
        w.WriteStartArray("patterns");
        w.WriteStartObject();
        w.WriteString("include", "#parameter");
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void Captures(Utf8JsonWriter w, string key, params string[] names)
    {
        if (names.Length == 0)
        {
            return;
        }
        w.WriteStartObject(key);
        for (int i = 0; i < names.Length; i++)
        {
            w.WriteStartObject((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("name", names[i]);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }
}
