/*
 * Walks the big-endian tables of a font held in memory and reports the first broken rule as a
 * message. Problem makes one Walker per font, and every failed check throws Bad, which Problem
 * turns into its result. Check has to run in order: the table directory fills the table list, maxp
 * gives the glyph count, and the metrics, outline and character map checks then measure against
 * both. U16, S16 and U32 test their own bounds, while direct array reads and Sized depend on a
 * range check made before them.
 */
using System.Buffers.Binary;

namespace Novel.Raylib;

/// <summary>
/// Checks a TrueType/OpenType font before the native rasteriser sees it. The rasteriser trusts
/// every offset and count in the file (a font cut short or one flipped bit reads outside the
/// buffer and ends the process), so everything it will read is checked here first: the table
/// directory, every table inside the file, the character map, the glyph locations and outlines
/// (TrueType) or the charstring indexes (CFF), and the metrics.
/// </summary>
public static class FontCheck
{
    /// <summary>
    /// Deepest nesting Visit follows before it gives up, which also bounds its recursion.
    /// </summary>
    private const int MaxCompositeDepth = 16;

    /// <summary>Null when the font can be handed to the rasteriser, else what is wrong with it.</summary>
    public static string? Problem(byte[] font)
    {
        // Only Bad is turned into a result; an exception of another type would leave this method,
        // so new checks must throw Bad for a damaged font.
        try
        {
            new Walker(font).Check();
            return null;
        }
        catch (Bad bad)
        {
            return bad.Message;
        }
    }

    /// <summary>
    /// The message is what Problem returns, so it should read as a complete reason.
    /// </summary>
    private sealed class Bad(string message) : Exception(message);

    /// <summary>
    /// Holds the state of one check over one font.
    /// </summary>
    private sealed class Walker(byte[] d)
    {
        /// <summary>
        /// Filled from the table directory. Each range has been tested against the file length, so
        /// offset and length fit an int and their sum stays inside the array.
        /// </summary>
        private readonly Dictionary<string, (int Offset, int Length)> tables = new(StringComparer.Ordinal);
        /// <summary>
        /// Glyph count from maxp, the upper limit for every glyph index met later. It must be set
        /// before the metrics, outlines and character map are checked.
        /// </summary>
        private int glyphs;

        public void Check()
        {
            const int start = 0;
            // The length test keeps Tag from failing first on a tiny file; the version read below
            // then rejects such a file through its own bounds check.
            if (d.Length >= 4 && Tag(0) == "ttcf")
            {
                throw new Bad("font collections are not supported; use one font file");
            }
            uint version = U32(start);
            if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) // 1.0, "true", "OTTO"
            {
                throw new Bad("not a TrueType or OpenType font");
            }
            int count = U16(start + 4);
            if (count == 0)
            {
                throw new Bad("the font has no tables");
            }
            // The directory starts after a 12-byte header and takes 16 bytes a table, so 10 tables
            // need bytes 12 to 171.
            Need(start + 12, 16L * count, "the table directory");
            for (int i = 0; i < count; i++)
            {
                int at = start + 12 + 16 * i;
                string tag = Tag(at);
                // Held as longs so that the sum of two large 32-bit values cannot wrap round and
                // pass the test below.
                long offset = U32(at + 8), length = U32(at + 12);
                if (offset + length > d.Length)
                {
                    throw new Bad($"table \"{tag.TrimEnd()}\" lies outside the file, which is {d.Length} bytes");
                }
                // When a tag occurs twice the first entry is kept, and later ones are only tested
                // for lying inside the file.
                this.tables.TryAdd(tag, ((int)offset, (int)length));
            }
            // Table and CheckMetrics look these tags up without testing for them, so their
            // presence has to be settled here.
            foreach (string tag in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            {
                if (!this.tables.ContainsKey(tag))
                {
                    throw new Bad($"the font has no \"{tag}\" table");
                }
            }
            // The minimum lengths passed to Table cover the fixed fields read from each table,
            // such as the glyph count at bytes 4 and 5 here.
            var maxp = Table("maxp", 6);
            this.glyphs = U16(maxp + 4);
            if (this.glyphs == 0)
            {
                throw new Bad("the font has no glyphs");
            }
            var head = Table("head", 54);
            // Kept for later, as it matters only for a font with a "glyf" table. It is read
            // unsigned, so a negative value fails the test against 1 too.
            int locFormat = U16(head + 50);
            var hhea = Table("hhea", 36);
            int ascent = S16(hhea + 4), descent = S16(hhea + 6);
            // Descent is normally negative, so ascent 800 and descent -200 give a height of 1000;
            // zero or less is refused.
            if (ascent - descent <= 0)
            {
                throw new Bad("the font's line height is not positive");
            }
            CheckMetrics(hhea);
            // A font carrying both kinds of outline is checked by its "glyf" table only.
            if (this.tables.ContainsKey("glyf"))
            {
                if (!this.tables.ContainsKey("loca"))
                {
                    throw new Bad("the font has outlines but no \"loca\" table");
                }
                if (locFormat > 1)
                {
                    throw new Bad("the font's glyph location format is unknown");
                }
                CheckOutlines(locFormat);
            }
            else if (this.tables.ContainsKey("CFF "))
            {
                CheckCff();
            }
            else
            {
                throw new Bad("the font has no outlines (no \"glyf\" or \"CFF \" table)");
            }
            CheckCharacterMap();
        }

