/*
 * Turns JSON into an AnimationClip in two layers. Parse takes the text of a file and reports
 * malformed JSON or bad content as one log line and a null result. FromElement works on an element
 * that is already parsed and lets its exceptions reach the caller. Unknown fields are refused in
 * the clip and in its keys, so a misspelt name fails the load instead of silently losing a
 * channel.
 */
using System.Text.Json;

namespace Novel.Platform;

/// <summary>
/// Animation clip files: <c>{"loop": true, "keys": [{"time": 0, "scale": [1, 1, 1]}, …]}</c>;
/// a key may give "position", "scale", "rotation" and "alpha".
/// </summary>
internal static class AnimationClipFile
{
    public static AnimationClip? Parse(Host host, string json, string path)
    {
        try
        {
            // The document is disposed on leaving the block; the clip can outlive it because it
            // holds only copied strings and numbers.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var clip = FromElement(doc.RootElement, "clip");
            // Set after the fields are read, so the file name wins over a "name" in the JSON:
            // "anim/fade.json" gives "fade".
            clip.Name = System.IO.Path.GetFileNameWithoutExtension(path);
            return clip;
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

    public static AnimationClip FromElement(JsonElement e, string ctx)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(ctx + ": an animation clip must be a JSON object");
        }
        var clip = new AnimationClip();
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "loop":
                    // Only a literal true turns looping on; a 1 or the string "true" leaves it off
                    // without an error.
                    clip.Loop = p.Value.ValueKind == JsonValueKind.True;
                    break;
                case "name":
                    clip.Name = p.Value.GetString() ?? "";
                    break;
                case "keys":
                    if (p.Value.ValueKind != JsonValueKind.Array)
                    {
                        throw new ContentException(ctx + ": \"keys\" must be an array");
                    }
                    foreach (var k in p.Value.EnumerateArray())
                    {
                        clip.Keys.Add(Key(k, ctx));
                    }
                    break;
                default:
                    throw new ContentException(ctx + ": unknown field \"" + p.Name + "\"");
            }
        }
        // Keys may be written in any order. AnimationClip takes its length from the last key and
        // stops its search at the first key later than the sampled time, so both need this order.
        // The sort is not stable: keys with equal times may change places.
        clip.Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return clip;
    }

    private static AnimationKey Key(JsonElement k, string ctx)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (k.ValueKind != JsonValueKind.Object || !k.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.Number)
        {
            throw new ContentException(ctx + ": every key needs a \"time\"");
        }
        var key = new AnimationKey { Time = time.GetSingle() };
        foreach (var p in k.EnumerateObject())
        {
            switch (p.Name)
            {
                // Already read above; the empty case keeps "time" from being refused as an unknown
                // field.
                case "time":
                    break;
                case "position":
                    key.Position = Vec(p.Value, ctx, 0);
                    break;
                case "scale":
                    // With two numbers the missing z becomes 1, so [2, 2] gives (2, 2, 1) and
                    // depth is not flattened. A position takes 0 instead.
                    key.Scale = Vec(p.Value, ctx, 1);
                    break;
                case "rotation":
                    // A value that is not a number throws InvalidOperationException here, which
                    // Parse logs against the file.
                    key.Rotation = p.Value.GetSingle();
                    break;
                case "alpha":
                    key.Alpha = p.Value.GetSingle();
                    break;
                default:
                    throw new ContentException(ctx + ": unknown key field \"" + p.Name + "\"");
            }
        }
        return key;
    }

    private static System.Numerics.Vector3 Vec(JsonElement e, string ctx, float defaultZ)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is < 2 or > 3)
        {
            throw new ContentException(ctx + ": expected 2 or 3 numbers");
        }
        float x = e[0].GetSingle(), y = e[1].GetSingle();
        float z = e.GetArrayLength() > 2 ? e[2].GetSingle() : defaultZ;
        return new System.Numerics.Vector3(x, y, z);
    }
}
