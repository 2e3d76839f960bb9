/*
 * Turns a font's bytes into positioned glyphs and glyph outlines through HarfBuzz. The constructor
 * stacks blob, face and font over one unmanaged copy of the data, and Dispose takes them down.
 * ShapeByWord splits text at spaces and answers from a cache per direction, calling Shape for the
 * words it lacks. Draw takes another path: it fills in a per-thread pen, and static callbacks run
 * by the native library read that pen to convert points and pass them to the rasteriser. The
 * buffer and word lists are shared by the calls on an instance, so two threads must not shape with
 * it at once.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HarfBuzzSharp;

namespace Novel.Raylib;

/// <summary>
/// One font file as HarfBuzz sees it, in font units: shaping (joining, reordering, ligatures,
/// mark placement), the character map, and glyph outlines for the rasteriser.
/// </summary>
internal sealed unsafe partial class ShapingFont : IDisposable
{
    /// <summary>
    /// Must name the native library that HarfBuzzSharp itself uses, since Draw passes these imports
    /// a font handle created there.
    /// </summary>
    private const string Library = "libHarfBuzzSharp";

    /// <summary>
    /// Has no initializer, because one on a thread-static field runs on a single thread; Draw
    /// creates the pen where it is still null.
    /// </summary>
    [ThreadStatic]
    private static Pen? pen;

    /// <summary>
    /// One table serves all fonts and threads: it holds function pointers and no font state, and is
    /// immutable once built.
    /// </summary>
    private static readonly IntPtr DrawFuncs = CreateDrawFuncs();

    private readonly Blob blob;
    private readonly Face face;
    private readonly Font font;
    private readonly HarfBuzzSharp.Buffer buffer = new();
    private readonly void* memory;

    public ShapingFont(byte[] data)
    {
        // The blob points at these bytes instead of copying them, so they sit in unmanaged memory,
        // where the garbage collector cannot move them, until Dispose.
        memory = NativeMemory.Alloc((nuint)data.Length);
        data.CopyTo(new Span<byte>(memory, data.Length));
        blob = new Blob((IntPtr)memory, data.Length, MemoryMode.ReadOnly);
        face = new Face(blob, 0);
        // At least 1, so that the scale set below is not zero.
        UnitsPerEm = Math.Max(1, face.UnitsPerEm);
        font = new Font(face);
        // With the scale equal to the units per em, results come back in font units. An advance of
        // 600 then becomes 12 pixels when Shape is given a scale of 0.02.
        font.SetScale(UnitsPerEm, UnitsPerEm);
        font.SetFunctionsOpenType();
    }

    public int UnitsPerEm { get; }

    public bool HasGlyphs => face.GlyphCount > 0;

    public bool HasGlyph(int codepoint) => font.TryGetNominalGlyph(codepoint, out _);

    /// <summary>
    /// Glyph 0 is the font's own missing-glyph box, so the result is drawable even for an unmapped
    /// character; HasGlyph tells the two apart.
    /// </summary>
    public uint NominalGlyph(int codepoint) => font.TryGetNominalGlyph(codepoint, out uint glyph) ? glyph : 0;

    public float Advance(uint glyph) => font.GetHorizontalGlyphAdvance(glyph);

    /// <summary>
    /// Shapes <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>
    /// (the text around them is context for joining); glyphs in visual order, clusters as indexes into the text.
    /// </summary>
    public void Shape(string text, int start, int length, bool rightToLeft, List<ShapedGlyph> into, FontFace owner, float scale)
    {
        buffer.ClearContents();
        // Adding the range within the whole string, not a substring, makes clusters absolute: a
        // piece starting at 10 gets clusters from 10 up.
        buffer.AddUtf16(text.AsSpan(), start, length);
        // Fills in script and language from the characters, but a direction too, so the caller's
        // direction has to be set after it.
        buffer.GuessSegmentProperties();
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        // Marks share their base letter's cluster and the numbers run one way, so glyphs of one
        // cluster are neighbours and can be grouped in a single pass.
        buffer.ClusterLevel = ClusterLevel.MonotoneGraphemes;
        font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (int i = 0; i < infos.Length; i++)
        {
            ref readonly var p = ref positions[i];
            // After shaping, Codepoint holds a glyph index, no longer a character.
            into.Add(new ShapedGlyph((int)infos[i].Cluster, infos[i].Codepoint, p.XAdvance * scale, p.XOffset * scale, p.YOffset * scale, owner));
        }
    }

    /// <summary>
    /// As <see cref="Shape"/>, word by word (a word ends after its spaces), each word shaped once
    /// and kept: typing lays a page out again at every character, and only its last word is new.
    /// Joining and ligatures do not reach across a space, so the glyphs are those of the whole.
    /// </summary>
    public void ShapeByWord(string text, int start, int length, bool rightToLeft, List<ShapedGlyph> into, FontFace owner, float scale)
    {
        var cache = words[rightToLeft ? 1 : 0];
        // Checked once per call, so a long text can take the cache past the limit until the next
        // call empties it.
        if (cache.Count > MaxWords)
        {
            cache.Clear();
        }
        // Looks words up by span, so a hit allocates no string; a key is created when a new word
        // is stored.
        var lookup = cache.GetAlternateLookup<ReadOnlySpan<char>>();
        int end = start + length;
        wordStarts.Clear();
        // "ab  cd" from 0 gives starts 0 and 4, then the end, 6. Leading spaces form a piece of
        // their own, and an empty range leaves just the end, so nothing is shaped.
        for (int ws = start; ws < end;)
        {
            wordStarts.Add(ws);
            while (ws < end && text[ws] != ' ')
            {
                ws++;
            }
            while (ws < end && text[ws] == ' ')
            {
                ws++;
            }
        }
        wordStarts.Add(end);
        // Right to left, the glyphs of the last word come first.
        for (int k = 0; k < wordStarts.Count - 1; k++)
        {
            // With starts 0, 4 and end 6, right to left takes word 1 and then word 0.
            int w = rightToLeft ? wordStarts.Count - 2 - k : k;
            int ws = wordStarts[w], we = wordStarts[w + 1];
            var word = text.AsSpan(ws, we - ws);
            if (!lookup.TryGetValue(word, out var glyphs))
            {
                // A word the text ends in without a space may still be being typed: shaped, not kept.
                if (we == end && text[we - 1] != ' ')
                {
                    // Written straight to the result at the caller's scale. Stored keys therefore
                    // end in a space.
                    Shape(text, ws, we - ws, rightToLeft, into, owner, scale);
                    continue;
                }
                scratch.Clear();
                // A scale of 1 keeps font units, so one entry serves all text sizes.
                Shape(text, ws, we - ws, rightToLeft, scratch, owner, 1f);
                glyphs = new ShapedGlyph[scratch.Count];
                for (int g = 0; g < glyphs.Length; g++)
                {
                    // Clusters are kept relative to the word: 12 in a word at 10 is stored as 2,
                    // and reads back as 32 when the word recurs at 30.
                    glyphs[g] = scratch[g] with { Cluster = scratch[g].Cluster - ws, Face = null };
                }
                lookup[word] = glyphs;
            }
            foreach (var g in glyphs)
            {
                into.Add(new ShapedGlyph(g.Cluster + ws, g.Glyph, g.Advance * scale, g.OffsetX * scale, g.OffsetY * scale, owner));
            }
        }
    }

    private readonly List<int> wordStarts = new();
    private const int MaxWords = 8192;
    /// <summary>
    /// Index 0 is left to right, 1 right to left: the same word has different glyph order in each.
    /// </summary>
    private readonly Dictionary<string, ShapedGlyph[]>[] words = [new(StringComparer.Ordinal), new(StringComparer.Ordinal)];
    private readonly List<ShapedGlyph> scratch = new();

    /// <summary>The glyph's box in font units (y up), or false for a glyph with no outline.</summary>
    public bool Extents(uint glyph, out GlyphExtents extents) =>
        font.TryGetGlyphExtents(glyph, out extents) && extents.Width != 0 && extents.Height != 0;

    /// <summary>Draws the glyph's outline into <paramref name="rasterizer"/>: x·k − ox, oy − y·k.</summary>
    public void Draw(uint glyph, GlyphRasterizer rasterizer, float k, float ox, float oy)
    {
        pen ??= new Pen();
        pen.Target = rasterizer;
        pen.K = k;
        pen.Ox = ox;
        pen.Oy = oy;
        // The callbacks run on this thread before the call returns, so the pen must be complete by
        // now.
        hb_font_draw_glyph(font.Handle, glyph, DrawFuncs, IntPtr.Zero);
        // Keeps the thread's pen from holding on to the rasteriser between glyphs.
        pen.Target = null;
    }

    public void Dispose()
    {
        buffer.Dispose();
        font.Dispose();
        face.Dispose();
        blob.Dispose();
        // Freed last, as the blob, and the face and font over it, read from this memory.
        NativeMemory.Free(memory);
    }

    private sealed class Pen
    {
        public GlyphRasterizer? Target;
        public float K, Ox, Oy;

        public float X(float x) => x * K - Ox;

        /// <summary>
        /// Flips the axis, as font y points up and the target's down. With K 0.05, Ox 2 and Oy 10,
        /// the point (100, 40) lands on (3, 8).
        /// </summary>
        public float Y(float y) => Oy - y * K;
    }

    /// <summary>
    /// Plain function pointers to static methods need no delegate kept alive, and no user data
    /// means no destroy callback.
    /// </summary>
    private static IntPtr CreateDrawFuncs()
    {
        IntPtr funcs = hb_draw_funcs_create();
        hb_draw_funcs_set_move_to_func(funcs, &MoveTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_line_to_func(funcs, &LineTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_quadratic_to_func(funcs, &QuadraticTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_cubic_to_func(funcs, &CubicTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_close_path_func(funcs, &ClosePath, IntPtr.Zero, IntPtr.Zero);
        // Has to follow the setters, which HarfBuzz ignores on an immutable table.
        hb_draw_funcs_make_immutable(funcs);
        return funcs;
    }

    /// <summary>
    /// The parameters must match the function pointer type in the import that registers this
    /// method, as must those of the other callbacks.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void MoveTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user)
    {
        if (pen?.Target is { } r)
        {
            r.MoveTo(pen.X(x), pen.Y(y));
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LineTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user)
    {
        if (pen?.Target is { } r)
        {
            r.LineTo(pen.X(x), pen.Y(y));
        }
    }

    /// <summary>
    /// The control point comes first, then the end point; the start is wherever the previous
    /// segment ended.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void QuadraticTo(IntPtr funcs, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user)
    {
        if (pen?.Target is { } r)
        {
            r.QuadraticTo(pen.X(cx), pen.Y(cy), pen.X(x), pen.Y(y));
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CubicTo(IntPtr funcs, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user)
    {
        if (pen?.Target is { } r)
        {
            r.CubicTo(pen.X(c1x), pen.Y(c1y), pen.X(c2x), pen.Y(c2y), pen.X(x), pen.Y(y));
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ClosePath(IntPtr funcs, IntPtr data, IntPtr state, IntPtr user) => pen?.Target?.ClosePath();

    [LibraryImport(Library)]
    private static partial IntPtr hb_draw_funcs_create();

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_make_immutable(IntPtr funcs);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_move_to_func(IntPtr funcs,
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_line_to_func(IntPtr funcs,
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs,
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_cubic_to_func(IntPtr funcs,
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_close_path_func(IntPtr funcs,
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [LibraryImport(Library)]
    private static partial void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr data);
}
