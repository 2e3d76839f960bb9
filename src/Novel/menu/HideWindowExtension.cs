using Novel.Platform;

namespace Novel;

/// <summary>
/// H (and a middle click, which the window sends as H) hides the message window to look at the
/// picture, as its close button does; H or a click shows it again, and the page waits as it was.
/// </summary>
public sealed class HideWindowExtension : Extension
{
    public override string ConfigKey => Extensions.HideWindow;

    public override bool KeyPressed(SceneInit scene, Input input)
    {
        if (scene.MenuOpen || !PlayerKeys.Pressed(scene.Host, input, Key.H))
        {
            return false;
        }
        var gm = scene.gameManager;
        var view = scene.Engine.GameView;
        if (!view.HasWindow)
        {
            return false;
        }
        switch (gm.ScriptRest)
        {
            case ScriptState.WindowClosed:
                gm.clickNextOrder();
                return true;
            case ScriptState.WaitingForClick when gm.Status.visibleMessageFrame:
                // What the window's close button does: the next click brings it back and nothing more.
                gm.apply(Next.WindowClose);
                view.hideMessageWithoutNextOrder(0.2f);
                return true;
            default:
                return false;
        }
    }
}
