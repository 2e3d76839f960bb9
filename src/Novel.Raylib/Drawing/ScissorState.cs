using RL = Raylib_cs.Raylib;

namespace Novel.Raylib;

/// <summary>
/// The clipping rectangle of the frame, changed only when it differs: every change flushes the
/// quads queued so far (a draw call each), and the passes ask for the same rectangle over and over
/// (the design area, the screen for each GUI command).
/// </summary>
internal sealed class ScissorState
{
    private bool active;
    private int x, y, width, height;

    /// <summary>Clips to the whole pixels of <paramref name="r"/> (as <see cref="Quads.Scissor"/> does).</summary>
    public void Set(Novel.Platform.Rect r)
    {
        var s = Quads.Snap(r);
        Set((int)s.X, (int)s.Y, Math.Max(0, (int)s.Width), Math.Max(0, (int)s.Height));
    }

    public void Set(int x, int y, int width, int height)
    {
        if (active && x == this.x && y == this.y && width == this.width && height == this.height)
        {
            return;
        }
        RL.BeginScissorMode(x, y, width, height);
        active = true;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>No clipping from here on.</summary>
    public void Clear()
    {
        if (active)
        {
            RL.EndScissorMode();
            active = false;
        }
    }
}
