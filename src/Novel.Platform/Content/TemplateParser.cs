/*
 * Converts scene and template JSON into TemplateNode trees and scene settings that TemplateBuilder
 * can instantiate later. ParseTemplate and ParseScene both run their core method inside Deferring,
 * which collects resource notes through the shared ValueConverter.deferred list. The cores open
 * the document and call ParseNode, which recurses through children, loads nested templates through
 * the host and passes component entries to ParseComponent. Faults are thrown as ContentException
 * from any level and caught in the core, which logs them with the file's path and returns null.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Novel.Platform;

/// <summary>
/// Reads template and scene files. Everything is checked and converted before anything is
/// built, so a fault yields one error naming the file and nothing else.
/// </summary>
internal static class TemplateParser
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Keys outside this set are refused, so a misspelt field is reported instead of ignored. A new
    /// object field must be added here as well as read in ParseNode.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "active", "position", "scale", "rotation", "components", "behaviours", "children", "template",
    };

    private static readonly HashSet<string> SceneKeys = new(StringComparer.Ordinal)
    {
        "name", "designSize", "sortingLayers", "objects",
    };

    /// <summary>
    /// The depth is the number of templates already entered above this one; a template loaded on
    /// its own starts at 0.
    /// </summary>
    public static ObjectTemplate? ParseTemplate(Host host, string json, string path, int depth = 0) =>
        Deferring(host, () => ParseTemplateCore(host, json, path, depth));

    public static SceneDescription? ParseScene(Host host, string json, string path) =>
        Deferring(host, () => ParseSceneCore(host, json, path));

    /// <summary>
    /// Missing pictures and sounds are noted while a file is read and logged only when the file is
    /// accepted: a refused file gives its one error. A nested file's notes go to the file that holds it.
    /// </summary>
    private static T? Deferring<T>(Host host, Func<T?> parse)
        where T : class
    {
        // Parsing can re-enter here through a nested template, so the outer list is kept and put
        // back in the finally block, even when the parse throws. Without that, later notes would
        // land in a finished file's list.
        var outer = ValueConverter.deferred;
        var notes = new List<string>();
        ValueConverter.deferred = notes;
        T? result;
        try
        {
            result = parse();
        }
        finally
        {
            ValueConverter.deferred = outer;
        }
        // A null result drops the notes. Otherwise they move up one level, and only the outermost
        // file, which has no outer list, writes them to the log.
        if (result != null)
        {
            foreach (var n in notes)
            {
                if (outer != null)
                {
                    outer.Add(n);
                }
                else
                {
                    host.Log.Error(n);
                }
            }
        }
        return result;
    }

    private static ObjectTemplate? ParseTemplateCore(Host host, string json, string path, int depth)
    {
        try
        {
            // The document is disposed when this method ends and its elements become unusable, so
            // whatever the result keeps must be converted to plain values before then.
            using var doc = JsonDocument.Parse(json, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException("a template must be one JSON object");
            }
            var root = ParseNode(host, doc.RootElement, path, "", depth);
            // ParseNode accepts an object with a template reference and no name, but the root of a
            // template must carry a name of its own.
            if (root.Name == null)
            {
                throw new ContentException("the root object has no \"name\"");
            }
            return new ObjectTemplate(path, root);
        }
        catch (JsonException e)
        {
            host.Log.Error(path + ": not valid JSON: " + e.Message);
        }
        catch (ContentException e)
        {
            host.Log.Error(path + ": " + e.Message);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // A value of the wrong JSON kind or range that no check above caught: still this file's one error.
            host.Log.Error(path + ": " + e.Message);
        }
        return null;
    }

    private static SceneDescription? ParseSceneCore(Host host, string json, string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException("a scene must be one JSON object");
            }
            var scene = new SceneDescription();
            // Field names are checked before any value is converted, so an unknown field is the
            // fault reported even when another value is also wrong.
            foreach (var p in root.EnumerateObject())
            {
                if (!SceneKeys.Contains(p.Name))
                {
                    throw new ContentException("unknown scene field \"" + p.Name + "\"");
                }
            }
            if (root.TryGetProperty("designSize", out var size))
            {
                var v = (Vector2)ValueConverter.Convert(host, size, typeof(Vector2), path, "designSize")!;
                if (v.X <= 0 || v.Y <= 0)
                {
                    throw new ContentException("\"designSize\" must be two positive numbers");
                }
                // The cast drops fractions: 1280.9 becomes 1280.
                scene.DesignWidth = (int)v.X;
                scene.DesignHeight = (int)v.Y;
            }
            if (root.TryGetProperty("sortingLayers", out var layers))
            {
                scene.SortingLayers = (List<string>)ValueConverter.Convert(host, layers, typeof(List<string>), path, "sortingLayers")!;
            }
            // The array is required, but it may be empty, which gives a scene with no objects.
            if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException("missing \"objects\" (an array of objects)");
            }
            foreach (var o in objects.EnumerateArray())
            {
                // Each scene object starts a new path and a template depth of 0.
                var node = ParseNode(host, o, path, "", 0);
                if (node.Name == null && node.Template == null)
                {
                    throw new ContentException("an object has no \"name\"");
                }
                scene.Objects.Add(node);
            }
            return scene;
        }
        catch (JsonException e)
        {
            host.Log.Error(path + ": not valid JSON: " + e.Message);
        }
        catch (ContentException e)
        {
            host.Log.Error(path + ": " + e.Message);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // A value of the wrong JSON kind or range that no check above caught: still this file's one error.
            host.Log.Error(path + ": " + e.Message);
        }
        return null;
    }

    /// <summary>
    /// Reads one object and its subtree. The parent path serves only error messages, while depth
    /// counts template nesting and not child nesting. Fields left out stay null in the node, so the
    /// builder can tell them from given values and leave a nested template's own settings alone.
    /// </summary>
    private static TemplateNode ParseNode(Host host, JsonElement e, string file, string parentPath, int depth)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException("object under '" + parentPath + "' is not a JSON object");
        }
        var node = new TemplateNode();
        if (e.TryGetProperty("name", out var name))
        {
            if (name.ValueKind != JsonValueKind.String)
            {
                throw new ContentException("\"name\" under '" + parentPath + "' must be a string");
            }
            node.Name = name.GetString();
        }
        if (e.TryGetProperty("template", out var template))
        {
            // Stops templates that include each other in a circle. The check applies only to
            // objects with a template reference, so depth 16 may still load one more, and an
            // object at depth 17 that names a template is refused.
            if (depth > 16)
            {
                throw new ContentException("templates nest too deeply (a template that includes itself?)");
            }
            if (template.ValueKind != JsonValueKind.String)
            {
                throw new ContentException("\"template\" under '" + parentPath + "' must be a resource path");
            }
            string tpath = template.GetString()!;
            node.Template = host.Resources.LoadTemplateChecked(tpath, depth + 1)
                ?? throw new ContentException("template \"" + tpath + "\" could not be loaded");
        }
        // Path used in messages: a child "Start" under "Menu" becomes "Menu/Start". An unnamed
        // object borrows its template's name, and "?" is only a filler until the check below
        // refuses it.
        string here = parentPath.Length == 0 ? node.Name ?? node.Template?.Name ?? "?" : parentPath + "/" + (node.Name ?? node.Template?.Name ?? "?");
        if (node.Name == null && node.Template == null)
        {
            throw new ContentException("object under '" + (parentPath.Length == 0 ? "(root)" : parentPath) + "' has no \"name\"");
        }
        foreach (var p in e.EnumerateObject())
        {
            if (!ObjectKeys.Contains(p.Name))
            {
                throw new ContentException("object '" + here + "': unknown field \"" + p.Name + "\"");
            }
        }
        string ctx = "object '" + here + "'";
        if (e.TryGetProperty("tag", out var tag))
        {
            node.Tag = (string?)ValueConverter.Convert(host, tag, typeof(string), file, ctx + " tag");
        }
        if (e.TryGetProperty("active", out var active))
        {
            node.Active = (bool)ValueConverter.Convert(host, active, typeof(bool), file, ctx + " active")!;
        }
        if (e.TryGetProperty("position", out var pos))
        {
            node.Position = (Vector3)ValueConverter.Convert(host, pos, typeof(Vector3), file, ctx + " position")!;
        }
        if (e.TryGetProperty("scale", out var scale))
        {
            // A single number scales x and y alike and leaves z at 1, so 2 gives (2, 2, 1).
            node.Scale = scale.ValueKind == JsonValueKind.Number
                ? new Vector3(scale.GetSingle(), scale.GetSingle(), 1)
                : ScaleOf((Vector3)ValueConverter.Convert(host, scale, typeof(Vector3), file, ctx + " scale")!, scale);
        }
        if (e.TryGetProperty("rotation", out var rot))
        {
            node.Rotation = (float)ValueConverter.Convert(host, rot, typeof(float), file, ctx + " rotation")!;
        }
        // Both keys fill the same list and are read alike. Entries under "components" come first
        // whatever the order in the file, which also sets the order the builder attaches them in.
        foreach (string key in new[] { "components", "behaviours" })
        {
            if (!e.TryGetProperty(key, out var list))
            {
                continue;
            }
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(ctx + ": \"" + key + "\" must be an array");
            }
            foreach (var c in list.EnumerateArray())
            {
                node.Components.Add(ParseComponent(host, c, file, ctx));
            }
        }
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(ctx + ": \"children\" must be an array");
            }
            foreach (var c in children.EnumerateArray())
            {
                // Children get this object's path and the same depth, since only a template
                // reference adds a level.
                node.Children.Add(ParseNode(host, c, file, here, depth));
            }
        }
        return node;
    }

    // A two-number scale keeps z at 1, not 0.
    private static Vector3 ScaleOf(Vector3 v, JsonElement e) =>
        e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2 ? v with { Z = 1 } : v;

    /// <summary>
    /// Resolves the entry's type and members now, so an unknown name is refused while parsing and
    /// not during a build. For a registered AudioSource, an entry with "Volume": 0.5 gives one
    /// pair: the Volume property and the converted 0.5.
    /// </summary>
    private static ComponentEntry ParseComponent(Host host, JsonElement c, string file, string ctx)
    {
        if (c.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(ctx + ": a component entry must be a JSON object");
        }
        if (!c.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
        {
            throw new ContentException(ctx + ": a component entry has no \"type\"");
        }
        string typeName = typeEl.GetString()!;
        var type = host.Behaviours.TypeOf(typeName)
            ?? throw new ContentException(ctx + ": unknown component or behaviour \"" + typeName + "\"");
        var entry = new ComponentEntry(typeName);
        foreach (var p in c.EnumerateObject())
        {
            // The type key names the component itself and must not be looked up as a member.
            if (p.Name == "type")
            {
                continue;
            }
            var member = ValueConverter.FindMember(type, p.Name)
                ?? throw new ContentException(ctx + ": " + typeName + " has no settable member \"" + p.Name + "\"");
            // The member is taken as a property or else a field; any other kind from FindMember
            // would fail the cast.
            var memberType = member is PropertyInfo pi ? pi.PropertyType : ((FieldInfo)member).FieldType;
            // Pairs keep the file's order, and the builder sets them in that order, which matters
            // when one setter depends on another.
            entry.Values.Add((member, ValueConverter.Convert(host, p.Value, memberType, file, ctx + " " + typeName + "." + p.Name)));
        }
        return entry;
    }
}
