using System.Globalization;

namespace Novel.Raylib;

/// <summary>
/// Shapes text for the layout with the fonts of a chain: each grapheme cluster takes the first
/// font of the chain that has all its characters (the first font when none has), and each stretch
/// of one font is shaped by HarfBuzz with the text around it as context. The built-in font is
/// not shaped: one glyph a character.
/// </summary>
public sealed class TextShaper(FontLibrary fonts) : ITextShaper
{
    private readonly List<(FontFace Face, int Start, int End)> pieces = new();
    private FontFace? face;

    /// <summary>The font the text names (null: the chain's first, else the default font).</summary>
    public string? Font { get; set; }

    /// <summary>The text's own font, whose line metrics the layout uses.</summary>
    public FontFace? Face
    {
        get => face ??= fonts.Face(fonts.ChainNames(Font)[0]);
        set => face = value;
    }

    public FontFace? Bold { get; set; }

    public float Advance(int codepoint, float size, bool bold)
    {
        if (bold && Bold != null)
        {
            return Bold.Atlas(Px(size)).Advance(codepoint);
        }
        float advance = Face!.Atlas(Px(size)).Advance(codepoint);
        return bold ? advance + TextRenderer.BoldOffset(size) : advance;
    }

    public float Ascent(float size) => Face!.Ascent(size);

    public float LineHeight(float size) => Face!.LineHeight(size);

    public void Shape(string text, int start, int length, StyledRun run, bool rightToLeft, List<ShapedGlyph> into)
    {
        var chain = fonts.ChainNames(Font);
        pieces.Clear();
        int end = start + length;
        for (int i = start; i < end;)
        {
            int n = Math.Max(1, StringInfo.GetNextTextElementLength(text.AsSpan(i, end - i)));
            // Spaces and punctuation the font of the stretch before also has stay in it: words of one
            // script and what lies between them are shaped in one piece, in one style.
            bool sticky = pieces.Count > 0 && !char.IsLetterOrDigit(text, i) && Covers(pieces[^1].Face, text, i, n);
            var face = sticky ? pieces[^1].Face : Pick(fonts, chain, text, i, n);
            if (pieces.Count > 0 && pieces[^1].Face == face)
            {
                pieces[^1] = pieces[^1] with { End = i + n };
            }
            else
            {
                pieces.Add((face, i, i + n));
            }
            i += n;
        }
        for (int k = 0; k < pieces.Count; k++)
        {
            var (face, s, e) = pieces[rightToLeft ? pieces.Count - 1 - k : k];
            ShapeWith(face, text, s, e, run, rightToLeft, into);
        }
    }

    // The first font of the chain that has the cluster, loading each only when the ones before it lack it.
    private static FontFace Pick(FontLibrary fonts, IReadOnlyList<string?> chain, string text, int start, int length)
    {
        var first = fonts.Face(chain[0]);
        if (Covers(first, text, start, length))
        {
            return first;
        }
        for (int f = 1; f < chain.Count; f++)
        {
            var face = fonts.Face(chain[f]);
            if (face.Data != null && Covers(face, text, start, length))
            {
                return face;
            }
        }
        return first;
    }

    private static bool Covers(FontFace face, string text, int start, int length)
    {
        for (int i = start; i < start + length;)
        {
            int cp = TextLayout.CodepointAt(text, i, out int n);
            if (!face.Has(cp) && !IsInvisible(cp))
            {
                return false;
            }
            i += n;
        }
        return true;
    }

    // Joiners, selectors and other format characters need no glyph of their own.
    private static bool IsInvisible(int cp) =>
        cp < 32 || CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.Format || cp is (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF);

    private void ShapeWith(FontFace face, string text, int start, int end, StyledRun run, bool rightToLeft, List<ShapedGlyph> into)
    {
        var bold = run.Bold ? fonts.BoldFace(face) : null;
        var used = bold ?? face;
        float extra = run.Bold && bold == null ? TextRenderer.BoldOffset(run.Size) : 0;
        int first = into.Count;
        if (used.Shaping is { } shaping)
        {
            shaping.ShapeByWord(text, start, end - start, rightToLeft, into, used, run.Size / shaping.UnitsPerEm);
        }
        else
        {
            for (int i = start; i < end;)
            {
                int cp = TextLayout.CodepointAt(text, i, out int n);
                into.Add(new ShapedGlyph(i, (uint)cp, used.Atlas(Px(run.Size)).Advance(cp), 0, 0, null));
                i += n;
            }
            if (rightToLeft)
            {
                into.Reverse(first, into.Count - first);
            }
        }
        if (extra > 0)
        {
            for (int g = first; g < into.Count; g++)
            {
                if (into[g].Advance > 0)
                {
                    into[g] = into[g] with { Advance = into[g].Advance + extra };
                }
            }
        }
    }

    private static int Px(float size) => Math.Max(1, (int)MathF.Round(size));
}
