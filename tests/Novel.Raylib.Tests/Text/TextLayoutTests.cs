using Novel.Raylib;
using Raylib_cs;

namespace Novel.Raylib.Tests.Text;

public class TextLayoutTests
{
    // Full-width characters advance by the size, combining marks not at all, everything else by half of it.
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint, float size, bool bold) =>
            LineBreakRules.IsCjk(codepoint) ? size
            : System.Globalization.CharUnicodeInfo.GetUnicodeCategory(codepoint) == System.Globalization.UnicodeCategory.NonSpacingMark ? 0
            : size / 2;

        public float Ascent(float size) => size * 0.8f;

        public float LineHeight(float size) => size * 1.5f;
    }

    private static List<string> Lines(string text, float width, float size = 10)
    {
        var layout = new TextLayout();
        layout.Build([new StyledRun(text, Color.White, false, false, size)], new FixedMetrics(), width, 0);
        return layout.Glyphs
            .GroupBy(g => g.Y)
            .OrderBy(g => g.Key)
            .Select(g => string.Concat(g.OrderBy(x => x.X).Select(x => char.ConvertFromUtf32(x.Codepoint))))
            .ToList();
    }

    [Theory]
    // Japanese breaks between any two characters.
    [InlineData("あいうえおかきくけこ", 50, "あいうえお|かきくけこ")]
    // A closing mark never starts a line: the character before it moves down with it.
    [InlineData("あいうえお。かきく", 50, "あいうえ|お。かきく")]
    [InlineData("あいうえ「おかきく", 50, "あいうえ|「おかきく")]
    [InlineData("あいうえ」』かきく", 50, "あいう|え」』かき|く")]
    // English breaks at spaces, and the space is not drawn at either end.
    [InlineData("the quick brown fox", 60, "thequick|brownfox")]
    // A word longer than the line breaks between letters.
    [InlineData("abcdefghijklmnop", 40, "abcdefgh|ijklmnop")]
    // Mixed text: English words stay whole next to Japanese.
    [InlineData("これはpenです", 50, "これはpen|です")]
    [InlineData("これはpenです", 40, "これは|penです")]
    // Explicit line breaks.
    [InlineData("あい\nう", 100, "あい|う")]
    public void WrapsAtAllowedPlaces(string text, float width, string expected)
    {
        Assert.Equal(expected.Split('|'), Lines(text, width));
    }

    [Fact]
    public void ClosingMarkHangsWhenTheLineHoldsOneCharacter()
    {
        Assert.Equal(["あ。", "い"], Lines("あ。い", 10));
    }

    [Fact]
    public void MixedSizesShareTheBaselineAndTheLineGrows()
    {
        var layout = new TextLayout();
        layout.Build([
            new StyledRun("a", Color.White, false, false, 10),
            new StyledRun("B", Color.Red, true, false, 30),
        ], new FixedMetrics(), 0, 0);
        var a = layout.Glyphs[0];
        var b = layout.Glyphs[1];
        Assert.Equal(a.Y + a.Size * 0.8f, b.Y + b.Size * 0.8f, 3);
        Assert.Equal(1, b.Run);
        Assert.Equal(45, layout.Height, 3); // one line at the larger size's line height
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 25f)]
    [InlineData(1f, 50f)]
    public void AlignsLinesInTheBox(float align, float expectedX)
    {
        var layout = new TextLayout();
        layout.Build([new StyledRun("あいうえお", Color.White, false, false, 10)], new FixedMetrics(), 100, align);
        Assert.Equal(expectedX, layout.Glyphs[0].X, 3);
    }

    [Fact]
    public void CodepointsOutsideTheBasicPlaneAreOneCharacter()
    {
        Assert.Equal(["𠮷野家"], Lines("𠮷野家", 100));
    }

    [Theory]
    // Decomposed accents are laid out as the precomposed letters: one glyph each, no gap after the base.
    [InlineData("cafe\u0301", "café")]
    [InlineData("Vie\u0323\u0302t", "Việt")]
    public void DecomposedTextIsLaidOutAsItsComposedForm(string decomposed, string composed)
    {
        var layout = new TextLayout();
        layout.Build([new StyledRun(decomposed, Color.White, false, false, 10)], new FixedMetrics(), 0, 0);
        Assert.Equal(composed.EnumerateRunes().Select(r => r.Value), layout.Glyphs.Select(g => g.Codepoint));
        Assert.Equal(Enumerable.Range(0, composed.Length).Select(i => i * 5f), layout.Glyphs.Select(g => g.X));
    }

    [Fact]
    public void AMarkWithNoComposedFormStaysOnTheLineOfItsLetter()
    {
        // x + combining acute has no precomposed letter; the line breaks before the x, not between them.
        Assert.Equal(["abc", "x\u0301yz"], Lines("abcx\u0301yz", 16));
        Assert.Equal(["abcx\u0301", "yz"], Lines("abcx\u0301yz", 20));
    }
}
