/*
 * Answers the editor's questions about the tag under the cursor: what can be typed there, what it
 * means, and where the thing it names is defined. Completion, Hover and Definition each start from
 * At, which turns the request into a line of text and, when the file lies in a game, a GameIndex;
 * TagAtCursor then decides whether the cursor is on the tag's name, a parameter or a value. Help
 * text comes from TagReference, the kind of value a parameter takes from ComponentRegistry, and
 * labels, macros and files from the index. The index is built anew for each request over the
 * shared open documents, so unsaved edits count.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Novel.Player.Lsp;

public sealed partial class LanguageServer
{
    // Completion item kinds of the protocol.
    private const int KindFunction = 3;
    private const int KindProperty = 10;
    private const int KindValue = 12;
    private const int KindFile = 17;
    private const int KindReference = 18;
    private const int KindSnippet = 15;

    /// <summary>
    /// The request must carry a position. Index is null when the file belongs to no game, and
    /// callers must allow for that.
    /// </summary>
    private (GameIndex? Index, string Path, string Line, int Column) At(JsonObject p)
    {
        string path = PathOf(p);
        // The protocol counts lines and characters from 0, so both index the split lines and the
        // string directly.
        int line = p["position"]!["line"]!.GetValue<int>();
        int column = p["position"]!["character"]!.GetValue<int>();
        string? root = GameIndex.RootOf(path);
        var index = root == null ? null : new GameIndex(root, documents);
        // Outside a game only a document open in the editor has text; nothing is read from disk.
        string[] lines = index?.Lines(path) ?? (documents.TryGetValue(path, out string? t) ? t.Split('\n') : []);
        // A line past the end becomes empty text instead of an index error. The '\r' is trimmed
        // because the branch without an index splits on '\n' alone.
        return (index, path, line < lines.Length ? lines[line].TrimEnd('\r') : "", column);
    }

    /// <summary>
    /// Tries the tag's name first, then a value, and otherwise offers parameter names. With no tag
    /// at the cursor the list is empty, not null.
    /// </summary>
    private JsonNode Completion(JsonObject p)
    {
        var (index, path, line, column) = At(p);
        var items = new JsonArray();
        var tag = TagAtCursor.Find(line, column);
        if (tag == null)
        {
            return items;
        }
        int lineNumber = p["position"]!["line"]!.GetValue<int>();
        if (tag.OnName(column))
        {
            var entries = TagReference.Entries;
            // Joins documented tags with registered ones, so a tag without a reference entry is
            // still offered, only without detail or documentation. Names starting with '_' are
            // kept out.
            foreach (string name in entries.Keys.Concat(ComponentRegistry.TagNames).Where(n => !n.StartsWith('_')).Distinct().Order(StringComparer.Ordinal))
            {
                var item = new JsonObject { ["label"] = name, ["kind"] = KindFunction };
                if (entries.TryGetValue(name, out var entry))
                {
                    item["detail"] = entry.dicTag.GetValueOrDefault("title", "");
                    item["documentation"] = Markdown(Reference(name, entry));
                }
                // The cast picks the plain Add(JsonNode) overload; without it the generic Add<T>
                // would be chosen, which goes through serialization.
                items.Add((JsonNode)item);
            }
            foreach (var (name, where) in index?.Macros() ?? [])
            {
                // A macro named like a documented tag is skipped, since the loop above has already
                // listed that name.
                if (!entries.ContainsKey(name))
                {
                    items.Add((JsonNode)new JsonObject { ["label"] = name, ["kind"] = KindSnippet, ["detail"] = "macro, " + Shown(index!, where) });
                }
            }
            return items;
        }
        if (tag.ValueAt(column) is { } value)
        {
            // Runs from the value's start to the cursor, so the typed part is replaced as a whole
            // even when it holds '*' or '/', which an editor may take for word breaks.
            var replace = Range(lineNumber, value.ValueStart, lineNumber, column);
            foreach (var (text, kind, detail) in Values(index, path, tag, value.Name))
            {
                items.Add((JsonNode)new JsonObject
                {
                    // The range is cloned for each item because a JsonNode can have only one
                    // parent; adding the same one twice throws.
                    ["label"] = text,
                    ["kind"] = kind,
                    ["detail"] = detail,
                    ["textEdit"] = new JsonObject { ["range"] = replace.DeepClone(), ["newText"] = text },
                });
            }
            return items;
        }
        if (TagReference.Find(tag.Name) is { } reference)
        {
            var written = tag.Parameters.Select(w => w.Name).ToHashSet(StringComparer.Ordinal);
            // Documented parameters come first in the reference's own order, then the remaining
            // ones sorted by name.
            foreach (string name in reference.dicParam.Keys.Concat(TagReference.ParametersOf(reference).Order(StringComparer.Ordinal)).Distinct())
            {
                if (written.Contains(name))
                {
                    continue;
                }
                // "required" wins over a default when a parameter has both.
                var item = new JsonObject
                {
                    ["label"] = name,
                    ["kind"] = KindProperty,
                    ["detail"] = reference.dicParamVital.ContainsKey(name) ? "required"
                        : reference.dicParamDefault.TryGetValue(name, out string? d) ? "default " + d : "",
                    ["insertText"] = name + "=",
                };
                if (reference.dicParam.TryGetValue(name, out string? description))
                {
                    item["documentation"] = Markdown(description.Trim());
                }
                items.Add((JsonNode)item);
            }
        }
        return items;
    }

    /// <summary>What may follow <c>parameter=</c> in a tag, by the kind the tag declares for it: labels, scenario names, files, true/false.</summary>
    private static IEnumerable<(string Text, int Kind, string Detail)> Values(GameIndex? index, string path, TagAtCursor tag, string parameter)
    {
        var declared = ComponentRegistry.TakenBy(tag.Name)?.Find(parameter);
        // Without a game nothing is suggested, not even true and false.
        if (index == null || declared == null)
        {
            yield break;
        }
        switch (declared.Kind)
        {
            case ValueKind.Label:
                string file = tag.Get("file") ?? tag.Get("storage") ?? "";
                // A label is looked up in the scenario the tag names, or in the current file when
                // it names none. An unknown scenario name gives null and so no labels.
                string? target = file.Length == 0 ? path : index.Scenarios().GetValueOrDefault(file);
                foreach (var (label, where) in target == null ? [] : index.Labels(target))
                {
                    yield return ("*" + label, KindReference, "label, line " + (where.Line + 1).ToString(CultureInfo.InvariantCulture));
                }
                break;
            case ValueKind.Scenario:
                foreach (var (name, scenario) in index.Scenarios())
                {
                    yield return (name, KindFile, index.Relative(scenario));
                }
                break;
            // A file parameter with no declared folder matches no case and gets no suggestions.
            case ValueKind.File when declared.Folder is { } where:
                foreach (var (name, resource) in index.Files(FolderOf(tag, where)))
                {
                    yield return (name, KindFile, where.What + ", " + index.Relative(resource));
                }
                break;
            case ValueKind.Boolean:
                yield return ("true", KindValue, "");
                yield return ("false", KindValue, "");
                break;
        }
    }

    /// <summary>The folder a file parameter is found in: the one the tag gives (<c>imagePath</c>), else the declared one.</summary>
    private static string FolderOf(TagAtCursor tag, StorageFolder where) =>
        where.FolderParameter is { } p && tag.Get(p) is { Length: > 0 } given ? given : where.Folder;

    /// <summary>
    /// Needs no game, since the help comes from the reference alone. A tag without a reference
    /// entry, such as a macro of the game, shows nothing.
    /// </summary>
    private JsonNode? Hover(JsonObject p)
    {
        var (_, _, line, column) = At(p);
        var tag = TagAtCursor.Find(line, column);
        if (tag == null || TagReference.Find(tag.Name) is not { } entry)
        {
            return null;
        }
        int lineNumber = p["position"]!["line"]!.GetValue<int>();
        if (tag.OnName(column))
        {
            return new JsonObject
            {
                ["contents"] = Markdown(Reference(tag.Name, entry)),
                ["range"] = Range(lineNumber, tag.NameStart, lineNumber, tag.NameStart + tag.Name.Length),
            };
        }
        if (tag.NameAt(column) is { } written && entry.dicParam.TryGetValue(written.Name, out string? description))
        {
            return new JsonObject
            {
                ["contents"] = Markdown("**" + written.Name + "** (" + tag.Name + ")\n\n" + description.Trim()),
                ["range"] = Range(lineNumber, written.NameStart, lineNumber, written.NameStart + written.Name.Length),
            };
        }
        return null;
    }

    /// <summary>
    /// Only things the game's own files hold can be jumped to, so a file outside a game gives null,
    /// and so does a tag name that no macro defines.
    /// </summary>
    private JsonNode? Definition(JsonObject p)
    {
        var (index, path, line, column) = At(p);
        var tag = TagAtCursor.Find(line, column);
        if (index == null || tag == null)
        {
            return null;
        }
        Place? found = null;
        if (tag.OnName(column))
        {
            found = index.Macros().GetValueOrDefault(tag.Name);
        }
        else if (tag.ValueAt(column) is { } value && ComponentRegistry.TakenBy(tag.Name)?.Find(value.Name) is { } declared)
        {
            string file = tag.Get("file") ?? "";
            if (declared.Kind == ValueKind.Label)
            {
                string? target = file.Length == 0 ? path : index.Scenarios().GetValueOrDefault(file);
                // Labels are indexed without their star, so "*start" is compared as "start".
                string label = value.Value.TrimStart('*');
                // When a file repeats a label, the first in line order wins; no match leaves null.
                found = target == null ? null : index.Labels(target).Where(l => l.Label == label).Select(l => l.Where).FirstOrDefault();
            }
            else if (declared.Kind == ValueKind.Scenario)
            {
                // A scenario or resource opens at its very start.
                found = index.Scenarios().TryGetValue(value.Value, out string? scenario) ? new Place(scenario, 0, 0) : null;
            }
            else if (declared is { Kind: ValueKind.File, Folder: { } where })
            {
                found = index.Files(FolderOf(tag, where)).TryGetValue(value.Value, out string? resource) ? new Place(resource, 0, 0) : null;
            }
        }
        if (found == null)
        {
            return null;
        }
        // Start and end are equal: the result marks a spot, not a stretch of text.
        return new JsonObject { ["uri"] = UriOf(found.Path), ["range"] = Range(found.Line, found.Column, found.Line, found.Column) };
    }

    private static string Shown(GameIndex index, Place where) =>
        index.Relative(where.Path) + ":" + (where.Line + 1).ToString(CultureInfo.InvariantCulture);

    private static JsonObject Markdown(string text) => new() { ["kind"] = "markdown", ["value"] = text };

    /// <summary>A tag's reference entry as Markdown: title, description, parameters, sample.</summary>
    internal static string Reference(string name, DocObject entry)
    {
        var text = new StringBuilder();
        text.Append("**[").Append(name).Append("]**");
        if (entry.dicTag.GetValueOrDefault("title") is { Length: > 0 } title)
        {
            text.Append(" — ").Append(title);
        }
        text.Append("\n\n").Append(entry.desc.Trim()).Append('\n');
        if (entry.dicParam.Count > 0)
        {
            text.Append("\n| parameter | required | default | description |\n|---|---|---|---|\n");
            foreach (var (parameter, description) in entry.dicParam)
            {
                // A table row must stay on one line and '|' ends a cell, so the description's line
                // breaks become spaces and "a|b" is written "a\|b".
                text.Append("| ").Append(parameter)
                    .Append(" | ").Append(entry.dicParamVital.ContainsKey(parameter) ? "yes" : "")
                    .Append(" | ").Append(entry.dicParamDefault.GetValueOrDefault(parameter, ""))
                    .Append(" | ").Append(description.Trim().Replace("\n", " ").Replace("|", "\\|"))
                    .Append(" |\n");
            }
        }
        if (entry.sample.Trim() is { Length: > 0 } sample)
        {
            text.Append("\n```\n").Append(sample).Append("\n```\n");
        }
        return text.ToString();
    }
}
