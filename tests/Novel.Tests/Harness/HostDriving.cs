using System.Numerics;
using Novel.Platform;

namespace Novel.Tests.Harness;

/// <summary>Driving a headless host the way a player would, and reading back what the player sees.</summary>
public static class HostDriving
{
    /// <summary>Clicks at a design point and runs the frame that sees it.</summary>
    public static void ClickAt(this HeadlessHost host, float x, float y)
    {
        host.Click(new Vector2(x, y));
        host.Step();
    }

    /// <summary>Clicks the middle of the design area (empty stage in most scenes).</summary>
    public static void ClickStage(this HeadlessHost host)
    {
        var s = host.Scenes.Current;
        host.ClickAt(s.DesignWidth / 2f, s.DesignHeight / 2f);
    }

    /// <summary>The design point at the centre of an object: its UI box, else its collider, else its position.</summary>
    public static Vector2 DesignPointOf(this HeadlessHost host, SceneObject o)
    {
        if (o.GetComponent<RectTransform>() is { } rt && Canvas.Of(o) != null)
        {
            return rt.DesignRect.Center;
        }
        var cam = host.Scenes.Current.MainCamera ?? throw new InvalidOperationException("no camera in the scene");
        var world = o.GetComponent<BoxCollider2D>() is { } col ? col.WorldBounds.Center : new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
        return host.ScreenToDesign(cam.WorldToScreen(new Vector3(world, 0)));
    }

    /// <summary>Clicks the object found by name or path and runs the frame that sees it.</summary>
    public static void ClickObject(this HeadlessHost host, string nameOrPath)
    {
        var o = host.Scenes.Current.Find(nameOrPath) ?? throw new InvalidOperationException("no active object '" + nameOrPath + "'");
        var p = host.DesignPointOf(o);
        host.ClickAt(p.X, p.Y);
    }

    /// <summary>Types text (and runs the frame that sees it).</summary>
    public static void Type(this HeadlessHost host, string text)
    {
        host.TypeText(text);
        host.Step();
    }

    public static void Press(this HeadlessHost host, Key key)
    {
        host.PressKey(key);
        host.Step();
    }

    public static List<string> Errors(this HeadlessHost host) => host.Memory.LinesOf(LogLevel.Error);

    public static List<string> Warnings(this HeadlessHost host) => host.Memory.LinesOf(LogLevel.Warning);

    /// <summary>What the world shows, back to front: object path, picture path and alpha of each visible sprite.</summary>
    public static List<(string Object, string Picture, float Alpha)> VisibleSprites(this HeadlessHost host)
    {
        var list = new List<SpriteRenderer>();
        RenderOrder.Sprites(host.Scenes.Current, list);
        return list.Select(r => (r.Owner.Path, r.Sprite!.Path, r.Color.A)).ToList();
    }

    /// <summary>The clips of the audio sources playing now, with their volume and loop flag.</summary>
    public static List<(string Clip, float Volume, bool Loop)> PlayingSounds(this HeadlessHost host) =>
        host.Audio.Sources.Where(s => s.IsPlaying && s.Clip != null).Select(s => (s.Clip!.Path, s.Volume, s.Loop)).ToList();

    /// <summary>The plain text a UI text object shows.</summary>
    public static string TextOf(this HeadlessHost host, string nameOrPath) =>
        host.Scenes.Current.Find(nameOrPath)?.GetComponentInChildren<UiText>()?.PlainText
        ?? throw new InvalidOperationException("no text object '" + nameOrPath + "'");
}
