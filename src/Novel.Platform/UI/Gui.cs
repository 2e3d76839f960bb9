using System.Numerics;

namespace Novel.Platform;

/// <summary>
/// The immediate-mode GUI. Behaviours call it from OnGui; each call records a command for the
/// backend to draw over everything else this frame. Rectangles are screen pixels (top-left
/// origin, y down); inside a scroll view they are relative to its content.
/// </summary>
public sealed class Gui
{
    private readonly Host host;
    private readonly List<GuiCommand> commands = new();
    private readonly List<(Vector2 Offset, Rect Clip)> scopes = new();

    internal Gui(Host host) => this.host = host;

    /// <summary>The commands of the last GUI pass, in call order.</summary>
    public IReadOnlyList<GuiCommand> Commands => commands;

    /// <summary>Tint of what is drawn next.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When false, buttons draw but do not react.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The keyboard focus over the GUI's buttons, or null (none: the keys reach no button).</summary>
    public GuiFocus? Focus { get; set; }

    /// <summary>When false, buttons drawn next are left out of the focus (the cells of a bar the focus steps as one).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>True when the last button that reported a click was pressed by a key of the focus, not by the pointer.</summary>
    public bool PressedByKey { get; private set; }

    /// <summary>
    /// The height the backend's fonts give a text laid out at a width (padding left out); set by a
    /// backend that draws text. Without it <see cref="LabelHeight"/> estimates.
    /// </summary>
    public Func<string, GuiStyle, float, float>? TextHeight { get; set; }

    /// <summary>The height a label of <paramref name="width"/> needs to show all of <paramref name="text"/>, padding included.</summary>
    public float LabelHeight(string text, GuiStyle style, float width)
    {
        var pad = style.Padding;
        float inner = MathF.Max(1, width - pad.Left - pad.Right);
        return (TextHeight?.Invoke(text, style, inner) ?? EstimateHeight(text, style, inner)) + pad.Top + pad.Bottom;
    }

    // Without fonts: wide characters an em, others 0.6 em, lines 1.4 em apart; generous, so that the end is never cut off.
    private static float EstimateHeight(string text, GuiStyle style, float width)
    {
        float em = style.FontSize;
        int lines = 0;
        foreach (var line in (style.RichText ? RichText.Strip(text) : text).Split('\n'))
        {
            float w = 0;
            foreach (char c in line)
            {
                w += c >= 0x2E80 ? em : em * 0.6f;
            }
            lines += style.WordWrap ? Math.Max(1, (int)MathF.Ceiling(w / width)) : 1;
        }
        return lines * em * 1.4f;
    }

    private Vector2 Offset => scopes.Count == 0 ? Vector2.Zero : scopes[^1].Offset;

    private Rect Clip => scopes.Count == 0 ? new Rect(0, 0, host.ScreenWidth, host.ScreenHeight) : scopes[^1].Clip;

    internal void BeginPass()
    {
        commands.Clear();
        scopes.Clear();
        Color = Color.White;
        Enabled = true;
        Focusable = true;
        Focus?.BeginPass();
    }

    internal void ResetAfterBehaviour()
    {
        scopes.Clear();
        Color = Color.White;
        Enabled = true;
        Focusable = true;
    }

    private Rect Place(Rect r) => new(r.X + Offset.X, r.Y + Offset.Y, r.Width, r.Height);

    public void Label(Rect rect, string text, GuiStyle? style = null) =>
        commands.Add(new GuiCommand(GuiCommandKind.Label, Place(rect), text, style, Color, Clip));

    public void Box(Rect rect, string text = "", GuiStyle? style = null) =>
        commands.Add(new GuiCommand(GuiCommandKind.Box, Place(rect), text, style, Color, Clip));

    /// <summary>Draws <paramref name="texture"/> stretched over <paramref name="rect"/>.</summary>
    public void Image(Rect rect, Texture texture) =>
        commands.Add(new GuiCommand(GuiCommandKind.Image, Place(rect), "", null, Color, Clip, texture));

