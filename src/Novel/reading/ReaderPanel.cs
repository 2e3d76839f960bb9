using Novel.Platform;

namespace Novel;

/// <summary>
/// A plain dark panel over the message window's picture, as solid as the reader asks: the picture
/// shows through less and less, up to a plain panel. It fades with the window.
/// </summary>
public sealed class ReaderPanel : Behaviour
{
    public const string ObjectName = "reader_panel";

    private UiImage? frame;
    private UiImage? panel;

    /// <summary>0 nothing over the picture, 1 a plain panel.</summary>
    public float Solid { get; set; }

    /// <summary>The panel of <paramref name="messageFrame"/>, made on first use as its child (drawn over it, under the text).</summary>
    public static ReaderPanel On(SceneObject messageFrame)
    {
        if (messageFrame.Find(ObjectName)?.GetBehaviour<ReaderPanel>() is { } found)
        {
            return found;
        }
        var o = messageFrame.Scene.CreateObject(ObjectName, messageFrame);
        var size = messageFrame.GetComponent<RectTransform>()?.Size ?? default;
        o.AddComponent<RectTransform>().Size = size;
        o.AddComponent<UiImage>().Color = new Color(0, 0, 0, 0);
        return o.AddBehaviour<ReaderPanel>();
    }

    public override void Update() => Follow();

    private void Follow()
    {
        frame ??= Owner.Parent?.GetComponent<UiImage>();
        panel ??= Owner.GetComponent<UiImage>();
        if (panel == null)
        {
            return;
        }
        float shown = frame?.Color.A ?? 1f;
        panel.Color = new Color(0.03f, 0.03f, 0.05f, Solid * shown);
    }
}