        private void CheckMetrics(int hhea)
        {
            // The first longMetrics glyphs have 4-byte entries and the remaining ones 2 bytes
            // each.
            int longMetrics = U16(hhea + 34);
            if (longMetrics == 0)
            {
                throw new Bad("the font's horizontal metrics are empty");
            }
            var (hmtx, length) = this.tables["hmtx"];
            // With 100 glyphs and 40 long entries this is 160 + 120 = 280 bytes. Max keeps the
            // second part at zero when there are more long entries than glyphs.
            long need = 4L * longMetrics + 2L * Math.Max(0, this.glyphs - longMetrics);
            if (need > length)
            {
                throw new Bad("the font's horizontal metrics are cut short");
            }
        }

        // --- character map ---

        private void CheckCharacterMap()
        {
            int cmap = Table("cmap", 4);
            int records = U16(cmap + 2);
            Need(cmap + 4, 8L * records, "the character map");
            bool any = false;
            // Every matching record is checked, not just one, so the result does not depend on
            // which of them gets used. Records for other platforms are skipped unread.
            for (int i = 0; i < records; i++)
            {
                int at = cmap + 4 + 8 * i;
                int platform = U16(at), encoding = U16(at + 2);
                // The rasteriser's choice: Microsoft Unicode (BMP or full), else any Unicode platform entry.
                if ((platform == 3 && encoding is 1 or 10) || platform == 0)
                {
                    // The stored offset counts from the start of the cmap table, not of the file.
                    // The sum is a long, and the test below makes the cast to int exact.
                    long offset = cmap + (long)U32(at + 4);
                    if (offset >= d.Length)
                    {
                        throw new Bad("the character map points outside the file");
                    }
                    CheckMap((int)offset);
                    any = true;
                }
            }
            if (!any)
            {
                throw new Bad("the font has no Unicode character map");
            }
        }

        /// <summary>One character map subtable: every glyph it can give exists, every read stays in the file.</summary>
        private void CheckMap(int map)
        {
            // The format decides the layout; each case first proves its array lies in the file,
            // then passes the glyph numbers to Glyph.
            int format = U16(map);
            switch (format)
            {
                case 0:
                    // A 6-byte header, then one glyph byte for each of 256 character codes.
                    Need(map, 6 + 256, "the character map");
                    for (int i = 0; i < 256; i++)
                    {
                        Glyph(d[map + 6 + i]);
                    }
                    break;
                case 4:
                    CheckMap4(map);
                    break;
                case 6:
                    int entries = U16(map + 8);
                    Need(map + 10, 2L * entries, "the character map");
                    for (int i = 0; i < entries; i++)
                    {
                        Glyph(U16(map + 10 + 2 * i));
                    }
                    break;
                case 12 or 13:
                    long groups = U32(map + 12);
                    // The count is a full 32-bit value, so the size is worked out as a long, and
                    // the loop's positions fit an int once this has passed.
                    Need(map + 16, 12 * groups, "the character map");
                    for (long g = 0; g < groups; g++)
                    {
                        int at = (int)(map + 16 + 12 * g);
                        long first = U32(at), last = U32(at + 4), glyph = U32(at + 8);
                        if (last < first)
                        {
                            throw new Bad("the character map is out of order");
                        }
                        // Format 12 numbers glyphs upwards through the group, so testing the last
                        // one covers the group: codes 65 to 90 from glyph 10 end at glyph 35.
                        // Format 13 gives the whole group one glyph.
                        Glyph(format == 12 ? glyph + (last - first) : glyph);
                    }
                    break;
                default:
                    throw new Bad($"the character map's format {format} is not supported");
            }
        }

