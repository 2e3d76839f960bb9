using System.Globalization;
using System.Numerics;
using Novel.Platform;

namespace Novel;

public sealed partial class KeyFocus
{
    // The engine of this behaviour's host: its run state and the managers of its scene.
    private EngineContext Engine => EngineContext.Of(Host);

    private readonly List<InputField> fields = new();
    private readonly List<FocusTarget> stage = new();

    // A menu or a viewer over the game: only what it drew takes the focus.
    private bool Covered() => Driver is { } s && (s.MenuOpen || s.gameManager is { ScriptState: ScriptState.ViewerOpen });

    private bool MenuCovers() => Driver is { MenuOpen: true };

    private ChoiceMenu? Choices() => Scene.Find(ChoiceMenu.ObjectName)?.GetBehaviour<ChoiceMenu>() is { Options.Count: > 0 } m ? m : null;

    private int Primaries() => targets.Count(t => t.Primary);

    /// <summary>What the keys can reach now: the page's items in reading order (or the game's <c>focus</c> order), then what lies around them.</summary>
    private void Collect()
    {
        targets.Clear();
        bool covered = Covered();
        if (!covered)
        {
            CollectStage();
        }
        else if (!MenuCovers())
        {
            CollectLogConsole();
        }
        if (gui != null)
        {
            foreach (var item in gui.Items)
            {
                targets.Add(new FocusTarget(item.Steps ? FocusKind.Bar : FocusKind.Gui, item.Rect, item.Text, item.Key, null, covered, 0));
            }
        }
    }

    private void CollectStage()
    {
        stage.Clear();
        foreach (var canvas in Scene.Canvases)
        {
            if (canvas.IsVisible)
            {
                Walk(canvas.Owner);
            }
        }
        var events = Engine.EventManager.dicEvent;
        if (!Engine.State.isEventStop && Scene.MainCamera is { } cam)
        {
            foreach (var c in Scene.Colliders)
            {
                string name = c.Owner.Name;
                bool close = name == EventManager.CloseButtonName;
                if (c.IsLive && (close || (events.TryGetValue(name, out var e) && e.act == "click")))
                {
                    var b = c.WorldBounds;
                    var p = cam.WorldToScreen(new Vector3(b.X, b.YMax, 0));
                    var q = cam.WorldToScreen(new Vector3(b.XMax, b.Y, 0));
                    stage.Add(new FocusTarget(FocusKind.Area, new Rect(p.X, p.Y, q.X - p.X, q.Y - p.Y), AltOf(name, ""), 0, c, !close, OrderOf(name)));
                }
            }
        }
        // Reading order: rows from the top (by the design's 16-pixel bands), left to right in a row; a game's focus order first.
        float band = 16 * Host.DesignViewport.Width / Scene.DesignWidth;
        stage.Sort((a, b) =>
            a.Primary != b.Primary ? (a.Primary ? -1 : 1)
            : a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : MathF.Floor(a.Rect.Y / band) != MathF.Floor(b.Rect.Y / band) ? a.Rect.Y.CompareTo(b.Rect.Y)
            : a.Rect.X.CompareTo(b.Rect.X));
        targets.AddRange(stage);
    }

