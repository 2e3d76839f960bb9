using Novel.Raylib;
using Raylib_cs;

namespace Novel.Raylib.Tests.Text;

/// <summary>
/// Layout with the demo's real fonts, shaped by HarfBuzz: where each glyph goes for composed and
/// decomposed accents, Arabic and Hebrew words, mixed directions, Thai line breaks, and characters
/// the first font of the chain lacks.
/// </summary>
public sealed class ShapedLayoutTests : IDisposable
{
    private const string Mplus = "novel/data/fonts/Mplus1-Regular";
    private static readonly string Fonts = Path.Combine(RepoPaths.Demo, "novel", "data", "fonts");

    private readonly List<string> warnings = new();
    private readonly FontLibrary library;

    public ShapedLayoutTests()
    {
        library = new FontLibrary(Load, warnings.Add, Mplus)
        {
            Chains = FontChains.FromConfig("fonts=Mplus1-Regular, NotoSansArabic-Regular, NotoSansHebrew-Regular, NotoSansThai-Regular, DroidSansFallback"),
        };
    }

    private static byte[]? Load(string path)
    {
        foreach (string ext in new[] { "", ".otf", ".ttf" })
        {
            string file = Path.Combine(Fonts, Path.GetFileName(path) + ext);
            if (File.Exists(file))
            {
                return File.ReadAllBytes(file);
            }
        }
        return null;
    }

    private TextLayout Lay(string text, float width = 0, float align = 0, float size = 32)
    {
        var layout = new TextLayout();
        layout.Build([new StyledRun(text, Color.White, false, false, size)], new TextShaper(library), width, align);
        Assert.Empty(warnings);
        return layout;
    }

    private FontFace Font(string name) => library.Face("novel/data/fonts/" + name);

    [Theory]
    [InlineData("cafe\u0301", "café")]
    [InlineData("Vie\u0323\u0302t Nam", "Việt Nam")]
    public void DecomposedAccentsDrawAsTheComposedText(string decomposed, string composed)
    {
        var a = Lay(decomposed).Glyphs;
        var b = Lay(composed).Glyphs;
        Assert.Equal(b.Select(g => (g.Glyph, g.X)), a.Select(g => (g.Glyph, g.X)));
        Assert.Equal(composed.Replace(" ", ""), string.Concat(a.Select(g => char.ConvertFromUtf32(g.Codepoint))));
    }

    [Fact]
    public void AMarkWithNoComposedFormSitsOverItsLetterAndTakesNoRoom()
    {
        // q with a combining acute (no precomposed letter): the mark takes no advance, so the z
        // follows the q as it follows it with no mark, and the mark is drawn over the q.
        var marked = Lay("q\u0301z").Glyphs;
        var plain = Lay("qz").Glyphs;
        Assert.Equal(3, marked.Count);
        Assert.Equal(plain[1].X, marked[2].X, 2);
        float advanceQ = plain[1].X - plain[0].X;
        Assert.InRange(marked[1].X, marked[0].X - advanceQ, marked[0].X + advanceQ);
    }

    [Fact]
    public void AnArabicWordJoinsAndReadsRightToLeftFromTheRightEdge()
    {
        const string word = "بيت";
        var layout = Lay(word, width: 400);
        var arabic = Font("NotoSansArabic-Regular");
        Assert.True(layout.RightToLeft);
        Assert.All(layout.Glyphs, g => Assert.Equal("novel/data/fonts/NotoSansArabic-Regular", g.Face!.Path));
        // Joined: the letters take their initial, medial and final forms, not the isolated forms the character map gives.
        Assert.Equal(3, layout.Glyphs.Count);
        Assert.All(layout.Glyphs, g => Assert.NotEqual(arabic.GlyphOf(g.Codepoint), g.Glyph));
        // Right to left: the first letter is rightmost, the last leftmost, and the word ends at the box's right edge.
        var byX = layout.Glyphs.OrderBy(g => g.X).ToList();
        Assert.Equal('ب', byX[^1].Codepoint);
        Assert.Equal('ت', byX[0].Codepoint);
        Assert.InRange(byX[^1].X + arabic.GlyphAdvance(byX[^1].Glyph, 32), 399f, 401f);
    }

    [Fact]
    public void HebrewReadsRightToLeftAndEnglishAroundItLeftToRight()
    {
        var glyphs = Lay("abc שלום def").Glyphs.OrderBy(g => g.X).Select(g => char.ConvertFromUtf32(g.Codepoint));
        Assert.Equal("abcםולשdef", string.Concat(glyphs));
    }

    [Fact]
    public void EnglishInsideArabicKeepsItsOrderAndTheParagraphReadsRightToLeft()
    {
        var layout = Lay("مرحبا ok");
        Assert.True(layout.RightToLeft);
        var order = string.Concat(layout.Glyphs.OrderBy(g => g.X).Select(g => char.ConvertFromUtf32(g.Codepoint)));
        Assert.StartsWith("ok", order);
    }

    [Fact]
    public void ThaiBreaksBetweenWordsOfTheDictionary()
    {
        // "Thai is a language without spaces between words", in the dictionary's words.
        string[] words = ["ภาษา", "ไทย", "เป็น", "ภาษา", "ที่", "ไม่", "มี", "การ", "เว้น", "วรรค", "ระหว่าง", "คำ"];
        var layout = Lay(string.Concat(words), width: 150, size: 24);
        Assert.True(layout.LineCount >= 3, $"{layout.LineCount} lines");
        // Each line is a run of whole words: every line start is a word start.
        var starts = new HashSet<int>();
        int at = 0;
        foreach (string w in words)
        {
            starts.Add(at);
            at += w.Length;
        }
        foreach (var line in layout.Glyphs.GroupBy(g => g.Y))
        {
            Assert.Contains(line.Min(g => g.Cluster), starts);
        }
    }

    [Fact]
    public void ACharacterTheFirstFontLacksComesFromTheNextFontThatHasIt()
    {
        var layout = Lay("テキスト／Text");
        var slash = Assert.Single(layout.Glyphs, g => g.Codepoint == '／');
        Assert.Equal("novel/data/fonts/DroidSansFallback", slash.Face!.Path);
        Assert.NotEqual(0u, slash.Glyph);
        Assert.All(layout.Glyphs.Where(g => g.Codepoint != '／'), g => Assert.Equal(Mplus, g.Face!.Path));
        // Without the fallback in the chain it is the first font's missing-glyph box, never a question mark.
        library.Chains = FontChains.FromConfig("fonts=Mplus1-Regular");
        var alone = Assert.Single(Lay("テキスト／Text").Glyphs, g => g.Codepoint == '／');
        Assert.Equal(0u, alone.Glyph);
    }

    [Fact]
    public void AChainPerLanguageReplacesTheDefaultChain()
    {
        library.Chains = FontChains.FromConfig("fonts=Mplus1-Regular\nfonts.ar=NotoSansArabic-Regular, Mplus1-Regular");
        Assert.Equal(Mplus, new TextShaper(library).Face!.Path);
        library.Language = "ar-EG";
        // The language's first font is the font of texts that name none; what it lacks comes from the rest of its chain.
        Assert.Equal("novel/data/fonts/NotoSansArabic-Regular", new TextShaper(library).Face!.Path);
        Assert.Equal("novel/data/fonts/NotoSansArabic-Regular", Lay("بيت").Glyphs[0].Face!.Path);
        Assert.Equal(Mplus, Lay("あ").Glyphs[0].Face!.Path);
    }

    public void Dispose() => library.Dispose();
}
