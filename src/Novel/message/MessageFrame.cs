using Novel.Platform;

namespace Novel;

/// <summary>
/// Fades the frame behind the message text and switches the UI canvas on and off with it. The
/// canvas goes on or off when a fade starts, not when it ends. A show or hide continues the
/// script when its fade ends; the "WithoutNextOrder" kinds only let clicks advance again.
/// </summary>
public sealed class MessageFrame : Behaviour
{
    private EngineContext Engine => EngineContext.Of(Host);

    /// <summary>
    /// Picture put into the frame's image when the game has it; without it the image keeps its
    /// plain colour, so a scene works with or without the picture.
    /// </summary>
    public string picture = "";

    public override void Awake()
    {
        var image = Owner.GetComponent<UiImage>();
        if (image == null || image.Sprite != null || picture.Length == 0 || !Host.Resources.Exists(picture))
        {
            return;
        }
        if (Host.Resources.LoadSprite(picture) is { } sprite)
        {
            image.Sprite = sprite;
            image.Color = Color.White.WithAlpha(image.Color.A);
        }
    }

    public void showMessage(float time) => Fade(true, time, nextOrder: true);

    public void hideMessage(float time) => Fade(false, time, nextOrder: true);

    public void showMessageWithoutNextOrder(float time) => Fade(true, time, nextOrder: false);

    public void hideMessageWithoutNextOrder(float time) => Fade(false, time, nextOrder: false);

    /// <summary>Fades the frame in or out; at the end either the script goes on or only clicks are let through.</summary>
    internal void Fade(bool show, float time, bool nextOrder)
    {
        Tween.Value(Owner, show ? 0 : 1, show ? 1 : 0, time, "linear", crossFade,
            nextOrder ? finishAnimation : finishAnimationWithoutNextOrder);
        SetCanvas(show);
    }

    /// <summary>Sets the frame image's alpha, keeping its colour.</summary>
    public void crossFade(float val)
    {
        if (Owner.GetComponent<UiImage>() is { } image)
        {
            image.Color = image.Color.WithAlpha(val);
        }
    }

    public void finishAnimation() => Engine.GameManager.apply(Next.WindowFaded);

    public void finishAnimationWithoutNextOrder() => Engine.GameManager.apply(Next.ClicksBack);

    public void showUiObject() => SetCanvas(true);

    public void hideUiObject() => SetCanvas(false);

    private void SetCanvas(bool enabled)
    {
        var canvas = (Scene.Find("Canvas") ?? Scene.FindIncludingInactive("Canvas"))?.GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.Enabled = enabled;
        }
    }
}
