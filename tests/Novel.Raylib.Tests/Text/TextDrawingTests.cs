/*
 * Draws text in a real window and judges the result by counting bright pixels in chosen regions of
 * the captured frame. Each test builds its own FontLibrary and TextRenderer, then hands drawing,
 * capture and disposal to the shared window thread through window.Run, since OpenGL resources
 * belong to the thread that holds the context. Assertions run afterwards on the captured pixels.
 * The regions follow from the box origin and the text size, so changing either means working them
 * out again.
 */
using Novel.Raylib.Tests.Window;
using Raylib_cs;

namespace Novel.Raylib.Tests.Text;

[Collection(WindowCollection.Name)]
public class TextDrawingTests(WindowThread window)
{
    private static readonly string FontPath = Path.Combine(RepoPaths.Demo, "novel", "data", "fonts", "Mplus1-Regular.otf");

    /// <summary>
    /// Text is white on black, so one channel is enough; the faint edge pixels of smoothed glyphs
    /// stay below the limit and are not counted.
    /// </summary>
    private static bool Ink(Color c) => c.R > 128;

    private static StyledRun Run(string text, bool bold = false, bool italic = false, float size = 32) =>
        new(text, Color.White, bold, italic, size);

    [WindowFact]
    public void JapaneseAndEnglishDrawInsideTheirBox()
    {
        var warnings = new List<string>();
        var fonts = new FontLibrary(p => File.Exists(p) ? File.ReadAllBytes(p) : null, warnings.Add, FontPath);
        var renderer = new TextRenderer(fonts);
        var pixels = window.Run(() => Frame.Capture(Color.Black, () =>
            renderer.Draw(this, [Run("日本語のテキスト English")], null, new Rectangle(40, 40, 560, 100), 0, 0, true)));
        window.Run(renderer.Dispose);

        Assert.Empty(warnings);
        // Ink only in the first line of the box; a real glyph atlas, not the built-in font's boxes.
        Assert.True(pixels.Count(40, 40, 600, 80, Ink) > 500);
        // The box starts at y 40 and one line of size 32 ends well before 90, so ink above 36 or
        // below 90 means misplaced or wrapped text.
        Assert.Equal(0, pixels.Count(0, 0, 640, 36, Ink));
        Assert.Equal(0, pixels.Count(0, 90, 640, 360, Ink));
        // Each of the first three ideographs has ink of its own (they are not missing-glyph blanks).
        for (int i = 0; i < 3; i++)
        {
            // An ideograph advances by the full size, so character 1, for example, owns x 72 to
            // 104.
            Assert.True(pixels.Count(40 + i * 32, 40, 72 + i * 32, 80, Ink) > 60, $"character {i}");
        }
    }

    [WindowFact]
    public void TheIdeographicSpaceTakesOneEm()
    {
        var fonts = new FontLibrary(p => File.Exists(p) ? File.ReadAllBytes(p) : null, _ => { }, FontPath);
        var renderer = new TextRenderer(fonts);
        var pixels = window.Run(() => Frame.Capture(Color.Black, () =>
            renderer.Draw(this, [Run("第一章\u3000研究会")], null, new Rectangle(40, 40, 560, 100), 0, 0, true)));
        window.Run(renderer.Dispose);

        // Three ideographs of 32 pixels, a blank em, then the next ideograph.
        Assert.Equal(0, pixels.Count(40 + 3 * 32 + 4, 40, 40 + 4 * 32 - 4, 80, Ink));
        // The next ideograph fills x 168 to 200. Were the space only half an em wide, it would
        // start at 152 and put ink in the region just found blank, 140 to 164.
        Assert.True(pixels.Count(40 + 4 * 32, 40, 40 + 5 * 32, 80, Ink) > 60);
    }

