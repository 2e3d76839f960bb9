using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// The backlog viewer drawn by the immediate-mode GUI: every page, newest first, in a scroll
/// view over a black mask, with a "BACK" button. The player opens it with the wheel (up) or Page
/// Up and closes it with Escape or a right click, as well as with "BACK"; a scene control may open
/// it through <see cref="showBacklog"/>.
/// </summary>
public sealed class Backlog : Behaviour
{
    public const string MaskName = "MaskBlack";

    // Set when the viewer opens oldest first: the first pass that knows the text's height scrolls to its end.
    private bool scrollToEnd;

    // The BACK button spans y 10 to 70 and x from width - 120 to width - 20 of the label's row: the
    // text starts below it and wraps short of its column, so scrolled lines never run under it.
    private const float TopPad = 84, RightPad = 150;

    private readonly GuiStyle textStyle = new() { FontSize = 26, WordWrap = true, RichText = true, TextColor = new Color(0.94f, 0.94f, 0.96f, 1) };
    private readonly GuiStyle buttonStyle = new() { FontSize = 24, Alignment = TextAnchor.MiddleCenter, Background = new Color(0.25f, 0.27f, 0.35f, 0.95f) };

    private const float LineStep = 40;
    private static readonly GuiStyle TrackStyle = new() { Background = new Color(1, 1, 1, 0.12f) };
    private static readonly GuiStyle ThumbStyle = new() { Background = new Color(0.55f, 0.58f, 0.7f, 0.9f) };

    public Vector2 scrollViewVector = Vector2.Zero;
    public Rect scrollViewRect;

    /// <summary>The content: as tall as the text (measured when the text or the screen changes), so the oldest page can be reached.</summary>
    public Rect scrollViewAllRect = new(10, 10, 100, 1000);
    public bool visible;
    public string text = "";

    private float pendingScroll;
    private float labelHeight;
    private string? measuredText;
    private (int Width, int Height, int Font) measuredFor;

    /// <summary>How far the view can scroll down: the content's height past the screen's.</summary>
    public float scrollMax => MathF.Max(0, scrollViewAllRect.Height - scrollViewRect.Height);

    private EngineContext Engine => EngineContext.Of(Host);

    public override void Awake() => scrollViewRect = new Rect(0, 0, Host.ScreenWidth, Host.ScreenHeight);

    public void showBacklog()
    {
        MoveMask(0);
        var log = Engine.GameManager.logManager;
        scrollToEnd = ExtensionSet.Of(Host).Any(static e => e.ReadsHistoryOldestFirst);
        text = scrollToEnd ? OldestFirst(log) : log.getLogText();
        scrollViewVector = Vector2.Zero;
        pendingScroll = 0;
        visible = true;
    }

    /// <summary>
    /// Closes the viewer and lets events fire again. When an extension returns from History
    /// the page waits as it was; without, the script goes on only when it was resting at a click wait:
    /// closing acts like one click (the page is marked read and kept for a step back), never like a
    /// second one after a wait or a fade.
    /// </summary>
    public void hideBacklog()
    {
        visible = false;
        var engine = Engine;
        engine.GameManager.apply(Next.EventsBack);
        var status = engine.State;
        if (status.enableClickOrder && status.enableNextOrder && !ExtensionSet.Of(Host).Any(static e => e.ReturnsFromHistory))
        {
            engine.GameManager.goOnFromClickWait();
        }
        MoveMask(-1000);
    }

    public override void Update()
    {
        var input = Host.Input;
        if (visible)
        {
            if (input.WasKeyPressed(Key.Escape))
            {
                hideBacklog();
                return;
            }
            float page = MathF.Max(LineStep, Host.ScreenHeight - TopPad * ButtonScale);
            pendingScroll += (input.WasKeyPressed(Key.PageDown) ? page : 0) - (input.WasKeyPressed(Key.PageUp) ? page : 0)
                + (input.WasKeyPressed(Key.Down) ? LineStep : 0) - (input.WasKeyPressed(Key.Up) ? LineStep : 0);
            return;
        }
        var scene = Owner.GetBehaviour<SceneInit>();
        if (LogConsoleOpen() || scene is { MenuOpen: true })
        {
            return;
        }
        bool pageUp = input.WasKeyPressed(Key.PageUp);
        if ((input.Wheel != 0 || pageUp) && scene != null && scene.TakesHistoryOpening(pageUp ? 0 : input.Wheel))
        {
            return;
        }
        if (input.Wheel > 0 || pageUp)
        {
            showBacklog();
        }
    }

