using Novel.Raylib;
using Raylib_cs;

namespace Novel.Raylib.Tests.Text;

/// <summary>The glyphs a clipped draw sends: every glyph of a line that meets the band, and far fewer than all of a long text.</summary>
public class TextLayoutBandTests
{
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint, float size, bool bold) => size;

        public float Ascent(float size) => size * 0.8f;

        public float LineHeight(float size) => size * 1.5f;
    }

    [Theory]
    // A band across the middle of a long text, one at the top, one past the end, one of no height.
    [InlineData(3000, 3300)]
    [InlineData(-50, 100)]
    [InlineData(29_000, 40_000)]
    [InlineData(50_000, 60_000)]
    [InlineData(1234, 1234)]
    public void TheBandHoldsEveryGlyphOfTheLinesItMeets(float top, float bottom)
    {
        // 2,000 lines of ten characters, some of a larger size, 15 or 30 pixels high.
        var runs = Enumerable.Range(0, 2000)
            .Select(i => new StyledRun("あいうえおかきくけこ\n", Color.White, false, false, i % 7 == 0 ? 20 : 10))
            .ToList();
        var layout = new TextLayout();
        layout.Build(runs, new FixedMetrics(), 1000, 0);
        var (start, end) = layout.GlyphsBetween(top, bottom);
        for (int i = 0; i < layout.Glyphs.Count; i++)
        {
            var g = layout.Glyphs[i];
            bool meets = g.Y < bottom && g.Y + g.Size * 1.5f > top;
            if (meets)
            {
                Assert.InRange(i, start, end - 1);
            }
        }
        // No more than the lines of the smallest height the band can hold, and a line of slack each side.
        int lines = (int)((MathF.Min(bottom, 36_000) - MathF.Max(top, 0)) / 15) + 4;
        Assert.True(end - start <= Math.Max(lines, 4) * 10, $"the band of {bottom - top} pixels sends {end - start} glyphs");
    }
}