    [WindowFact]
    public void BoldHasMoreInkAndItalicLeans()
    {
        var fonts = new FontLibrary(p => File.Exists(p) ? File.ReadAllBytes(p) : null, _ => { }, FontPath);
        var renderer = new TextRenderer(fonts);
        Pixels Draw(StyledRun run) => window.Run(() => Frame.Capture(Color.Black, () =>
            renderer.Draw(new object(), [run], null, new Rectangle(40, 40, 560, 100), 0, 0, true)));
        var plain = Draw(Run("IIII"));
        var bold = Draw(Run("IIII", bold: true));
        var italic = Draw(Run("IIII", italic: true));
        window.Run(renderer.Dispose);

        // The factor asks for clearly heavier strokes: with 1000 plain pixels, bold needs more
        // than 1300.
        Assert.True(bold.Count(0, 0, 640, 360, Ink) > plain.Count(0, 0, 640, 360, Ink) * 1.3);
        // A leaning I has its top further right than its foot.
        static int LeftmostInk(Pixels p, int y) => Enumerable.Range(0, 640).First(x => Ink(p[x, y]));
        // The rows come from the plain text and are then used for the italic too. LeftmostInk
        // throws on a row without ink, so top and foot are taken two rows inside the glyph, away
        // from its faint edges.
        var rows = Enumerable.Range(0, 360).Where(y => plain.Count(0, y, 640, y + 1, Ink) > 0).ToList();
        int top = rows[0] + 2, foot = rows[^1] - 2;
        Assert.True(LeftmostInk(italic, top) >= LeftmostInk(italic, foot) + 2,
            $"italic: {LeftmostInk(italic, top)} at the top ({top}), {LeftmostInk(italic, foot)} at the foot ({foot})");
        // The upright text is the control: its edge must not move, or the italic's shift would
        // prove nothing.
        Assert.Equal(LeftmostInk(plain, top), LeftmostInk(plain, foot));
    }

    [WindowFact]
    public void MissingFontFallsBackToTheBuiltInFontWithOneWarning()
    {
        var warnings = new List<string>();
        // The reader returns null for any path, which stands for a font file that does not exist.
        var fonts = new FontLibrary(_ => null, warnings.Add, "novel/data/fonts/nothing.otf");
        var renderer = new TextRenderer(fonts);
        var pixels = window.Run(() =>
        {
            // Two frames with different text give the library a second chance to warn; only the
            // second frame is kept for the ink check.
            Frame.Capture(Color.Black, () => renderer.Draw(this, [Run("Hello")], null, new Rectangle(40, 40, 560, 100), 0, 0, true));
            return Frame.Capture(Color.Black, () => renderer.Draw(this, [Run("Hello again")], null, new Rectangle(40, 40, 560, 100), 0, 0, true));
        });
        window.Run(renderer.Dispose);

        Assert.Single(warnings);
        Assert.Contains("nothing.otf", warnings[0]);
        Assert.True(pixels.Count(40, 40, 600, 80, Ink) > 100);
    }

    [WindowFact]
    public void NewCodepointsGrowTheAtlasOnceAndPrewarmedOnesNever()
    {
        var fonts = new FontLibrary(p => File.Exists(p) ? File.ReadAllBytes(p) : null, _ => { }, FontPath);
        fonts.Prewarm(["吾輩は猫である。"]);
        var renderer = new TextRenderer(fonts);
        int[] rebuilds = window.Run(() =>
        {
            // The atlas is the one for size 24, the size drawn below, so its count reflects these
            // draws.
            var atlas = fonts.Face(null).Atlas(24);
            var counts = new List<int>();
            foreach (string page in new[] { "吾輩", "吾輩は猫", "吾輩は猫である。", "名前はまだ無い" })
            {
                Frame.Capture(Color.Black, () => renderer.Draw(this, [Run(page, size: 24)], null, new Rectangle(0, 0, 600, 100), 0, 0, true));
                counts.Add(atlas.RebuildCount);
            }
            return counts.ToArray();
        });
        window.Run(renderer.Dispose);

        // The prewarmed sentence covers the first three pages, so the count stays at 1. The last
        // page shares only は with it, and its six new characters cost one rebuild together, not
        // six.
        Assert.Equal([1, 1, 1, 2], rebuilds);
    }
}
