using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// Stands in for an advertising SDK's rewarded-video player: <see cref="play"/> covers the screen
/// with a "rewarded video" for <see cref="duration"/> seconds, with a progress bar and a close
/// button. It ends by itself; the player may close it sooner. The script is not told either way.
/// While it shows, clicks are its own and do not reach the script beneath.
/// </summary>
public sealed class RewardedVideoPlayer : Behaviour
{
    private EngineContext Engine => EngineContext.Of(Host);

    /// <summary>The scene object that carries the player.</summary>
    public const string ObjectName = "RewardedVideoPlayer";

    /// <summary>Seconds the placeholder video lasts.</summary>
    public float duration = 5f;

    private SceneObject? overlay;
    private RectTransform? progress;
    private UiText? countdown;
    private float elapsed;
    private float progressWidth;

    /// <summary>True while the video covers the screen.</summary>
    public bool isPlaying => overlay is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>Shows the video from its start (again, when it is already showing).</summary>
    public void play()
    {
        overlay ??= Build();
        overlay.SetActive(true);
        elapsed = 0;
        Refresh();
    }

    /// <summary>Takes the video off the screen.</summary>
    public void close()
    {
        overlay?.SetActive(false);
    }

    public override void Update()
    {
        if (!isPlaying)
        {
            return;
        }
        elapsed += Host.Clock.DeltaTime;
        if (elapsed >= duration)
        {
            close();
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        float left = Math.Max(0, duration - elapsed);
        if (countdown != null)
        {
            countdown.Text = "The video ends in " + Math.Ceiling(left).ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
        }
        if (progress != null)
        {
            float w = duration <= 0 ? progressWidth : progressWidth * Math.Min(1, elapsed / duration);
            progress.Size = new Vector2(w, progress.Size.Y);
            progress.Position = new Vector2(-progressWidth / 2 + w / 2, progress.Position.Y);
        }
    }

    private SceneObject Build()
    {
        float w = Scene.DesignWidth > 0 ? Scene.DesignWidth : 1280, h = Scene.DesignHeight > 0 ? Scene.DesignHeight : 720;
        var root = Scene.CreateObject("RewardedVideo", Owner);
        root.AddComponent<Canvas>().SortOrder = 1000;
        // The shade takes every press, so nothing under the video is hit while it shows.
        var shade = Element(root, "Screen", Vector2.Zero, new Vector2(w, h));
        shade.AddComponent<UiImage>().Color = new Color(0.04f, 0.04f, 0.07f, 0.97f);
        shade.GetComponent<UiImage>()!.RaycastTarget = true;

        var title = Element(root, "Title", new Vector2(0, 40), new Vector2(w, 80)).AddComponent<UiText>();
        title.Text = "REWARDED VIDEO";
        title.FontSize = 48;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Wrap = false;

        countdown = Element(root, "Countdown", new Vector2(0, -30), new Vector2(w, 40)).AddComponent<UiText>();
        countdown.FontSize = 24;
        countdown.Alignment = TextAnchor.MiddleCenter;
        countdown.Color = new Color(0.8f, 0.8f, 0.85f);

        progressWidth = w * 0.6f;
        var track = Element(root, "Track", new Vector2(0, -90), new Vector2(progressWidth, 10));
        track.AddComponent<UiImage>().Color = new Color(0.25f, 0.25f, 0.3f);
        var bar = Element(root, "Progress", new Vector2(0, -90), new Vector2(0, 10));
        bar.AddComponent<UiImage>().Color = new Color(1f, 0.75f, 0.2f);
        progress = bar.GetComponent<RectTransform>();

        var button = Element(root, "Close", new Vector2(w / 2 - 50, h / 2 - 50), new Vector2(64, 64));
        button.AddComponent<UiImage>().Color = new Color(0.3f, 0.3f, 0.38f);
        button.AddComponent<UiButton>().AddListener(onCloseClicked);
        var label = Element(button, "Label", Vector2.Zero, new Vector2(64, 64)).AddComponent<UiText>();
        label.Text = "×";
        label.FontSize = 40;
        label.Alignment = TextAnchor.MiddleCenter;
        return root;
    }

    private void onCloseClicked()
    {
        close();
        // The scene's click routine sees this release too; it must not advance the script.
        Engine.State.inUiClick = true;
    }

    private SceneObject Element(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = Scene.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.Size = size;
        rt.Position = position;
        return o;
    }
}
