using Novel.Platform;

namespace Novel;

/// <summary>
/// A load (and a rollback step) gives back what the player saw: an object or the name text that a
/// change tag showed without marking its record shown comes back shown, the page the load returns
/// to is not put into the backlog a second time, and the buttons and texts of a screen whose
/// message window was never shown (a title screen) stay on screen.
/// </summary>
public sealed class LoadAsSeenExtension : Extension
{
    private bool windowNeverShown;

    public override string ConfigKey => Extensions.LoadAsSeen;

    public override bool LoadsAsSeen => true;

    // The engine of the host it belongs to, whose scene a load shows again.
    private EngineContext? engine;

    public override void Install(Host host, BehaviourRegistry behaviours) => engine = EngineContext.Of(host);

    // A load hides the UI with a message window that was not shown; before any page the window
    // was never shown, and the UI (a title's buttons) was on.
    public override void Restoring(SaveObject data, IReadOnlyDictionary<string, string> members) =>
        windowNeverShown = !data.visibleMessageFrame && data.currentMessage.Length == 0 && (data.logManager?.arrLog.Count ?? 0) == 0;

    public override void Loaded(IReadOnlyDictionary<string, string> members)
    {
        if (windowNeverShown && engine?.GameManager.scene?.Scene is { } scene
            && (scene.Find("Canvas") ?? scene.FindIncludingInactive("Canvas"))?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.Enabled = true;
        }
        windowNeverShown = false;
    }
}
