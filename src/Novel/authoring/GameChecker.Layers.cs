using System.Text.Json;
using Novel.Platform;

namespace Novel;

public sealed partial class GameChecker
{
    /// <summary>The game's own scene, which replaces the engine's when the game holds it.</summary>
    public const string ScenePath = "novel/data/scenes/Player.json";

    /// <summary>
    /// A warning at the first line that puts an object on a sorting layer the game's scene does not
    /// list: layer names match with case, and an unknown one draws as "Default", out of its order.
    /// </summary>
    private void CheckLayers()
    {
        string file = Path.Combine(root, ScenePath);
        if (!File.Exists(file) || SceneLayers(file) is not { } layers)
        {
            return;
        }
        var warned = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in scenarios)
        {
            foreach (var c in s.Components)
            {
                string? forced = c.Declaration?.Find("layer")?.Forced;
                string? layer = forced ?? c.tag.getParam("layer");
                if (layer == null || layer.Contains('{') || layers.Contains(layer) || !warned.Add(layer))
                {
                    continue;
                }
                // A layer the tag wrote may be a typo; one the tag always uses is the scene's to name.
                bool written = forced == null;
                string? near = written ? Nearest(layer, layers.Names) : null;
                Add(s.File, c.line_num, false, "layer \"" + layer + "\" is not among the sorting layers of " + ScenePath
                    + " (" + string.Join(", ", layers.Names) + "), so [" + c.tagName + "] draws in \"" + SortingLayers.DefaultName + "\""
                    + DidYouMean(near), written ? s.ColumnOf(c.line_num, "layer=") : 0, near);
            }
        }
    }

    /// <summary>The scene's layers; null when the file is not a scene the check can read (its loading reports that).</summary>
    private static SortingLayers? SceneLayers(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(FileReads.ReadText(file, FileLimits.Json, "a data file") ?? "", new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("sortingLayers", out var list))
            {
                return new SortingLayers();
            }
            if (list.ValueKind != JsonValueKind.Array)
            {
                return null;
            }
            return new SortingLayers(list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
