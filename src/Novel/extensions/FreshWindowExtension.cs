namespace Novel;

/// <summary>A message window shown again after its page ended comes back empty, not with the page the player left.</summary>
public sealed class FreshWindowExtension : Extension
{
    public override string ConfigKey => Extensions.FreshWindow;

    // A page the player clicked past (a [p] before a change of scene) does not come back with the window.
    public override void WindowShowing(SceneInit scene, GameView view)
    {
        if (scene.CurrentMessage.Length == 0)
        {
            view.messageArea.Text = "";
        }
    }
}
