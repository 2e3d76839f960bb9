namespace Novel.Platform;

/// <summary>
/// Keyboard focus over the immediate-mode GUI. Each pass lists the controls it drew that take a
/// click (<see cref="Items"/>, the last finished pass); a focus system picks one by its key and
/// presses or steps it, which the control answers in the next pass as it would a click. The
/// focused control is ringed as it is drawn while <see cref="RingShown"/>. Without a
/// <see cref="Gui.Focus"/> the GUI lists nothing and behaves as before.
/// </summary>
public sealed class GuiFocus
{
    private List<GuiFocusItem> drawing = new();
    private List<GuiFocusItem> drawn = new();
    private int? pressKey;
    private int? stepKey;
    private int stepBy;

    // A press asked for before a pass is answered in that pass; one its control did not draw in is dropped after it.
    private bool armed;

    /// <summary>The controls of the last finished pass, in the order they were drawn.</summary>
    public IReadOnlyList<GuiFocusItem> Items => drawn;

    /// <summary>The key of the focused control, or null.</summary>
    public int? Focused { get; set; }

    /// <summary>Whether the ring is drawn around the focused control.</summary>
    public bool RingShown { get; set; }

    public Color RingColour { get; set; } = Color.White;

    /// <summary>The thin line along both sides of the ring, so that it shows on any colour (clear: none).</summary>
    public Color RingHalo { get; set; } = new(0, 0, 0, 0.7f);

    /// <summary>The ring's width in screen pixels.</summary>
    public float RingWidth { get; set; } = 3;

    /// <summary>The control of <paramref name="key"/> acts as clicked in the next pass.</summary>
    public void Press(int key)
    {
        pressKey = key;
        armed = true;
    }

    /// <summary>The bar of <paramref name="key"/> moves <paramref name="by"/> steps in the next pass.</summary>
    public void Step(int key, int by)
    {
        stepKey = key;
        stepBy = by;
        armed = true;
    }

    internal void BeginPass()
    {
        (drawing, drawn) = (drawn, drawing);
        drawing.Clear();
        if (!armed)
        {
            pressKey = stepKey = null;
        }
        armed = false;
    }

    /// <summary>
    /// Lists a control drawn at <paramref name="visible"/>: whether a key pressed it, and the steps a
    /// key moved it by (a bar).
    /// </summary>
    internal (bool Pressed, int Step) Offer(Gui gui, Rect visible, string text, bool steps)
    {
        if (visible.Width < 1 || visible.Height < 1)
        {
            return (false, 0);
        }
        int key = KeyOf(visible, text, steps);
        drawing.Add(new GuiFocusItem(key, visible, text, steps));
        if (RingShown && Focused == key)
        {
            gui.Ring(visible, RingColour, RingWidth, RingHalo);
        }
        bool pressed = pressKey == key;
        int step = stepKey == key ? stepBy : 0;
        if (pressed)
        {
            pressKey = null;
        }
        if (step != 0)
        {
            stepKey = null;
        }
        return (pressed, step);
    }

    // The same control in the same place with the same words keeps its key from pass to pass.
    private static int KeyOf(Rect r, string text, bool steps) =>
        HashCode.Combine((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height), text, steps);
}
