using System.Numerics;
using System.Reflection;
using Novel.Platform;

namespace Novel;

/// <summary>
/// The dump members that show what the player sees now, beside the records: the run state, each
/// stage object's live state, the message window, the camera and the open viewer. Each member is
/// a provider of its own, so a new one is one more line in <see cref="Provide"/>.
/// </summary>
internal static class LiveDump
{
    public static void Provide(DumpSources dump, Host host)
    {
        var engine = EngineContext.Of(host);
        dump.Provide("run", () => RunState(engine));
        dump.Provide("objects", () => Objects(engine));
        dump.Provide("window", () => Window(host.Scenes.Current));
        dump.Provide("camera", () => CameraOf(host.Scenes.Current));
        dump.Provide("viewer", () => Viewer(host.Scenes.Current));
    }

    // Read by reflection so that a field added to the run state is dumped without a second list; the variables have their own member.
    private static readonly FieldInfo[] RunFields = typeof(StatusState)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType != typeof(Variable))
        .ToArray();

    /// <summary>Every public field of the run state, by its name.</summary>
    private static Dictionary<string, object?> RunState(EngineContext engine)
    {
        var state = engine.State;
        var d = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var f in RunFields)
        {
            d[f.Name] = f.GetValue(state);
        }
        return d;
    }

    /// <summary>Per record name: what its stage object shows now (null when it has none).</summary>
    private static Dictionary<string, object?> Objects(EngineContext engine)
    {
        var d = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (name, image) in engine.ImageManager.dicImage)
        {
            d[name] = image.getObject()?.rootObject is { IsDestroyed: false } root ? Live(image, root) : null;
        }
        return d;
    }

    private static Dictionary<string, object?> Live(Image image, SceneObject root)
    {
        var layers = new Dictionary<string, object?>(StringComparer.Ordinal);
        bool drawn = false;
        Layers(root, root, layers, ref drawn);
        var collider = root.GetComponent<BoxCollider2D>() ?? root.GetComponentInChildren<BoxCollider2D>();
        return new Dictionary<string, object?>
        {
            ["face"] = image.currentFace,
            ["position"] = Xyz(root.Transform.LocalPosition),
            ["scale"] = Xyz(root.Transform.LocalScale),
            ["drawn"] = drawn,
            ["collider"] = collider is { Enabled: true } && collider.Owner.ActiveInHierarchy,
            ["layers"] = layers,
        };
    }

    /// <summary>Each drawing part of the object, by its path below the object ("." for the object itself).</summary>
    private static void Layers(SceneObject root, SceneObject o, Dictionary<string, object?> into, ref bool drawn)
    {
        string key = o == root ? "." : o.Path[(root.Path.Length + 1)..];
        bool active = o.ActiveInHierarchy;
        if (o.GetComponent<SpriteRenderer>() is { } sprite)
        {
            into[key] = Part(sprite.Sprite, sprite.Color, sprite.Enabled && active, null, sprite.Sprite != null, ref drawn);
        }
        else if (o.GetComponent<UiImage>() is { } image)
        {
            // A UI image without a picture still draws its plain colour.
            into[key] = Part(image.Sprite, image.Color, image.Enabled && active, null, true, ref drawn);
        }
        if (o.GetComponent<UiText>() is { } text)
        {
            into[o.GetComponent<UiImage>() != null ? key + "#text" : key] = Part(null, text.Color, text.Enabled && active, text.PlainText, text.PlainText.Length != 0, ref drawn);
        }
        foreach (var child in o.Children)
        {
            if (!child.IsDestroyed)
            {
                Layers(root, child, into, ref drawn);
            }
        }
    }

    private static Dictionary<string, object?> Part(Sprite? sprite, Color color, bool enabled, string? text, bool paints, ref bool drawn)
    {
        drawn |= enabled && color.A > 0 && paints;
        var d = new Dictionary<string, object?>
        {
            ["picture"] = sprite == null ? null : Path.GetFileName(sprite.Path),
            ["alpha"] = color.A,
            ["enabled"] = enabled,
        };
        if (text != null)
        {
            d["text"] = text;
        }
        return d;
    }

    /// <summary>The message window: shown or hidden, frame and text alpha, the text's colour and size, the name box.</summary>
    private static Dictionary<string, object?>? Window(Scene scene)
    {
        var area = scene.Find("message_area")?.GetComponent<UiText>();
        var frame = (scene.Find("MessageFrame") ?? scene.FindIncludingInactive("MessageFrame"))?.GetComponent<UiImage>();
        if (area == null && frame == null)
        {
            return null;
        }
        float frameAlpha = frame is { Enabled: true } && frame.Owner.ActiveInHierarchy ? frame.Color.A : 0;
        var name = scene.Find(SceneInit.NameBoxPath)?.GetComponentInChildren<UiText>();
        var plate = scene.Find("NameBoxPlate")?.GetComponent<UiImage>();
        return new Dictionary<string, object?>
        {
            ["shown"] = frameAlpha > 0 || area is { Enabled: true } && area.Color.A > 0,
            ["frameAlpha"] = frameAlpha,
            ["textAlpha"] = area?.Color.A,
            ["textColor"] = area == null ? null : Hex(area.Color),
            ["textSize"] = area?.FontSize,
            ["nameBox"] = name == null ? null : new Dictionary<string, object?>
            {
                ["text"] = name.PlainText,
                ["color"] = Hex(name.Color),
                ["alpha"] = name.Color.A,
                ["plate"] = plate is { Enabled: true } && plate.Owner.ActiveInHierarchy,
            },
        };
    }

    /// <summary>The main camera's viewport (a share of the screen) and the background camera's colour.</summary>
    private static Dictionary<string, object?>? CameraOf(Scene scene)
    {
        if (scene.MainCamera is not { } camera)
        {
            return null;
        }
        var v = camera.Viewport;
        return new Dictionary<string, object?>
        {
            ["viewport"] = new[] { v.X, v.Y, v.Width, v.Height },
            ["pixelRect"] = new[] { camera.PixelRect.X, camera.PixelRect.Y, camera.PixelRect.Width, camera.PixelRect.Height },
            ["backgroundColor"] = CameraUtility.BackgroundCameraOf(scene.Host) is { } back ? Hex(back.ClearColor) : null,
        };
    }

    /// <summary>Which viewer has the screen ("backlog", "log" or "none") and the backlog viewer's scroll.</summary>
    private static Dictionary<string, object?> Viewer(Scene scene)
    {
        var backlog = scene.Find("SceneInit")?.GetBehaviour<Backlog>();
        bool log = scene.Find(CanvasLog.ObjectName)?.GetBehaviour<CanvasLog>() is { IsOpen: true };
        return new Dictionary<string, object?>
        {
            ["open"] = backlog is { visible: true } ? "backlog" : log ? "log" : "none",
            ["backlogScroll"] = backlog?.scrollViewVector.Y ?? 0,
            ["backlogScrollMax"] = backlog?.scrollMax ?? 0,
        };
    }

    private static float[] Xyz(Vector3 v) => [v.X, v.Y, v.Z];

    private static string Hex(Color c) => "#" + ColorX.RGBToHex(c);
}
