using Novel.Raylib;
using Raylib_cs;

namespace Novel.Raylib.Tests.Text;

/// <summary>A long text laid out a paragraph at a time puts every glyph where the layout of the whole puts it.</summary>
public class ParagraphTextTests
{
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint, float size, bool bold) => LineBreakRules.IsCjk(codepoint) ? size : size / 2;

        public float Ascent(float size) => size * 0.8f;

        public float LineHeight(float size) => size * 1.5f;
    }

    // Pages as the backlog writes them (a coloured name line, the text, a blank line), some with a
    // line of another size, one ending without a break and one ending the text with two.
    private static List<StyledRun> Pages(int count, bool endsInBreaks)
    {
        var runs = new List<StyledRun>();
        for (int i = 0; i < count; i++)
        {
            runs.Add(new StyledRun("あかね", Color.Orange, false, false, 20));
            runs.Add(new StyledRun("\n今日はいい天気だね。The quick brown fox jumps over the lazy dog " + i + ".", Color.White, false, false, 20));
            if (i % 5 == 0)
            {
                runs.Add(new StyledRun("\n大きな字", Color.White, true, false, 32));
            }
            runs.Add(new StyledRun(i == count - 1 && !endsInBreaks ? "" : "\n\n", Color.White, false, false, 20));
        }
        return runs;
    }

    [Theory]
    [InlineData(200, true, 300f, 1f)]
    [InlineData(300, false, 180f, 1.2f)]
    public void EveryGlyphAndTheHeightAreThoseOfTheWholeLayout(int pages, bool endsInBreaks, float width, float spacing)
    {
        var runs = Pages(pages, endsInBreaks);
        Assert.True(ParagraphText.IsLong(runs));
        var metrics = new FixedMetrics();
        var whole = new TextLayout();
        whole.Build(runs, metrics, width, 0, spacing);

        var text = new ParagraphText();
        var scratch = new TextLayout();
        var measures = new Dictionary<string, (float Advance, float Height)>();
        int laidOut = 0;
        (float, float) Measure(List<StyledRun> paragraph)
        {
            laidOut++;
            scratch.Build(paragraph, metrics, width, 0, spacing);
            return (scratch.LastLineTop, scratch.Height);
        }
        text.Build(runs, measures, Measure);
        Assert.Equal(whole.Height, text.Height, 2);
        // Pages repeat their shape: far fewer layouts than paragraphs, and none at all the second time.
        Assert.InRange(laidOut, 1, text.Count / 2);
        laidOut = 0;
        text.Build(runs, measures, Measure);
        Assert.Equal(0, laidOut);

        var placed = new List<(int Codepoint, float X, float Y)>();
        foreach (var (layout, paragraphRuns, top) in text.Between(float.MinValue, float.MaxValue, p =>
        {
            var l = new TextLayout();
            l.Build(p, metrics, width, 0, spacing);
            return l;
        }))
        {
            placed.AddRange(layout.Glyphs.Select(g => (g.Codepoint, g.X, g.Y + top)));
            // Each glyph's run is one of its own paragraph's, which the draw reads its colour from.
            Assert.All(layout.Glyphs, g => Assert.Contains(char.ConvertFromUtf32(g.Codepoint), paragraphRuns[g.Run].Text));
        }
        Assert.Equal(whole.Glyphs.Count, placed.Count);
        for (int i = 0; i < placed.Count; i++)
        {
            Assert.Equal(whole.Glyphs[i].Codepoint, placed[i].Codepoint);
            Assert.Equal(whole.Glyphs[i].X, placed[i].X, 2);
            Assert.Equal(whole.Glyphs[i].Y, placed[i].Y, 2);
        }

        // A band in the middle holds the paragraphs in sight only.
        int inBand = text.Between(whole.Height / 2, whole.Height / 2 + 200, p => new TextLayout()).Count();
        Assert.InRange(inBand, 1, 20);
    }
}