        private void CheckMap4(int map)
        {
            // The file stores twice the segment count.
            int segments = U16(map + 6) / 2;
            if (segments == 0)
            {
                throw new Bad("the character map is empty");
            }
            // Four arrays of 2 bytes a segment, plus 2 bytes that sit between the end codes and
            // the start codes.
            Need(map + 14, 8L * segments + 2, "the character map");
            // The rasteriser's binary search steps by these three fields: they must be the ones the count gives.
            int searchRange = 2 * (1 << (int)Math.Log2(segments));
            if (U16(map + 8) != searchRange || U16(map + 10) != (int)Math.Log2(searchRange / 2)
                || U16(map + 12) != 2 * segments - searchRange)
            {
                throw new Bad("the character map's search fields are damaged");
            }
            // The order is end codes, 2 spare bytes, start codes, deltas, range offsets. The extra
            // 2 here steps over the spare bytes.
            int ends = map + 14, starts = ends + 2 * segments + 2;
            int deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
            int previousEnd = -1;
            for (int s = 0; s < segments; s++)
            {
                int end = U16(ends + 2 * s), first = U16(starts + 2 * s);
                // End codes may repeat but not fall, since a binary search over them needs sorted
                // values.
                if (end < previousEnd)
                {
                    throw new Bad("the character map is out of order");
                }
                previousEnd = end;
                // A segment that starts after its end holds no characters, so it has no glyphs to
                // test.
                if (first > end)
                {
                    continue;
                }
                int delta = S16(deltas + 2 * s), range = U16(ranges + 2 * s);
                for (int c = first; c <= end; c++)
                {
                    if (range == 0)
                    {
                        // The sum is taken modulo 65536: code 65 with delta -36 gives glyph 29,
                        // and code 0xFFFF with delta 1 gives glyph 0.
                        Glyph((c + delta) & 0xFFFF);
                    }
                    else
                    {
                        // The range offset counts in bytes from the position of its own entry, so
                        // the target can lie far beyond the arrays; U16 refuses a read outside the
                        // file.
                        Glyph(U16(ranges + 2 * s + range + 2 * (c - first)));
                    }
                }
            }
        }

        /// <summary>
        /// Takes a long because a format 12 sum can exceed 32 bits. Valid indexes run from 0 to
        /// glyphs - 1.
        /// </summary>
        private void Glyph(long index)
        {
            if (index >= this.glyphs)
            {
                throw new Bad($"the character map names glyph {index}, but the font has {this.glyphs}");
            }
        }

        // --- TrueType outlines ---

        private void CheckOutlines(int locFormat)
        {
            var (loca, locaLength) = this.tables["loca"];
            var (glyf, glyfLength) = this.tables["glyf"];
            int entry = locFormat == 0 ? 2 : 4;
            // There is one entry more than there are glyphs, because a glyph ends where the next
            // begins: 3 glyphs in the 2-byte format need 8 bytes.
            if ((long)(this.glyphs + 1) * entry > locaLength)
            {
                throw new Bad("the glyph locations are cut short");
            }
            var bounds = new (int Start, int End)[this.glyphs];
            for (int g = 0; g < this.glyphs; g++)
            {
                // The short format stores half the offset, so a stored 50 means byte 100 of the
                // outlines table; the long format stores the offset itself.
                long a = locFormat == 0 ? U16(loca + 2 * g) * 2L : U32(loca + 4 * g);
                long b = locFormat == 0 ? U16(loca + 2 * g + 2) * 2L : U32(loca + 4 * g + 4);
                if (a == b)
                {
                    // Equal offsets mean a glyph without an outline. The -1 makes the next loop
                    // pass it by, leaving its component list null.
                    bounds[g] = (-1, -1);
                    continue;
                }
                if (b < a || b > glyfLength)
                {
                    throw new Bad($"glyph {g} lies outside the outlines table");
                }
                bounds[g] = ((int)(glyf + a), (int)(glyf + b));
            }
            var components = new List<int>[this.glyphs];
            for (int g = 0; g < this.glyphs; g++)
            {
                if (bounds[g].Start >= 0)
                {
                    components[g] = CheckGlyph(g, bounds[g].Start, bounds[g].End);
                }
            }
            // Cycles are looked for only after each glyph has been walked, when every part number
            // is known to be a valid index into these arrays.
            var state = new byte[this.glyphs]; // 0 unseen, 1 on the path, 2 done
            for (int g = 0; g < this.glyphs; g++)
            {
                Visit(g, 0, components, state);
            }
        }

