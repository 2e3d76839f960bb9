using Novel.Platform;

namespace Novel;

public sealed partial class KeyFocus
{
    /// <summary>
    /// The item nearest to <paramref name="from"/> in the direction of <paramref name="action"/>, or
    /// null. Items level with it (in the same row for Left and Right, the same column for Up and
    /// Down) come first, the nearest of them; else the one with the least distance along the way
    /// plus twice the distance across it. So on a grid of slots Left goes to the slot beside, not
    /// to a tab above that happens to be nearer.
    /// </summary>
    private int? Nearest(Rect from, FocusAction action)
    {
        bool across = action is FocusAction.Left or FocusAction.Right;
        var o = from.Center;
        int? best = null;
        (bool Level, float Score) bestScore = (false, float.MaxValue);
        for (int i = 0; i < targets.Count; i++)
        {
            var r = targets[i].Rect;
            var c = r.Center;
            float dx = c.X - o.X, dy = c.Y - o.Y;
            float along = action switch
            {
                FocusAction.Up => -dy,
                FocusAction.Down => dy,
                FocusAction.Left => -dx,
                _ => dx,
            };
            if (along < 1)
            {
                continue;
            }
            bool level = across ? r.Y < from.YMax && r.YMax > from.Y : r.X < from.XMax && r.XMax > from.X;
            float score = level ? along : along + 2 * (across ? MathF.Abs(dy) : MathF.Abs(dx));
            if ((level && !bestScore.Level) || (level == bestScore.Level && score < bestScore.Score))
            {
                bestScore = (level, score);
                best = i;
            }
        }
        return best;
    }
}
