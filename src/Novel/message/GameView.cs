using Novel.Platform;

namespace Novel;

/// <summary>
/// Holder of the message window of a scene: the text the typing writes into ("message_area") and
/// the frame behind it ("MessageFrame"), both looked up once when the view is made. Showing and
/// hiding write the run state first, then ask the frame, then the area; only the frame's end of
/// fade continues the script.
/// </summary>
public class GameView
{
    private readonly EngineContext engine;
    private readonly UiText? area;
    private readonly SceneObject? frame;

    /// <summary>The window of <paramref name="engine"/>'s current scene (none when it runs detached).</summary>
    public GameView(EngineContext engine)
    {
        this.engine = engine;
        if (engine.SceneHost is not { } host)
        {
            return;
        }
        var scene = host.Scenes.Current;
        area = (scene.Find("message_area") ?? scene.FindIncludingInactive("message_area"))?.GetComponent<UiText>();
        frame = scene.Find("MessageFrame") ?? scene.FindIncludingInactive("MessageFrame");
    }

    /// <summary>The UI text of "message_area"; all typing, <c>font</c> and <c>fontreset</c> act on it.</summary>
    public UiText messageArea => area ?? throw Missing("message_area", "a UI text");

    /// <summary>The scene object "MessageFrame".</summary>
    public SceneObject messageFrame => frame ?? throw Missing("MessageFrame", "a UI image");

    /// <summary>True when the scene has both parts of the window.</summary>
    public bool HasWindow => area != null && frame != null;

    public virtual void showMessage(float time) => Show(true, time, nextOrder: true);

    public virtual void hideMessage(float time) => Show(false, time, nextOrder: true);

    public virtual void showMessageWithoutNextOrder(float time) => Show(true, time, nextOrder: false);

    public virtual void hideMessageWithoutNextOrder(float time) => Show(false, time, nextOrder: false);

    private void Show(bool visible, float time, bool nextOrder)
    {
        engine.State.visibleMessageFrame = visible;
        Frame.Fade(visible, time, nextOrder);
        if (visible)
        {
            Area?.showMessage(time);
        }
        else
        {
            Area?.hideMessage(time);
        }
    }

    private MessageFrame Frame => messageFrame.GetBehaviour<MessageFrame>()
        ?? throw new InvalidOperationException("the scene object \"MessageFrame\" has no MessageFrame behaviour");

    // The area only fades its text; without its behaviour the text keeps its alpha.
    private MessageArea? Area => messageArea.Owner.GetBehaviour<MessageArea>();

    private static InvalidOperationException Missing(string name, string what) =>
        new("the scene has no object \"" + name + "\" with " + what + "; the message window cannot work");
}
