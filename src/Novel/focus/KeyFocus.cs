using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// The keys' focus of a scene: Tab and Shift+Tab go through everything a pointer could press in
/// reading order, the arrows to the nearest item that way, Enter and Space press the focused item,
/// Left and Right step a focused bar. On the game screen the arrows and Enter keep their old work
/// (rollback, the next page) until the focus is taken up: by Tab, or by a key while the script
/// stops with items on offer, when the first key focuses the first item. A ring of the menu
/// template's <c>focusRing</c> colour marks the item; a move of the pointer hides it until a key is
/// used again.
/// </summary>
public sealed partial class KeyFocus : Behaviour
{
    // Presses that change a menu's screen carry the focus to the new screen's first item this many frames on.
    private const int CarryFrames = 3;

    private readonly List<FocusTarget> targets = new();
    private FocusTarget? current;
    private bool shown;
    private Vector2 lastPointer = new(float.NaN);
    private int handledFrame = -1;
    private int carryUntil = -1;
    private GuiFocus? gui;

    private SceneInit? Driver => Owner.GetBehaviour<SceneInit>();

    /// <summary>Whether the ring shows.</summary>
    public bool RingShown => shown && (current is { } c ? Alive(c) : Choices() != null);

    /// <summary>
    /// The words of the item the ring is on, or null while it does not show; at the one-tag choice
    /// those of its selected option, which it shows lit whatever the keys did.
    /// </summary>
    public string? FocusedLabel =>
        !Covered() && Choices() is { } m && !(current is { } live && Alive(live)) ? m.Options[m.Selection].Text
        : RingShown ? current?.Label : null;

    public override void Start()
    {
        Host.State<FocusHub>().Driver = this;
        var style = MenuStyle.Load(Host);
        gui = new GuiFocus
        {
            RingColour = style.Colour("focusRing", Color.White),
            RingHalo = style.Colour("focusRingHalo", new Color(0, 0, 0, 0.7f)),
            RingWidth = style.Size("focusRingWidth", 3),
        };
        Host.Gui.Focus = gui;
        lastPointer = Host.Input.PointerPosition;
    }

    public override void OnDestroy()
    {
        var hub = Host.State<FocusHub>();
        if (hub.Driver == this)
        {
            hub.Driver = null;
        }
        if (Host.Gui.Focus == gui)
        {
            Host.Gui.Focus = null;
        }
    }

    public override void Update()
    {
        var input = Host.Input;
        // A move or a press of the pointer hides the ring; the next key shows it again.
        if (input.PointerPosition != lastPointer || input.PointerPressed)
        {
            lastPointer = input.PointerPosition;
            Show(false);
        }
        // While a viewer or an input box has the keys no extension is offered them: the focus reads them here.
        if (input.AnyKeyPressed && Driver is { KeysTaken: true })
        {
            Keys(input);
        }
        if (Host.Clock.FrameCount <= carryUntil)
        {
            CarryOn();
        }
    }

    public override void OnGui(Gui gui)
    {
        if (shown && current is { IsGui: false } t && RectOf(t) is { } r)
        {
            gui.Ring(r, this.gui!.RingColour, this.gui.RingWidth, this.gui.RingHalo);
        }
        else if (shown && current == null && Choices() is { } menu && ChoiceRect(menu) is { } c)
        {
            gui.Ring(c, this.gui!.RingColour, this.gui.RingWidth, this.gui.RingHalo);
        }
    }

    /// <summary>The keys of this frame, once: true when the focus took one (no one else is offered it).</summary>
    internal bool Keys(Input input)
    {
        if (handledFrame == Host.Clock.FrameCount || !input.AnyKeyPressed)
        {
            return false;
        }
        handledFrame = Host.Clock.FrameCount;
        FocusAction? action = input.WasKeyPressed(Key.Tab) ? (input.ShiftHeld ? FocusAction.Previous : FocusAction.Next)
            : input.WasKeyPressed(Key.Up) ? FocusAction.Up
            : input.WasKeyPressed(Key.Down) ? FocusAction.Down
            : input.WasKeyPressed(Key.Left) ? FocusAction.Left
            : input.WasKeyPressed(Key.Right) ? FocusAction.Right
            : (input.WasKeyPressed(Key.Enter) && !input.AltHeld) || input.WasKeyPressed(Key.Space) ? FocusAction.Press
            : null;
        if (action is not { } a)
        {
            return false;
        }
        // A box being typed in keeps its keys (the caret's Left and Right, Enter, the typed Space), but for a choice's.
        if (FieldTyping() && a is FocusAction.Left or FocusAction.Right or FocusAction.Press && (Covered() || Choices() == null || input.WasKeyPressed(Key.Space)))
        {
            return false;
        }
        return Act(a);
    }

    // Still on screen: drawn in the last GUI pass, or a stage item not yet removed.
    private bool Alive(FocusTarget t) => t.IsGui ? gui!.Items.Any(i => i.Key == t.GuiKey) : RectOf(t) != null;

    private void Show(bool on)
    {
        shown = on;
        if (gui != null)
        {
            gui.RingShown = on;
            gui.Focused = on && current is { IsGui: true } t ? t.GuiKey : null;
        }
    }

    private void FocusOn(FocusTarget target)
    {
        current = target;
        // Typing goes to a focused input box, and leaves it when the focus moves on.
        foreach (var field in Fields())
        {
            if (ReferenceEquals(field, target.Part))
            {
                field.Focus();
            }
            else if (field.IsFocused)
            {
                field.Unfocus();
            }
        }
        Show(true);
    }

    // The menu's screen a key press changed: its first item takes the focus.
    private void CarryOn()
    {
        Collect();
        if (IndexOfCurrent() >= 0 || targets.Count == 0 || !Covered())
        {
            return;
        }
        carryUntil = -1;
        FocusOn(targets[0]);
        TellFocus();
    }

    // The item last told of: a move tells the one it lands on, once (self-voicing reads it).
    private (string? Label, Rect? Rect) told;

    private void TellFocus()
    {
        var now = (FocusedLabel, current is { } c ? c.Rect : (Rect?)null);
        if (now == told)
        {
            return;
        }
        told = now;
        if (now.FocusedLabel is { Length: > 0 } label)
        {
            Driver?.Announce(new Announcement(AnnouncementKind.Focus, label));
        }
    }
}
