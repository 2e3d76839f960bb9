/*
 * Conversion starts at Convert, which runs ConvertCore and turns common parse failures into
 * ContentException. ConvertCore picks a branch by the target type, not by the JSON, and leaves
 * collections and plain classes to Build, which calls ConvertCore again for each element or
 * member. Each nested call extends ctx, as in "a.items[2]", so an error names its exact place.
 * FindMember and Set are the pair that finds a member by its name in the file and writes the
 * converted value to it. Missing pictures, sounds and animation clips become null plus a note,
 * which goes to the thread's deferred list if there is one.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Novel.Platform;

/// <summary>
/// Turns JSON values of template and scene files into member values: text, truth values,
/// numbers (invariant culture), enums by name, vectors as arrays, colours as hex or names,
/// resources (sprites, clips, animation clips, templates) by path, lists, string-keyed
/// dictionaries and plain classes (those of <see cref="ContentValues"/>).
/// </summary>
internal static class ValueConverter
{
    /// <summary>Notes of missing resources of the file being read; logged only when the file is accepted.</summary>
    [ThreadStatic]
    internal static List<string>? deferred;

    /// <summary>
    /// Tries properties first, then fields. A property without a public setter does not end the
    /// search: a writable field whose name matches can still be returned. Null means that nothing
    /// settable has that name.
    /// </summary>
    public static MemberInfo? FindMember([DynamicallyAccessedMembers(ContentValues.Settable)] Type type, string name)
    {
        var prop = Named(type.GetProperties(BindingFlags.Public | BindingFlags.Instance), name);
        if (prop != null && prop.SetMethod is { IsPublic: true })
        {
            return prop;
        }
        var field = Named(type.GetFields(BindingFlags.Public | BindingFlags.Instance), name);
        if (field != null && !field.IsInitOnly)
        {
            return field;
        }
        return null;
    }

    // Names in files ignore case; a member of exactly that name wins over one that differs in case only.
    private static T? Named<T>(T[] members, string name)
        where T : MemberInfo
    {
        T? found = null;
        foreach (var m in members)
        {
            if (m.Name == name)
            {
                return m;
            }
            // Only the first inexact match is kept, and the loop goes on because an exact one may
            // follow. With members Speed and speed, "speed" gives the second and "SPEED" the
            // first.
            if (found == null && string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                found = m;
            }
        }
        return found;
    }

    public static void Set(object target, MemberInfo member, object? value)
    {
        // Arrays are left out because they have a fixed size and Add would throw on them; they are
        // assigned as they come. The copy is shallow: the new list holds the same item references.
        if (value is IList list and not Array)
        {
            // Each instance gets its own list.
            var copy = (IList)ContentValues.Of(value.GetType())!.Make();
            foreach (var item in list)
            {
                copy.Add(item);
            }
            value = copy;
        }
        if (member is PropertyInfo p)
        {
            p.SetValue(target, value);
        }
        else
        {
            ((FieldInfo)member).SetValue(target, value);
        }
    }

    public static object? Convert(Host host, JsonElement e, Type type, string file, string ctx)
    {
        try
        {
            return ConvertCore(host, e, type, file, ctx);
        }
        catch (ContentException)
        {
            // Already carries the context of the nested value that failed, so wrapping it again
            // would only repeat the outer one.
            throw;
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            // Reached, for example, by an overflow in a checked cast or by GetSingle on a value
            // that is not a number. The message carries the ctx given to Convert, not that of a
            // nested value. Other exception types pass through unchanged.
            throw new ContentException(ctx + ": " + ex.Message);
        }
    }

    private static object? ConvertCore(Host host, JsonElement e, Type type, string file, string ctx)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Null is accepted for reference types and for nullable value types, so int? takes it and
        // int refuses it. This must come before the unwrapping below, which loses that difference.
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && underlying == null)
            {
                throw new ContentException(ctx + ": null is not allowed here");
            }
            return null;
        }
        type = underlying ?? type;
        if (type == typeof(string))
        {
            // A number keeps the spelling it has in the file, so 1.50 becomes "1.50" and not
            // "1.5".
            return e.ValueKind switch
            {
                JsonValueKind.String => e.GetString(),
                JsonValueKind.Number => e.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => throw Expected(ctx, "text"),
            };
        }
        if (type == typeof(bool))
        {
            // Text counts only in exact lower case: "true" passes, while "True" and the number 1
            // are refused.
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.String when e.GetString() is "true" or "false" => e.GetString() == "true",
                _ => throw Expected(ctx, "true or false"),
            };
        }
        if (type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double))
        {
            double d = e.ValueKind switch
            {
                JsonValueKind.Number => e.GetDouble(),
                JsonValueKind.String when double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) => v,
                _ => throw Expected(ctx, "a number"),
            };
            if (type == typeof(int))
            {
                // The cast drops the fraction toward zero, so 3.9 gives 3 and -3.9 gives -3. Out
                // of int range, as with 3e9, checked throws OverflowException, which Convert
                // reports as a content error.
                return checked((int)d);
            }
            if (type == typeof(long))
            {
                return checked((long)d);
            }
            // The result must be boxed as exactly the requested type: SpriteOf unboxes
            // pixelsPerUnit straight to float, and a boxed double would fail that cast.
            if (type == typeof(float))
            {
                return (float)d;
            }
            return d;
        }
        if (type.IsEnum)
        {
            // Case is ignored. Only JSON text is parsed; a JSON number falls through to the error,
            // which lists the valid names.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), true, out var ev))
            {
                return ev;
            }
            throw Expected(ctx, "one of " + string.Join(", ", Enum.GetNames(type)));
        }
        if (type == typeof(Vector2))
        {
            var f = Floats(e, 2, 2, ctx);
            return new Vector2(f[0], f[1]);
        }
        if (type == typeof(Vector3))
        {
            var f = Floats(e, 2, 3, ctx);
            // Two numbers are enough: [1, 2] becomes (1, 2, 0).
            return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0);
        }
        if (type == typeof(Vector4))
        {
            var f = Floats(e, 4, 4, ctx);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(Rect))
        {
            var f = Floats(e, 4, 4, ctx);
            return new Rect(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(Color))
        {
            if (e.ValueKind == JsonValueKind.String)
            {
                return Color.TryParse(e.GetString(), out var c) ? c : throw Expected(ctx, "a colour (\"#RRGGBB\", \"#RRGGBBAA\" or a name)");
            }
            var f = Floats(e, 3, 4, ctx);
            // Alpha is 1 when only three numbers are given.
            return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1);
        }
        if (type == typeof(Sprite))
        {
            return SpriteOf(host, e, file, ctx);
        }
        if (type == typeof(AudioClip))
        {
            string p = PathOf(e, ctx);
            return host.Resources.LoadClip(p) ?? Missing<AudioClip>(host, file, ctx, "sound", p);
        }
        if (type == typeof(AnimationClip))
        {
            // An object is a clip written in place; anything else must be the path of a clip
            // resource.
            if (e.ValueKind == JsonValueKind.Object)
            {
                return AnimationClipFile.FromElement(e, ctx);
            }
            string p = PathOf(e, ctx);
            return host.Resources.LoadAnimationClip(p) ?? Missing<AnimationClip>(host, file, ctx, "animation clip", p);
        }
        if (type == typeof(ObjectTemplate))
        {
            string p = PathOf(e, ctx);
            // Unlike a missing picture or sound, a template that does not load stops the
            // conversion with an exception.
            return host.Resources.LoadTemplate(p) ?? throw new ContentException(ctx + ": template \"" + p + "\" could not be loaded");
        }
        // Asked last, so the types handled above keep their own notation and are not read member
        // by member.
        if (ContentValues.Of(type) is { } shape)
        {
            return Build(host, e, shape, type, file, ctx);
        }
        throw new ContentException(ctx + ": values of type " + type.Name + " cannot be given in a file");
    }

    private static object Build(Host host, JsonElement e, ContentValues.Shape shape, Type type, string file, string ctx)
    {
        switch (shape.Kind)
        {
            case ContentValues.Kind.Array:
                // An array needs its length up front, so the items are gathered in a list first
                // and then turned into one.
                return shape.FromList!(ListOf(host, e, shape.Item, file, ctx));
            case ContentValues.Kind.List:
            {
                var list = (IList)shape.Make();
                foreach (var i in ListOf(host, e, shape.Item, file, ctx))
                {
                    list.Add(i);
                }
                return list;
            }
            case ContentValues.Kind.Dictionary:
            {
                if (e.ValueKind != JsonValueKind.Object)
                {
                    throw Expected(ctx, "a JSON object");
                }
                var dict = (IDictionary)shape.Make();
                foreach (var p in e.EnumerateObject())
                {
                    // The indexer, unlike Add, accepts a repeated key: the later value replaces
                    // the earlier one.
                    dict[p.Name] = ConvertCore(host, p.Value, shape.Item, file, ctx + "." + p.Name);
                }
                return dict;
            }
            default:
            {
                if (e.ValueKind != JsonValueKind.Object)
                {
                    throw new ContentException(ctx + ": values of type " + type.Name + " cannot be given in a file");
                }
                var obj = shape.Make();
                foreach (var p in e.EnumerateObject())
                {
                    // An unknown name is an error rather than being skipped, so a misspelt member
                    // in a file is noticed.
                    var m = FindMember(shape.Item, p.Name) ?? throw new ContentException(ctx + ": " + type.Name + " has no settable member \"" + p.Name + "\"");
                    var mt = m is PropertyInfo pi ? pi.PropertyType : ((FieldInfo)m).FieldType;
                    // Members the file does not name keep the values that Make left in them. The
                    // conversion uses the member's declared type, so nested classes and lists
                    // recurse through here.
                    Set(obj, m, ConvertCore(host, p.Value, mt, file, ctx + "." + p.Name));
                }
                return obj;
            }
        }
    }

    private static Sprite? SpriteOf(Host host, JsonElement e, string file, string ctx)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            string p = e.GetString()!;
            // Zero-length text means no picture and gives null without a note; only a path that
            // fails to load is reported.
            return p.Length == 0 ? null : host.Resources.LoadSprite(p) ?? Missing<Sprite>(host, file, ctx, "picture", p);
        }
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Expected(ctx, "a picture path or {\"path\", \"rect\", \"pivot\", \"pixelsPerUnit\"}");
        }
        // These keys are matched in exact case, unlike member names in FindMember. "path" is the
        // only required one.
        string path = e.TryGetProperty("path", out var pe) ? PathOf(pe, ctx) : throw new ContentException(ctx + ": sprite has no \"path\"");
        // Loaded before the rest is read because the default rect covers the whole texture: one of
        // 64 by 32 gives (0, 0, 64, 32).
        var tex = host.Resources.LoadTexture(path);
        if (tex == null)
        {
            return Missing<Sprite>(host, file, ctx, "picture", path);
        }
        var rect = e.TryGetProperty("rect", out var re) ? (Rect)ConvertCore(host, re, typeof(Rect), file, ctx + ".rect")! : new Rect(0, 0, tex.Width, tex.Height);
        var pivot = e.TryGetProperty("pivot", out var pv) ? (Vector2)ConvertCore(host, pv, typeof(Vector2), file, ctx + ".pivot")! : new Vector2(0.5f, 0.5f);
        float ppu = e.TryGetProperty("pixelsPerUnit", out var pp) ? (float)ConvertCore(host, pp, typeof(float), file, ctx + ".pixelsPerUnit")! : 100f;
        return new Sprite(tex, rect, pivot, ppu);
    }

    // A missing resource is reported but does not void the file: the object is built without it.
    private static T? Missing<T>(Host host, string file, string ctx, string what, string path)
        where T : class
    {
        string note = file + ": " + ctx + ": " + what + " \"" + path + "\" not found";
        // While a list is set on this thread the note waits there, and whoever set the list
        // decides whether to log it. Otherwise it is logged at once.
        if (deferred != null)
        {
            deferred.Add(note);
        }
        else
        {
            host.Log.Error(note);
        }
        return null;
    }

    private static string PathOf(JsonElement e, string ctx) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Expected(ctx, "a resource path");

    private static List<object?> ListOf(Host host, JsonElement e, Type itemType, string file, string ctx)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Expected(ctx, "an array");
        }
        var items = new List<object?>();
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The index is part of the context, so a bad third item is reported as "[2]". Null
            // items are kept where the item type allows null.
            items.Add(ConvertCore(host, item, itemType, file, ctx + "[" + i.ToString(CultureInfo.InvariantCulture) + "]"));
            i++;
        }
        return items;
    }

    /// <summary>
    /// Reads from min to max numbers, given as an array or as an object with x, y, z and w. A wrong
    /// count in either form ends at the last throw.
    /// </summary>
    private static float[] Floats(JsonElement e, int min, int max, string ctx)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            var list = new List<float>();
            // The order comes from this array and not from the file: {"y": 2, "x": 1} gives 1, 2.
            // Other keys are ignored.
            foreach (var k in new[] { "x", "y", "z", "w" })
            {
                if (e.TryGetProperty(k, out var v))
                {
                    list.Add(v.GetSingle());
                }
            }
            if (list.Count >= min && list.Count <= max)
            {
                return list.ToArray();
            }
        }
        if (e.ValueKind == JsonValueKind.Array)
        {
            int n = e.GetArrayLength();
            if (n >= min && n <= max)
            {
                var f = new float[n];
                int i = 0;
                foreach (var v in e.EnumerateArray())
                {
                    if (v.ValueKind != JsonValueKind.Number)
                    {
                        throw Expected(ctx, "numbers");
                    }
                    f[i++] = v.GetSingle();
                }
                return f;
            }
        }
        throw Expected(ctx, min == max ? min + " numbers" : min + " to " + max + " numbers");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it as a throw expression
    /// inside a switch or conditional.
    /// </summary>
    private static ContentException Expected(string ctx, string what) => new(ctx + ": expected " + what);
}
