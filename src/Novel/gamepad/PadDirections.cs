using Novel.Platform;

namespace Novel;

/// <summary>
/// The D-pad and the left stick as one direction that repeats while held, as a held arrow key
/// does: once at the push, again after a pause, then steadily.
/// </summary>
public sealed class PadDirections
{
    // A stick pushed past this counts as a push; let back under the lower mark, as let go.
    private const float Push = 0.5f, Release = 0.35f;
    private const float FirstRepeat = 0.4f, Repeat = 0.12f;

    private (int X, int Y) held;
    private float nextAt;

    /// <summary>The direction pushed this frame (a fresh push or a repeat), or (0, 0).</summary>
    public (int X, int Y) Step(Input input, float now)
    {
        var dir = Current(input);
        if (dir == (0, 0))
        {
            held = (0, 0);
            return (0, 0);
        }
        bool fresh = dir != held || FreshPress(input);
        held = dir;
        if (fresh)
        {
            nextAt = now + FirstRepeat;
            return dir;
        }
        if (now >= nextAt)
        {
            nextAt = now + Repeat;
            return dir;
        }
        return (0, 0);
    }

    private static bool FreshPress(Input input) =>
        input.WasPadPressed(PadButton.Up) || input.WasPadPressed(PadButton.Down) || input.WasPadPressed(PadButton.Left) || input.WasPadPressed(PadButton.Right);

    private (int X, int Y) Current(Input input)
    {
        int x = (Held(input, PadButton.Right) ? 1 : 0) - (Held(input, PadButton.Left) ? 1 : 0);
        int y = (Held(input, PadButton.Down) ? 1 : 0) - (Held(input, PadButton.Up) ? 1 : 0);
        if ((x, y) != (0, 0))
        {
            return (x, y);
        }
        float sx = input.PadAxisValue(PadAxis.LeftX), sy = input.PadAxisValue(PadAxis.LeftY);
        // Past the push mark, or still past the release mark in the direction already held.
        float mark = held == (0, 0) ? Push : Release;
        if (MathF.Max(MathF.Abs(sx), MathF.Abs(sy)) < mark)
        {
            return (0, 0);
        }
        // One axis at a time: the one pushed further.
        return MathF.Abs(sx) >= MathF.Abs(sy) ? (Math.Sign(sx), 0) : (0, Math.Sign(sy));
    }

    // A D-pad press seen only within one frame still counts (it is pressed and released together).
    private static bool Held(Input input, PadButton button) => input.IsPadHeld(button) || input.WasPadPressed(button);
}
