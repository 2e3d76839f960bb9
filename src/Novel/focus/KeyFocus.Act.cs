using Novel.Platform;

namespace Novel;

public sealed partial class KeyFocus
{
    /// <summary>Does <paramref name="action"/>; true when the focus took it (see <see cref="FocusControl.Act"/>).</summary>
    internal bool Act(FocusAction action)
    {
        bool took = ActOn(action);
        TellFocus();
        return took;
    }

    private bool ActOn(FocusAction action)
    {
        if (Driver is not { } scene)
        {
            return false;
        }
        if (action == FocusAction.Back)
        {
            Host.Input.QueueKeyDown(Key.Escape);
            Host.Input.QueueKeyUp(Key.Escape);
            return true;
        }
        if (!Covered() && Choices() is { } menu)
        {
            return ActOnChoice(menu, action);
        }
        Collect();
        int at = IndexOfCurrent();
        if (!shown || at < 0)
        {
            return TakeUp(scene, action, at);
        }
        var target = targets[at];
        switch (action)
        {
            case FocusAction.Press:
                Press(target);
                return true;
            case FocusAction.Next or FocusAction.Previous:
                Step(at, action == FocusAction.Next ? 1 : -1);
                return true;
            case FocusAction.Left or FocusAction.Right when target.Kind == FocusKind.Bar:
                gui!.Step(target.GuiKey, action == FocusAction.Right ? 1 : -1);
                return true;
            default:
                if (Nearest(target.Rect, action) is { } next)
                {
                    FocusOn(targets[next]);
                }
                return true;
        }
    }

    /// <summary>Whether a press now goes to an item rather than taking the text on.</summary>
    internal bool TakesPress()
    {
        if (Driver is not { } scene || FieldTyping())
        {
            return false;
        }
        if (!Covered() && Choices() != null)
        {
            return true;
        }
        Collect();
        return (shown && IndexOfCurrent() >= 0) || PressFocusesFirst(scene);
    }

    // The ring is not on a live item: a key takes the focus up where the page calls for it.
    private bool TakeUp(SceneInit scene, FocusAction action, int at)
    {
        bool engage = action switch
        {
            FocusAction.Press => PressFocusesFirst(scene),
            FocusAction.Next or FocusAction.Previous => targets.Count > 0,
            // On the game screen Left and Right step through the pages read until the focus is taken up.
            FocusAction.Left or FocusAction.Right => MenuCovers() && targets.Count > 0,
            // History scrolls with Up and Down until Tab takes the focus up.
            _ => targets.Count > 0 && (MenuCovers() || (!Covered() && Primaries() > 0)),
        };
        if (!engage)
        {
            return false;
        }
        // Back on the item the pointer's move hid the ring from, else the first.
        FocusOn(at >= 0 ? targets[at] : action == FocusAction.Previous && Covered() ? targets[^1] : targets[0]);
        return true;
    }

    // Enter and Space with nothing focused: in a menu, and where the script stops with items on offer, they focus the first.
    private bool PressFocusesFirst(SceneInit scene) =>
        targets.Count > 0 && (Covered() || (Primaries() > 0
            && scene.gameManager.ScriptRest is not (ScriptState.Typing or ScriptState.WaitingForClick or ScriptState.WindowClosed)));

    // Tab order; on the game screen one stop past either end has nothing focused, so that Enter takes the text on again.
    private void Step(int at, int by)
    {
        int next = at + by;
        if (next < 0 || next >= targets.Count)
        {
            if (!Covered())
            {
                current = null;
                Show(false);
                return;
            }
            next = (next + targets.Count) % targets.Count;
        }
        FocusOn(targets[next]);
    }

    private void Press(FocusTarget target)
    {
        carryUntil = Host.Clock.FrameCount + CarryFrames;
        switch (target.Kind)
        {
            case FocusKind.Gui:
                gui!.Press(target.GuiKey);
                break;
            case FocusKind.Button when target.Part is UiButton { Owner.IsDestroyed: false } button:
                button.Click();
                // The button's handler marks the click as the UI's for the pointer's click routine, which a key never starts.
                Engine.State.inUiClick = false;
                break;
            case FocusKind.Field when target.Part is InputField field:
                field.Focus();
                break;
            case FocusKind.Area when target.Part is { Owner.IsDestroyed: false } area && !Engine.State.isEventStop:
                Engine.EventManager.checkEvent(area.Owner.Name, "click");
                break;
        }
    }

    // The one-tag choice keeps its own selection, which the keys move and press.
    private bool ActOnChoice(ChoiceMenu menu, FocusAction action)
    {
        int n = menu.Options.Count;
        switch (action)
        {
            case FocusAction.Next or FocusAction.Down:
                menu.Select((menu.Selection + 1) % n);
                break;
            case FocusAction.Previous or FocusAction.Up:
                menu.Select((menu.Selection + n - 1) % n);
                break;
            case FocusAction.Press:
                menu.Pick(menu.Selection);
                return true;
            default:
                return false;
        }
        current = null;
        Show(true);
        return true;
    }
}