    /// <summary>Draws a button; true in the frame a click (press and release inside it) ends.</summary>
    public bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        var placed = Place(rect);
        commands.Add(new GuiCommand(GuiCommandKind.Button, placed, text, style, Color, Clip));
        if (!Enabled)
        {
            return false;
        }
        var visible = placed.Intersect(Clip);
        if (Focus != null && Focusable && Focus.Offer(this, visible, text, steps: false).Pressed)
        {
            PressedByKey = true;
            return true;
        }
        var input = host.Input;
        if (!input.PointerReleased)
        {
            return false;
        }
        bool clicked = visible.Contains(input.PointerPosition) && visible.Contains(input.PressPosition);
        if (clicked)
        {
            PressedByKey = false;
        }
        return clicked;
    }

    /// <summary>
    /// Lists <paramref name="rect"/> with the focus as one control that Left and Right step (a bar
    /// drawn by other calls, its cells left out with <see cref="Focusable"/>): the steps the keys
    /// moved it by this pass, 0 when none (always 0 without a focus).
    /// </summary>
    public int Stepper(Rect rect, string text = "")
    {
        if (Focus == null || !Enabled || !Focusable)
        {
            return 0;
        }
        return Focus.Offer(this, Place(rect).Intersect(Clip), text, steps: true).Step;
    }

    private readonly GuiStyle ringStyle = new();
    private readonly GuiStyle haloStyle = new();

    /// <summary>
    /// The focus ring: a frame of <paramref name="width"/> pixels just outside <paramref name="rect"/>
    /// (screen pixels, scroll offsets left out), with a thin <paramref name="halo"/> around it so
    /// that it shows on light and dark alike (none when clear).
    /// </summary>
    public void Ring(Rect rect, Color colour, float width, Color halo = default)
    {
        float w = MathF.Max(1, width);
        var r = new Rect(rect.X - w, rect.Y - w, rect.Width + 2 * w, rect.Height + 2 * w);
        if (halo.A > 0)
        {
            haloStyle.Background = halo;
            float h = MathF.Max(1, MathF.Round(w / 2));
            Frame(new Rect(r.X - h, r.Y - h, r.Width + 2 * h, r.Height + 2 * h), h, haloStyle);
            Frame(rect, h, haloStyle);
        }
        ringStyle.Background = colour;
        Frame(r, w, ringStyle);
    }

    private void Frame(Rect r, float w, GuiStyle style)
    {
        var clip = Clip;
        commands.Add(new GuiCommand(GuiCommandKind.Box, new Rect(r.X, r.Y, r.Width, w), "", style, Color.White, clip));
        commands.Add(new GuiCommand(GuiCommandKind.Box, new Rect(r.X, r.YMax - w, r.Width, w), "", style, Color.White, clip));
        commands.Add(new GuiCommand(GuiCommandKind.Box, new Rect(r.X, r.Y + w, w, r.Height - 2 * w), "", style, Color.White, clip));
        commands.Add(new GuiCommand(GuiCommandKind.Box, new Rect(r.XMax - w, r.Y + w, w, r.Height - 2 * w), "", style, Color.White, clip));
    }

    /// <summary>Starts a scroll view showing <paramref name="viewRect"/> through <paramref name="position"/>; returns the scroll after this frame's wheel.</summary>
    public Vector2 BeginScrollView(Rect position, Vector2 scroll, Rect viewRect)
    {
        var placed = Place(position);
        var input = host.Input;
        if (input.Wheel != 0 && placed.Contains(input.PointerPosition))
        {
            scroll.Y -= input.Wheel * 40f;
        }
        scroll.X = Math.Clamp(scroll.X, 0, MathF.Max(0, viewRect.Width - position.Width));
        scroll.Y = Math.Clamp(scroll.Y, 0, MathF.Max(0, viewRect.Height - position.Height));
        var offset = new Vector2(placed.X - scroll.X - viewRect.X, placed.Y - scroll.Y - viewRect.Y);
        scopes.Add((offset, placed.Intersect(Clip)));
        return scroll;
    }

    public void EndScrollView()
    {
        if (scopes.Count > 0)
        {
            scopes.RemoveAt(scopes.Count - 1);
        }
    }
}
