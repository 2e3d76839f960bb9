using System.Collections;
using System.Numerics;
using Novel.Platform;

namespace Novel;

public sealed partial class SceneInit
{
    public const float ClickDelay = 0.01f;

    private bool ctrlSkipping;

    /// <summary>
    /// Every release of the pointer starts a click routine (the window host turns Enter and Space
    /// into such a click); holding Ctrl skips while held. While the backlog viewer or the log
    /// console covers the screen, clicks are theirs and do not reach the script.
    /// </summary>
    public override void Update()
    {
        var input = Host.Input;
        ExtensionKeys(input);
        if (MenuOpen)
        {
            // The menu has the pointer and the keys; held Ctrl waits until it closes.
            return;
        }
        if (input.PointerReleased && !ExtensionClick(input))
        {
            StartRoutine(ClicksCovered() ? ViewerClick() : ClickButton(input.PointerPosition));
        }
        HoldToSkip(input);
    }

    /// <summary>
    /// A click over a stage object with a trigger box goes to the event manager; a click on empty
    /// stage (or any click while events are stopped) ends skip and auto mode, hurries the typing,
    /// or advances the script. A click a UI button has taken is spent, whatever lies under the
    /// button; a click still in flight when a viewer opened is the viewer's.
    /// </summary>
    private IEnumerator ClickButton(Vector2 screen)
    {
        yield return Wait.Seconds(ClickDelay);
        if (StatusManager.inUiClick)
        {
            StatusManager.inUiClick = false;
            yield break;
        }
        if (ClicksCovered())
        {
            yield break;
        }
        var hit = HitObject(screen);
        if (StatusManager.isEventStop || hit == null)
        {
            StatusManager.FlagSkiiping = false;
            StatusManager.FlagAuto = false;
            switch (gameManager.ScriptRest)
            {
                case ScriptState.Typing when WindowFull:
                    GoOnFromFullWindow();
                    break;
                case ScriptState.Typing:
                    messageSpeed = HurriedSpeed;
                    break;
                case ScriptState.WindowClosed or ScriptState.WaitingForClick:
                    gameManager.clickNextOrder();
                    break;
            }
        }
        else
        {
            Engine.EventManager.checkEvent(hit.Owner.Name, "click");
        }
    }

    // A release the open viewer takes still spends the mark a UI button set for it (a button whose
    // event opened the log console), so that the next click is not swallowed.
    private IEnumerator ViewerClick()
    {
        yield return Wait.Seconds(ClickDelay);
        StatusManager.inUiClick = false;
    }

    private BoxCollider2D? HitObject(Vector2 screen)
    {
        var cam = Scene.MainCamera;
        if (cam == null)
        {
            return null;
        }
        var world = cam.ScreenToWorld(screen);
        return Physics2D.OverlapPoint(Scene, new Vector2(world.X, world.Y));
    }

    private void HoldToSkip(Input input)
    {
        if (input.ControlHeld && !ctrlSkipping)
        {
            ctrlSkipping = true;
            if (!StatusManager.FlagSkiiping)
            {
                startPlayerSkip();
            }
        }
        else if (!input.ControlHeld && ctrlSkipping)
        {
            ctrlSkipping = false;
            if (StatusManager.FlagSkiiping)
            {
                stopSkip();
            }
        }
    }

    // Before start-up has set the manager no viewer can be open.
    private bool ClicksCovered() => gameManager is { ScriptState: ScriptState.ViewerOpen or ScriptState.MenuOpen };
}
