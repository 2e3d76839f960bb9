using Novel.Platform;

namespace Novel;

/// <summary>
/// Fades the message text in and out (on the "message_area" object). Its end of fade only logs:
/// the frame's fade decides when the script goes on.
/// </summary>
public sealed class MessageArea : Behaviour
{
    private UiText? text;

    /// <summary>The UI text of "message_area".</summary>
    public UiText guiTextMessage
    {
        get => text ??= Owner.GetComponent<UiText>() ?? Scene.Find("message_area")?.GetComponent<UiText>()
            ?? throw new InvalidOperationException("\"message_area\" has no UI text");
        set => text = value;
    }

    /// <summary>Optional scaler of the text; nothing here uses it.</summary>
    public GuiScaler? guiScaler;

    public override void Awake() => text = Owner.GetComponent<UiText>();

    public void showMessage(float time) => Fade(0, 1, time);

    public void hideMessage(float time) => Fade(1, 0, time);

    /// <summary>Sets the text's alpha, keeping its colour.</summary>
    public void crossFade(float val) => guiTextMessage.Color = guiTextMessage.Color.WithAlpha(val);

    public void finishAnimation() => NovelDebug.Log("finish!");

    // Every fade starts from its fixed end value, not from the alpha the text has now.
    private void Fade(float from, float to, float time) =>
        Tween.Value(Owner, from, to, time, "linear", crossFade, finishAnimation);
}
