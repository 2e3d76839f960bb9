using System.Buffers.Binary;
using System.IO.Compression;
using Novel.Platform;
using Novel.Raylib.Tests.Window;

namespace Novel.Raylib.Tests.Decoding;

/// <summary>
/// The native decoder inflates a PNG's data into a buffer it grows to whatever the data gives, so a
/// few megabytes of file inflating to gigabytes would take them all. The data must inflate to the
/// size the header gives; past it the picture is refused by name before the decoder sees it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PngInflateTests(WindowThread window)
{
    /// <summary>A PNG whose data is <paramref name="bytes"/> zero bytes (rows of filter "none", all pixels zero), deflated.</summary>
    private static byte[] Png(int w, int h, int depth, int colourType, bool interlaced, long bytes)
    {
        var ms = new MemoryStream();
        ms.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = (byte)depth;
        ihdr[9] = (byte)colourType;
        ihdr[12] = interlaced ? (byte)1 : (byte)0;
        Chunk(ms, "IHDR", ihdr);
        if (colourType == 3)
        {
            Chunk(ms, "PLTE", [0, 0, 0, 255, 255, 255]);
        }
        var data = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (long left = bytes; left > 0; left -= zeros.Length)
            {
                z.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
            }
        }
        // Split in two chunks, as encoders do with long data.
        byte[] all = data.ToArray();
        Chunk(ms, "IDAT", all[..(all.Length / 2)]);
        Chunk(ms, "IDAT", all[(all.Length / 2)..]);
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        var head = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        s.Write(head);
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. body];
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(head, Crc32.Of(typed));
        s.Write(head);
    }

    public static TheoryData<int, int, int, int, bool> Kinds => new()
    {
        // width, height, bit depth, colour type, interlaced
        { 1, 1, 8, 0, false },
        { 37, 11, 1, 0, false },
        { 37, 11, 16, 6, false },
        { 13, 7, 4, 3, false },
        { 640, 3, 8, 2, false },
        { 5, 9, 16, 4, false },
        { 1, 1, 8, 6, true },
        { 3, 2, 2, 0, true },
        { 37, 11, 8, 6, true },
        { 13, 7, 4, 3, true },
        { 100, 61, 16, 2, true },
    };

    /// <summary>
    /// The size is the native decoder's own: data of exactly it is drawn, one byte short the decoder
    /// refuses it (it lacks pixels), one byte more the check refuses it.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(Kinds))]
    public void DataOfThePicturesSizeIsDrawnAndOneByteMoreIsRefusedBeforeDecoding(int w, int h, int depth, int colourType, bool interlaced)
    {
        long size = PictureCheck.InflatedSize(w, h, depth, colourType, interlaced);
        var outcomes = window.Run(() =>
        {
            var sink = new MemorySink();
            var log = new DebugLog();
            log.AddSink(sink);
            using var cache = new TextureCache(log);
            return new[] { size - 1, size, size + 1 }.Select(n =>
            {
                int before = sink.Lines.Count;
                var texture = Texture.FromBytes(Png(w, h, depth, colourType, interlaced, n), "images/p" + n + ".png")!;
                bool drawn = cache.TryGet(texture, out _);
                return (drawn, lines: sink.Lines.Skip(before).ToList());
            }).ToArray();
        });
        Assert.False(outcomes[0].drawn);
        Assert.True(outcomes[1].drawn, string.Join(" | ", outcomes[1].lines));
        Assert.Empty(outcomes[1].lines);
        Assert.False(outcomes[2].drawn);
        Assert.Contains("inflates past", Assert.Single(outcomes[2].lines));
    }

    [WindowFact]
    public void APngBombIsRefusedByNameWithOneError()
    {
        // 16×16 pixels of grey whose data inflates to 256 MB: a quarter of a megabyte of file.
        byte[] bomb = Png(16, 16, 8, 0, false, 256L << 20);
        Assert.True(bomb.Length < 1 << 20);
        var sink = new MemorySink();
        var log = new DebugLog();
        log.AddSink(sink);
        var texture = Texture.FromBytes(bomb, "images/bomb.png")!;
        bool drawn = window.Run(() =>
        {
            using var cache = new TextureCache(log);
            return cache.TryGet(texture, out _);
        });
        Assert.False(drawn);
        var line = Assert.Single(sink.Lines);
        Assert.Contains("\"images/bomb.png\"", line);
        Assert.Contains("inflates past the 272 bytes", line);
    }
}