    public override void OnGui(Gui gui)
    {
        if (!visible)
        {
            return;
        }
        // The screen may have been resized since the viewer was made.
        scrollViewRect = new Rect(scrollViewRect.X, scrollViewRect.Y, Host.ScreenWidth, Host.ScreenHeight);
        // BACK and the margins kept clear of it grow with a screen taller than the design's, so it stays a button to hit.
        float b = ButtonScale;
        buttonStyle.FontSize = (int)MathF.Round(24 * b);
        if (gui.Button(new Rect(Host.ScreenWidth - 120 * b, 10 * b, 100 * b, 60 * b), "BACK", buttonStyle))
        {
            hideBacklog();
            return;
        }
        // The text grows with the window (the GUI is in screen pixels), never below a readable size.
        float scale = Math.Clamp(Host.ScreenHeight / 720f, 0.8f, 3f);
        textStyle.FontSize = (int)MathF.Round(26 * scale);
        textStyle.Padding = (48 * scale, TopPad * b, RightPad * b, 8);
        var size = (Host.ScreenWidth, Host.ScreenHeight, textStyle.FontSize);
        if (!ReferenceEquals(measuredText, text) || measuredFor != size)
        {
            measuredText = text;
            measuredFor = size;
            labelHeight = gui.LabelHeight(text, textStyle, Host.ScreenWidth);
            scrollViewAllRect = new Rect(0, 0, Host.ScreenWidth, labelHeight + 20);
        }
        bool toEnd = scrollToEnd;
        scrollToEnd = false;
        if (toEnd)
        {
            scrollViewVector.Y = scrollMax;
        }
        scrollViewVector.Y += pendingScroll;
        pendingScroll = 0;
        scrollViewVector = gui.BeginScrollView(scrollViewRect, scrollViewVector, scrollViewAllRect);
        if (toEnd)
        {
            // The wheel turn that opened the viewer is not also a step back.
            scrollViewVector.Y = scrollMax;
        }
        gui.Label(new Rect(10, 10, Host.ScreenWidth, labelHeight), text, textStyle);
        gui.EndScrollView();
        ScrollBar(gui);
    }

    // The pages in the order they were read, each followed by a blank line, as getLogText spaces them.
    private static string OldestFirst(LogManager log)
    {
        var sb = new System.Text.StringBuilder();
        foreach (string entry in log.getLogList())
        {
            sb.Append(entry).Append("\n\n");
        }
        return sb.ToString();
    }

    /// <summary>A track down the right edge below BACK, and a thumb as long as the share of the text on screen, where the view is.</summary>
    private void ScrollBar(Gui gui)
    {
        float max = scrollMax;
        if (max <= 0)
        {
            return;
        }
        float top = TopPad * ButtonScale;
        var track = new Rect(Host.ScreenWidth - 16, top, 8, MathF.Max(1, Host.ScreenHeight - top - 12));
        float thumb = MathF.Max(24, track.Height * scrollViewRect.Height / scrollViewAllRect.Height);
        float y = track.Y + (track.Height - thumb) * Math.Clamp(scrollViewVector.Y / max, 0, 1);
        gui.Box(track, "", TrackStyle);
        gui.Box(new Rect(track.X, y, track.Width, thumb), "", ThumbStyle);
    }

    // 1 up to the design's 720 rows, then as the screen grows (3 at 4K).
    private float ButtonScale => Math.Clamp(Host.ScreenHeight / 720f, 1f, 3f);

    // The wheel belongs to the log console's list while that is open.
    private bool LogConsoleOpen() => Scene.Find(CanvasLog.ObjectName)?.GetComponent<Canvas>() is { IsVisible: true };

    private void MoveMask(float x)
    {
        var mask = Scene.Find(MaskName) ?? Scene.FindIncludingInactive(MaskName)
            ?? throw new InvalidOperationException("the scene has no object \"" + MaskName + "\"");
        var p = mask.Transform.LocalPosition;
        mask.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
