using Novel.Platform;

namespace Novel.Raylib;

/// <summary>Platform text settings in the terms of the text renderer.</summary>
internal static class TextStyles
{
    public static (float X, float Y) Align(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    /// <summary>Fills <paramref name="into"/> with the runs in screen pixels; false when nothing would show.</summary>
    public static bool Runs(IReadOnlyList<TextRun> runs, Color color, float size, bool bold, bool italic, float scale,
        float alpha, List<StyledRun> into, Color? every = null)
    {
        into.Clear();
        bool visible = false;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // A colour for every run (the reader's high contrast) keeps the element's alpha, which its fades move.
            var c = Quads.ToRaylib(every is { } all ? all.WithAlpha(color.A) : run.Color ?? color, alpha);
            visible |= c.A > 0;
            into.Add(new StyledRun(run.Text, c, run.Bold || bold, run.Italic || italic, (run.Size ?? size) * scale));
        }
        return visible;
    }
}
