using Novel.Platform;

namespace Novel;

/// <summary>
/// The quick menu: a row of small buttons along the bottom edge of the message window, under the
/// lines its text box holds and away from its close mark, shown while the window is (Back, History, Skip, Auto,
/// Save, Q.Save, Q.Load, Prefs). A click on one of them is its own; a click anywhere else does
/// what it always did.
/// </summary>
public sealed class QuickMenu : Behaviour
{
    private EngineContext Engine => EngineContext.Of(Host);

    public static readonly string[] Items = ["back", "history", "skip", "auto", "save", "qsave", "qload", "prefs"];

    public const float ButtonWidth = 64;
    public const float Gap = 6;

    private readonly List<GuiStyle> looks = new();

    private GameMenu Menu => Owner.GetBehaviour<GameMenu>()!;

    /// <summary>Height of the row in design pixels.</summary>
    public const float RowHeight = 24;

    /// <summary>The smallest size in screen pixels the labels are drawn at: a small window makes the row larger in the design instead.</summary>
    public const int SmallestFontPixels = 12;

    // How much larger than the design's the row is drawn: 1 unless the window is so small that the labels would fall under a readable size.
    private float Grow(float scale) => MathF.Max(1, SmallestFontPixels / MathF.Max(0.01f, Menu.Style.Size("quickFontSize", 16) * scale));

    private float ScreenScale => Host.DesignViewport.Width / Scene.DesignWidth;

    /// <summary>
    /// The design rectangle of item <paramref name="index"/>, or null while the row is not shown:
    /// right-aligned along the window's bottom edge, in the room under the last line the text box
    /// holds, left of the close mark's column.
    /// </summary>
    public Rect? ItemRect(int index) => RowStart() is { } start ? Item(start, index) : null;

    /// <summary>The item under design point <paramref name="design"/>, or -1.</summary>
    public int ItemAt(System.Numerics.Vector2 design)
    {
        if (RowStart() is not { } start)
        {
            return -1;
        }
        for (int i = 0; i < Items.Length; i++)
        {
            if (Item(start, i).Contains(design))
            {
                return i;
            }
        }
        return -1;
    }

    // Where the first item goes, or null while the row is not shown: found once for the whole
    // row, since whether it is shown asks the scene for its viewers.
    private (float X, float Top)? RowStart()
    {
        if (!Shown(out var frame, out var text))
        {
            return null;
        }
        float grow = Grow(ScreenScale);
        float bottom = MathF.Min(frame.YMax - 4, Scene.DesignHeight - 2);
        float top = bottom - RowHeight * grow;
        if (top < frame.Y + frame.Height / 2)
        {
            return null;
        }
        float right = MathF.Min(text.XMax, frame.XMax - 24);
        return (MathF.Max(frame.X + 8, right - Items.Length * (ButtonWidth + Gap) * grow + Gap * grow), top);
    }

    private Rect Item((float X, float Top) start, int index)
    {
        float grow = Grow(ScreenScale);
        return new(start.X + index * (ButtonWidth + Gap) * grow, start.Top, ButtonWidth * grow, RowHeight * grow);
    }

    private bool Shown(out Rect frame, out Rect text)
    {
        frame = text = default;
        if (!ExtensionSet.Of(Host).On(Extensions.QuickMenu) || Owner.GetBehaviour<GameMenu>() is not { IsOpen: false }
            || Engine.GameManager.ScriptState == ScriptState.ViewerOpen)
        {
            return false;
        }
        var view = Engine.GameView;
        if (!view.HasWindow)
        {
            return false;
        }
        var frameObject = view.messageFrame;
        // Shown while the window is: its canvas on and its frame not faded out.
        if (!frameObject.ActiveInHierarchy || Canvas.Of(frameObject) is not { IsVisible: true }
            || frameObject.GetComponent<UiImage>() is { Color.A: < 0.05f }
            || frameObject.GetComponent<RectTransform>() is not { } f
            || view.messageArea.Owner.GetComponent<RectTransform>() is not { } t)
        {
            return false;
        }
        frame = f.DesignRect;
        text = t.DesignRect;
        return true;
    }

    /// <summary>Runs item <paramref name="index"/> as its button does.</summary>
    public void Press(int index)
    {
        var scene = Engine.GameManager.scene;
        if (scene == null)
        {
            return;
        }
        switch (Items[index])
        {
            case "back":
                if (ExtensionSet.Of(Host).On(Extensions.Rollback))
                {
                    Rollback.Back(scene.gameManager, Host);
                }
                break;
            case "history":
                Owner.GetBehaviour<Backlog>()?.showBacklog();
                break;
            case "skip":
                scene.ToggleSkip();
                break;
            case "auto":
                scene.ToggleAuto(scene.AutoWait);
                break;
            case "save":
                Menu.Open(GameMenu.Screen.Save);
                break;
            case "qsave":
                Menu.QuickSave();
                break;
            case "qload":
                Menu.QuickLoad();
                break;
            case "prefs":
                Menu.Open(GameMenu.Screen.Preferences);
                break;
        }
    }

    public override void OnGui(Gui gui)
    {
        if (RowStart() is { } start)
        {
            DrawRow(gui, start);
        }
    }

    private void DrawRow(Gui gui, (float X, float Top) start)
    {
        var style = Menu.Style;
        var v = Host.DesignViewport;
        float s = v.Width / Scene.DesignWidth;
        for (int i = 0; i < Items.Length; i++)
        {
            var r = Item(start, i);
            bool lit = (Items[i] == "skip" && Engine.State.FlagSkiiping) || (Items[i] == "auto" && AutoGoesOn());
            // A pointer's click is taken before the script sees it (PointerReleased); a key's press of the focus is answered here.
            if (gui.Button(new Rect(v.X + r.X * s, v.Y + r.Y * s, r.Width * s, r.Height * s), style.Text(Items[i]), Look(i, lit, s)) && gui.PressedByKey)
            {
                Press(i);
            }
        }
    }

    // Auto shows lit while it still has pages to turn: not once the script has stopped for good (The End).
    private bool AutoGoesOn() =>
        Engine.State.FlagAuto && Engine.GameManager.ScriptRest is not (ScriptState.Stopped or ScriptState.Ended or ScriptState.Idle);

    // The row's clicks are taken in the scene driver's update (before the script sees them); the GUI only draws.
    private GuiStyle Look(int i, bool lit, float scale)
    {
        while (looks.Count <= i)
        {
            looks.Add(new GuiStyle { Alignment = TextAnchor.MiddleCenter, RichText = false, Padding = (1, 0, 1, 0) });
        }
        var style = Menu.Style;
        var look = looks[i];
        look.Font = style.Font;
        look.FontSize = Math.Max(SmallestFontPixels, (int)MathF.Round(style.Size("quickFontSize", 16) * scale));
        look.TextColor = lit ? style.Colour("accent", Color.White) : style.Colour("quickText", Color.White);
        look.Background = style.Colour("quickButton", new Color(0, 0, 0, 0));
        return look;
    }
}