    // The log console ([showlog]) is a viewer of the UI canvas: its close control is what the keys reach.
    private void CollectLogConsole()
    {
        stage.Clear();
        foreach (var canvas in Scene.Canvases)
        {
            if (canvas.IsVisible && canvas.Owner.GetComponentInChildren<CanvasLog>() is { IsOpen: true } log)
            {
                Walk(log.Owner);
            }
        }
        targets.AddRange(stage);
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.GetBehaviour<ChoiceMenu>() != null)
        {
            return;
        }
        if (o.GetComponent<UiButton>() is { Enabled: true, Interactable: true } button && Seen(o) && Live(o) && o.GetComponent<RectTransform>() is { } rt)
        {
            var label = AltOf(RecordOf(o) ?? o.Name, o.GetComponentInChildren<UiText>()?.Text ?? "");
            bool close = o.Name == EventManager.CloseButtonName;
            stage.Add(new FocusTarget(FocusKind.Button, ScreenRect(rt), label, 0, button, !close, OrderOf(RecordOf(o) ?? o.Name)));
        }
        else if (o.GetComponent<InputField>() is { Enabled: true, Interactable: true } field && o.GetComponent<RectTransform>() is { } fr)
        {
            stage.Add(new FocusTarget(FocusKind.Field, ScreenRect(fr), field.Text, 0, field, true, OrderOf(o.Name)));
        }
        foreach (var child in o.Children)
        {
            Walk(child);
        }
    }

    // A stage button shows once its fade has brought it in; one faded out takes no focus.
    private static bool Seen(SceneObject o) =>
        o.GetComponent<UiImage>() is not { Color.A: < 0.05f } || o.GetComponentInChildren<UiText>() is { Color.A: >= 0.05f };

    // A stage button whose event is gone (a locked entry, a way already taken) does nothing when pressed: the focus passes it by.
    private bool Live(SceneObject o) => RecordOf(o) is not { } name || Engine.EventManager.dicEvent.ContainsKey(name);

    // The stage record a UI part belongs to (a game's template may hold the button below its root), or null.
    private string? RecordOf(SceneObject o)
    {
        var records = Engine.GameManager.imageManager.dicImage;
        for (var x = o; x != null; x = x.Parent)
        {
            if (records.ContainsKey(x.Name))
            {
                return x.Name;
            }
        }
        return null;
    }

    // What a stage object's alt text says it is, else what it shows.
    private string AltOf(string name, string shown) =>
        Engine.GameManager.imageManager.dicImage.TryGetValue(name, out var image) && image.dicSave.TryGetValue("alt", out var alt) && alt.Length > 0 ? alt : shown;

    // The focus order a game gave a stage object (focus=N on its tag), else after every ordered one.
    private float OrderOf(string name) =>
        Engine.GameManager.imageManager.dicImage.TryGetValue(name, out var image)
        && image.dicSave.TryGetValue("focus", out var f) && float.TryParse(f, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) ? n : float.MaxValue;

    private Rect ScreenRect(RectTransform rt)
    {
        var d = rt.DesignRect;
        var a = Host.DesignToScreen(new Vector2(d.X, d.Y));
        var b = Host.DesignToScreen(new Vector2(d.XMax, d.YMax));
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    private int IndexOfCurrent()
    {
        if (current is not { } c)
        {
            return -1;
        }
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i].Same(c))
            {
                current = targets[i];
                return i;
            }
        }
        return -1;
    }

    // Where a stage item is now (it may have moved since it was focused); null once it is gone.
    private Rect? RectOf(FocusTarget t) => t.Part switch
    {
        { Owner.IsDestroyed: true } => null,
        BoxCollider2D c when c.IsLive => stage.Find(s => ReferenceEquals(s.Part, c)).Rect,
        UiButton b when !Seen(b.Owner) => null,
        Component p when p.Owner.ActiveInHierarchy && p.Owner.GetComponent<RectTransform>() is { } rt => ScreenRect(rt),
        _ => null,
    };

    private Rect? ChoiceRect(ChoiceMenu menu) =>
        menu.Owner.Find("option" + menu.Selection.ToString(CultureInfo.InvariantCulture))?.GetComponent<RectTransform>() is { } rt ? ScreenRect(rt) : null;

    private List<InputField> Fields()
    {
        fields.Clear();
        foreach (var canvas in Scene.Canvases)
        {
            canvas.Owner.GetComponentsInChildren(fields);
        }
        return fields;
    }

    // An input box has the keyboard and the ring is on it (or on nothing): its keys are its own.
    private bool FieldTyping() => Fields().Any(f => f.IsFocused) && (current is not { } c || c.Kind == FocusKind.Field || !shown);
}