        private static void Visit(int g, int depth, List<int>[] components, byte[] state)
        {
            // A finished glyph is not walked again. One with no parts, or a null list for an empty
            // outline, counts as finished at once.
            if (state[g] == 2 || components[g] is not { Count: > 0 } parts)
            {
                state[g] = 2;
                return;
            }
            // Meeting a glyph still on the path means a cycle, such as 5 made of 7 made of 5.
            // Nesting past the depth limit gets the same message.
            if (state[g] == 1 || depth > MaxCompositeDepth)
            {
                throw new Bad($"glyph {g} is built from itself");
            }
            state[g] = 1;
            foreach (int part in parts)
            {
                Visit(part, depth + 1, components, state);
            }
            state[g] = 2;
        }

        /// <summary>Walks one glyph as the rasteriser will; returns the glyphs a composite is made of.</summary>
        private List<int> CheckGlyph(int g, int at, int end)
        {
            var parts = new List<int>();
            // The fixed glyph header takes 10 bytes, and its first two give the contour count:
            // positive for a simple outline, negative for a composite, zero for nothing more to
            // walk.
            if (end - at < 10)
            {
                throw new Bad($"glyph {g} is cut short");
            }
            int contours = S16(at);
            int p = at + 10;
            if (contours > 0)
            {
                int last = -1;
                for (int c = 0; c < contours; c++, p += 2)
                {
                    Within(p + 2, end, g);
                    int point = U16(p);
                    // Each contour gives the index of its last point, which must rise. Starting
                    // from -1 allows 0 first and ensures at least one point.
                    if (point <= last)
                    {
                        throw new Bad($"glyph {g}'s contours are out of order");
                    }
                    last = point;
                }
                Within(p + 2, end, g);
                // This may step past the end; the first flag read below catches it, as there is at
                // least one point.
                p += 2 + U16(p); // instructions
                int points = last + 1;
                int xBytes = 0, yBytes = 0, repeat = 0, flags = 0;
                // Coordinates follow all the flags, so their sizes are only added up here. A flag
                // with bit 8 is followed by a count of further points sharing it: flag 10 with
                // count 3 covers four points, adding 4 x bytes and 8 y bytes.
                for (int i = 0; i < points; i++)
                {
                    if (repeat == 0)
                    {
                        Within(p + 1, end, g);
                        flags = d[p++];
                        if ((flags & 8) != 0)
                        {
                            Within(p + 1, end, g);
                            repeat = d[p++];
                        }
                    }
                    else
                    {
                        repeat--;
                    }
                    // A coordinate takes 1 byte when its short bit is set, none when the second
                    // bit is set instead, and otherwise 2.
                    xBytes += (flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2;
                    yBytes += (flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2;
                }
                Within((long)p + xBytes + yBytes, end, g);
            }
            else if (contours < 0)
            {
                int flags;
                do
                {
                    Within(p + 4, end, g);
                    flags = U16(p);
                    int part = U16(p + 2);
                    // Visit uses the part as an array index, so it must be tested before it is
                    // added.
                    if (part >= this.glyphs)
                    {
                        throw new Bad($"glyph {g} is built from glyph {part}, but the font has {this.glyphs}");
                    }
                    if ((flags & 2) == 0)
                    {
                        throw new Bad($"glyph {g} places its parts by points, which is not supported");
                    }
                    parts.Add(part);
                    // Past flags and part number come two offsets, of 2 bytes or 1 byte each, then
                    // an optional transform of 2, 4 or 8 bytes. Bit 32 says another part follows.
                    p += 4 + ((flags & 1) != 0 ? 4 : 2);
                    p += (flags & 8) != 0 ? 2 : (flags & 64) != 0 ? 4 : (flags & 128) != 0 ? 8 : 0;
                    Within(p, end, g);
                }
                while ((flags & 32) != 0);
            }
            return parts;
        }

        /// <summary>
        /// The needed position is one past the last byte read, so being equal to the end is
        /// allowed. Callers pass a long where their sum might grow large.
        /// </summary>
        private static void Within(long needed, int end, int g)
        {
            if (needed > end)
            {
                throw new Bad($"glyph {g} runs past its end");
            }
        }

        // --- CFF outlines ---

        private void CheckCff()
        {
            var (cff, length) = this.tables["CFF "];
            int end = cff + length;
            if (length < 4)
            {
                throw new Bad("the CFF table is cut short");
            }
            // The indexes follow one another with no directory, so each one's Next is the only way
            // to find the one after it.
            int p = cff + d[cff + 2]; // header size
            p = Index(p, end, "names").Next;
            var top = Index(p, end, "top dictionary");
            if (top.Count == 0)
            {
                throw new Bad("the CFF table has no top dictionary");
            }
            p = Index(top.Next, end, "strings").Next;
            Index(p, end, "global subroutines");
            // Only the first top dictionary is read, which the count test above guarantees is
            // there.
            var (dictStart, dictEnd) = top.Item(this, 0);
            var dict = Dict(dictStart, dictEnd);
            // A missing charstring type is accepted; one that is present must be 2.
            if (dict.TryGetValue(0x100 | 6, out var type) && type[0] != 2)
            {
                throw new Bad("the CFF charstring type is not supported");
            }
            if (!dict.TryGetValue(17, out var charStrings))
            {
                throw new Bad("the CFF table has no charstrings");
            }
            var strings = Index(Offset(cff, charStrings[0], end), end, "charstrings");
            // More charstrings than glyphs are allowed, fewer are not, since each glyph number
            // needs one.
            if (strings.Count < this.glyphs)
            {
                throw new Bad($"the CFF table has {strings.Count} charstrings for {this.glyphs} glyphs");
            }
            Private(cff, end, dict);
            // With an array of font dictionaries each has its own private dictionary, and the
            // selector tells which one a glyph uses, so the two must come together.
            if (dict.TryGetValue(0x100 | 36, out var fdArray))
            {
                if (!dict.TryGetValue(0x100 | 37, out var fdSelect))
                {
                    throw new Bad("the CFF font dictionaries have no selector");
                }
                var fonts = Index(Offset(cff, fdArray[0], end), end, "font dictionaries");
                for (int i = 0; i < fonts.Count; i++)
                {
                    var (s, e) = fonts.Item(this, i);
                    Private(cff, end, Dict(s, e));
                }
                CheckFdSelect(Offset(cff, fdSelect[0], end), end, fonts.Count);
            }
        }

        private void Private(int cff, int end, Dictionary<int, double[]> dict)
        {
            // Without both operands there is no private dictionary to check, which is not treated
            // as an error.
            if (!dict.TryGetValue(18, out var priv) || priv.Length < 2)
            {
                return;
            }
            // The size comes first, then the offset from the start of the CFF table.
            long size = (long)priv[0], offset = (long)priv[1];
            if (size < 0 || offset < 0 || cff + offset + size > end)
            {
                throw new Bad("the CFF private dictionary lies outside the table");
            }
            var inner = Dict((int)(cff + offset), (int)(cff + offset + size));
            if (inner.TryGetValue(19, out var subrs))
            {
                // Local subroutines are located from the start of the private dictionary, not from
                // the start of the CFF table.
                Index(Offset((int)(cff + offset), subrs[0], end), end, "local subroutines");
            }
        }

        private void CheckFdSelect(int p, int end, int fonts)
        {
            if (p >= end)
            {
                throw new Bad("the CFF font selector lies outside the table");
            }
            int format = d[p];
            // Format 0 gives each glyph one byte naming its dictionary.
            if (format == 0)
            {
                if ((long)p + 1 + this.glyphs > end)
                {
                    throw new Bad("the CFF font selector is cut short");
                }
                for (int g = 0; g < this.glyphs; g++)
                {
                    if (d[p + 1 + g] >= fonts)
                    {
                        throw new Bad("the CFF font selector names a missing dictionary");
                    }
                }
            }
            else if (format == 3)
            {
                if (p + 3 > end)
                {
                    throw new Bad("the CFF font selector is cut short");
                }
                int ranges = U16(p + 1);
                // Each range takes 3 bytes, a first glyph and a dictionary number, and a closing
                // 2-byte glyph number follows the last.
                if ((long)p + 3 + 3L * ranges + 2 > end)
                {
                    throw new Bad("the CFF font selector is cut short");
                }
                // The ranges must cover every glyph: a glyph in none has no dictionary to draw with.
                int previous = -1;
                // The extra pass with r equal to ranges reads the closing number, which has no
                // dictionary byte. For 50 glyphs, starts 0 and 20 closed by 50 pass, while a close
                // of 49 fails. Zero ranges fail as well.
                for (int r = 0; r <= ranges; r++)
                {
                    int at = p + 3 + 3 * r;
                    int first = U16(at);
                    bool bad = r == 0 ? first != 0 : first <= previous;
                    if (bad || (r < ranges && d[at + 2] >= fonts) || (r == ranges && first < this.glyphs))
                    {
                        throw new Bad("the CFF font selector is damaged");
                    }
                    previous = first;
                }
            }
            else
            {
                throw new Bad("the CFF font selector's format is not supported");
            }
        }

        private static int Offset(int baseAt, double value, int end)
        {
            // The comparison is done in doubles, so a huge operand cannot overflow before it is
            // refused and the cast below is exact.
            if (value < 0 || baseAt + value >= end)
            {
                throw new Bad("a CFF offset points outside the table");
            }
            return (int)(baseAt + value);
        }

        /// <summary>
        /// Where a checked CFF index keeps its offsets and data, and where the bytes after it
        /// begin. Only Index creates it, after testing all offsets, which is why Item reads without
        /// further checks.
        /// </summary>
        private readonly record struct CffIndex(int Count, int OffSize, int OffsetsAt, int DataAt, int Next)
        {
            public (int Start, int End) Item(Walker w, int i)
            {
                // Stored offsets count from 1: with data at 100, offsets 1 and 5 give bytes 100 up
                // to, but not including, 104. The index i must be below Count.
                long s = w.Sized(OffsetsAt + i * OffSize, OffSize), e = w.Sized(OffsetsAt + (i + 1) * OffSize, OffSize);
                return ((int)(DataAt + s - 1), (int)(DataAt + e - 1));
            }
        }

        private CffIndex Index(int p, int end, string what)
        {
            if (p + 2 > end)
            {
                throw new Bad($"the CFF {what} lie outside the table");
            }
            int count = U16(p);
            if (count == 0)
            {
                // An empty index is just its 2-byte count, with no offset size or offsets after
                // it.
                return new CffIndex(0, 0, p + 2, p + 2, p + 2);
            }
            if (p + 3 > end)
            {
                throw new Bad($"the CFF {what} are cut short");
            }
            int offSize = d[p + 2];
            if (offSize is < 1 or > 4)
            {
                throw new Bad($"the CFF {what} are damaged");
            }
            int offsets = p + 3;
            // There are count + 1 offsets, the last marking the end of the final item.
            long dataAt = offsets + (long)(count + 1) * offSize;
            if (dataAt > end)
            {
                throw new Bad($"the CFF {what} are cut short");
            }
            long previous = 1;
            for (int i = 0; i <= count; i++)
            {
                long o = Sized(offsets + i * offSize, offSize);
                // The first offset must be 1 and none may fall, so no item has a negative length;
                // equal neighbours are an empty item.
                if ((i == 0 && o != 1) || o < previous)
                {
                    throw new Bad($"the CFF {what} are damaged");
                }
                previous = o;
            }
            // For an index at 4 with one item, 1-byte offsets 1 and 5 sit at 7 and 8, data starts
            // at 9 and the next structure at 9 + 5 - 1 = 13.
            long next = dataAt + previous - 1;
            if (next > end)
            {
                throw new Bad($"the CFF {what} run past the table");
            }
            return new CffIndex(count, offSize, offsets, (int)dataAt, (int)next);
        }

        /// <summary>
        /// Reads a big-endian unsigned number of 1 to 4 bytes. It tests no bounds itself: Index
        /// makes sure the offset array lies in the table first.
        /// </summary>
        private long Sized(int at, int size)
        {
            long v = 0;
            for (int i = 0; i < size; i++)
            {
                v = (v << 8) | d[at + i];
            }
            return v;
        }

        /// <summary>The operators of a CFF dictionary and their operands (two-byte operators as 0x100 | b).</summary>
        private Dictionary<int, double[]> Dict(int p, int end)
        {
            var result = new Dictionary<int, double[]>();
            var operands = new List<double>();
            while (p < end)
            {
                // Operands come before their operator, so numbers pile up until a byte of 21 or
                // less claims them. Numbers left at the end without an operator are dropped.
                int b = d[p];
                if (b <= 21)
                {
                    int op = b;
                    p++;
                    if (b == 12)
                    {
                        if (p >= end)
                        {
                            throw new Bad("a CFF dictionary is cut short");
                        }
                        op = 0x100 | d[p++];
                    }
                    // An operator without operands gets a single 0, so callers may read element 0
                    // freely. A repeated operator replaces the earlier one.
                    result[op] = operands.Count > 0 ? operands.ToArray() : [0];
                    operands.Clear();
                }
                else if (b == 28)
                {
                    if (p + 3 > end)
                    {
                        throw new Bad("a CFF dictionary is cut short");
                    }
                    // The cast to short restores the sign: bytes FF FE give -2.
                    operands.Add((short)((d[p + 1] << 8) | d[p + 2]));
                    p += 3;
                }
                else if (b == 29)
                {
                    if (p + 5 > end)
                    {
                        throw new Bad("a CFF dictionary is cut short");
                    }
                    operands.Add(BinaryPrimitives.ReadInt32BigEndian(d.AsSpan(p + 1)));
                    p += 5;
                }
                else if (b == 30)
                {
                    p++;
                    // A real number is packed as half-bytes and ends at the first one equal to F.
                    // The step after the loop passes the byte holding it.
                    while (p < end && (d[p] & 0x0F) != 0x0F && (d[p] & 0xF0) != 0xF0)
                    {
                        p++;
                    }
                    p++;
                    operands.Add(0); // real numbers never give offsets or sizes
                }
                else if (b >= 32 && b <= 246)
                {
                    // One byte covers -107 to 107, with 139 standing for 0.
                    operands.Add(b - 139);
                    p++;
                }
                else if (b >= 247 && b <= 254)
                {
                    if (p + 2 > end)
                    {
                        throw new Bad("a CFF dictionary is cut short");
                    }
                    // Two bytes extend the range to 108 up to 1131 and the same below zero: 247, 0
                    // gives 108 and 251, 0 gives -108.
                    operands.Add(b <= 250 ? (b - 247) * 256 + d[p + 1] + 108 : -(b - 251) * 256 - d[p + 1] - 108);
                    p += 2;
                }
                else
                {
                    throw new Bad("a CFF dictionary is damaged");
                }
            }
            return result;
        }

        // --- reading ---

        private int Table(string tag, int minLength)
        {
            // The tag must be known to be present, as a missing one would throw something other
            // than Bad.
            var (offset, length) = this.tables[tag];
            if (length < minLength)
            {
                throw new Bad($"table \"{tag}\" is cut short");
            }
            return offset;
        }

        private void Need(long at, long length, string what)
        {
            // Adding as longs keeps large counts from wrapping; a range ending exactly at the
            // file's end is allowed.
            if (at < 0 || at + length > d.Length)
            {
                throw new Bad($"{what} runs past the end of the file");
            }
        }

        private string Tag(int at)
        {
            Need(at, 4, "the table directory");
            // Each byte becomes one character, trailing spaces included, which is why the CFF
            // table is looked up with a space in its name.
            return string.Create(4, (d, at), static (span, s) =>
            {
                for (int i = 0; i < 4; i++)
                {
                    span[i] = (char)s.d[s.at + i];
                }
            });
        }

        private int U16(long at)
        {
            Need(at, 2, "the font");
            return (d[at] << 8) | d[at + 1];
        }

        /// <summary>
        /// The cast makes values from 0x8000 up negative, so 0xFF38 reads as -200.
        /// </summary>
        private int S16(long at) => (short)U16(at);

        private uint U32(long at)
        {
            Need(at, 4, "the font");
            return BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan((int)at));
        }
    }
}
