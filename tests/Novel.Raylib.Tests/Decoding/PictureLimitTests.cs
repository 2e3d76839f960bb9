using System.Buffers.Binary;
using Novel.Platform;
using Novel.Raylib.Tests.Window;
using Raylib_cs;
using Color = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib.Tests.Decoding;

// Novel.Image (the stage record) would hide Raylib's picture type here.
using Image = Raylib_cs.Image;

/// <summary>
/// Picture sizes are read from the header before anything is decoded: too large is refused with
/// the file and its size; larger than the GPU takes is shrunk to fit and drawn the same.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PictureLimitTests(WindowThread window)
{
    /// <summary>A PNG whose header says <paramref name="w"/>×<paramref name="h"/>, with a token data chunk (never decoded here).</summary>
    private static byte[] PngHeader(int w, int h)
    {
        var ms = new MemoryStream();
        ms.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(ms, "IHDR", ihdr);
        Chunk(ms, "IDAT", [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);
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

    public static TheoryData<int, int, bool> Sizes => new()
    {
        // width, height, within the limit
        { 1280, 720, true },
        { 16384, 4096, true },   // the longest side, at the pixel limit
        { 8192, 8192, true },
        { 1, 16384, true },
        { 16385, 1, false },     // a side too long
        { 8193, 8193, false },   // too many pixels
        { 20000, 20000, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void PictureSizesAreCheckedAgainstTheLimitBeforeDecoding(int w, int h, bool within)
    {
        string? problem = PictureCheck.Problem(PngHeader(w, h));
        if (within)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.Contains($"{w}×{h} pixels", problem);
        }
    }

    [WindowFact]
    public void AHugePictureIsRefusedWithItsFileAndSize()
    {
        // A 20000×20000 PNG of one colour: a small file that would decode to 1.6 GB.
        var sink = new MemorySink();
        var log = new DebugLog();
        log.AddSink(sink);
        var texture = Texture.FromBytes(PngHeader(20000, 20000), "images/huge.png")!;
        bool drawn = window.Run(() =>
        {
            using var cache = new TextureCache(log);
            return cache.TryGet(texture, out _);
        });
        Assert.False(drawn);
        var line = Assert.Single(sink.Lines);
        Assert.Contains("\"images/huge.png\"", line);
        Assert.Contains("20000×20000", line);
    }

    [WindowFact]
    public void APictureLargerThanTheGpuTakesIsShrunkAndDrawnWhole()
    {
        var image = RL.GenImageColor(256, 128, Color.Red);
        RL.ImageDrawRectangle(ref image, 128, 0, 128, 128, Color.Blue);
        byte[] png = Encode(image);
        RL.UnloadImage(image);
        var texture = Texture.FromBytes(png, "images/wide.png")!;
        var log = new DebugLog();
        var (held, pixels) = window.Run(() =>
        {
            using var cache = new TextureCache(log) { MaxTextureSize = 64 };
            Assert.True(cache.TryGet(texture, out var gpu));
            var shot = Frame.Capture(Color.Black, () =>
                RL.DrawTexturePro(gpu, new Rectangle(0, 0, 256, 128), new Rectangle(0, 0, 256, 128), default, 0, Color.White));
            return (cache.HeldSize(texture), shot);
        });
        Assert.Equal((64, 32), held);
        // The whole picture, in its own size: red on the left, blue on the right, nothing beyond.
        Assert.True(Pixels.Near(pixels[60, 64], Color.Red), pixels[60, 64].ToString());
        Assert.True(Pixels.Near(pixels[200, 64], Color.Blue), pixels[200, 64].ToString());
        Assert.True(Pixels.Near(pixels[300, 64], Color.Black), pixels[300, 64].ToString());
    }

    /// <summary>A picture of one colour, encoded as <paramref name="type"/> (".png", ".jpg").</summary>
    private static byte[] Picture(int w, int h, Color color, string type = ".png")
    {
        var image = RL.GenImageColor(w, h, color);
        try
        {
            return Encode(image, type);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    [WindowFact]
    public void PicturesPastThePixelBudgetReleaseTheLeastRecentlyDrawnFirst()
    {
        var sink = new MemorySink();
        var log = new DebugLog();
        log.AddSink(sink);
        var pictures = new[] { "a", "b", "c", "d" }.Select(n => Texture.FromBytes(Picture(64, 64, Color.Red), "images/" + n + ".png")!).ToArray();
        var (a, b, c, d) = (pictures[0], pictures[1], pictures[2], pictures[3]);
        window.Run(() =>
        {
            // Room for three at once, as eight 8192×8192 pictures would pass the real budget.
            using var cache = new TextureCache(log) { PixelBudget = 3 * 64 * 64 };
            // Each drawn in a frame of its own.
            foreach (var t in new[] { a, b, c, a, d })
            {
                cache.NextFrame();
                Assert.True(cache.TryGet(t, out _));
            }
            // b was drawn least recently: it made room for d.
            Assert.Null(cache.HeldSize(b));
            Assert.All(new[] { a, c, d }, t => Assert.NotNull(cache.HeldSize(t)));
            Assert.Equal(3 * 64 * 64, cache.HeldPixels);

            // Drawn again, it is decoded again, and c (now the least recent) goes.
            cache.NextFrame();
            Assert.True(cache.TryGet(b, out _));
            Assert.Null(cache.HeldSize(c));
            Assert.Equal(3 * 64 * 64, cache.HeldPixels);
        });
        Assert.Empty(sink.Lines);
    }

    [WindowFact]
    public void PicturesShownTogetherPastTheBudgetLeaveTheLastOutWithOneErrorRatherThanDecodingEachFrame()
    {
        var sink = new MemorySink();
        var log = new DebugLog();
        log.AddSink(sink);
        var a = Texture.FromBytes(Picture(64, 64, Color.Red), "images/a.png")!;
        var b = Texture.FromBytes(Picture(64, 64, Color.Red), "images/b.png")!;
        window.Run(() =>
        {
            using var cache = new TextureCache(log) { PixelBudget = 64 * 64 + 100 };
            for (int frame = 0; frame < 3; frame++)
            {
                cache.NextFrame();
                Assert.True(cache.TryGet(a, out _));
                Assert.False(cache.TryGet(b, out _));
            }
            // a goes off the stage: b takes its room.
            cache.NextFrame();
            Assert.True(cache.TryGet(b, out _));
            Assert.Null(cache.HeldSize(a));
        });
        var line = Assert.Single(sink.Lines);
        Assert.Contains("\"images/b.png\" is left out for now", line);
    }

    [WindowFact]
    public void APictureLargerThanTheWholeBudgetIsRefusedWithOneError()
    {
        var sink = new MemorySink();
        var log = new DebugLog();
        log.AddSink(sink);
        var big = Texture.FromBytes(Picture(128, 128, Color.Blue), "images/big.png")!;
        var small = Texture.FromBytes(Picture(16, 16, Color.Blue), "images/small.png")!;
        window.Run(() =>
        {
            using var cache = new TextureCache(log) { PixelBudget = 64 * 64 };
            Assert.True(cache.TryGet(small, out _));
            Assert.False(cache.TryGet(big, out _));
            Assert.False(cache.TryGet(big, out _));
            // Nothing was released for a picture that could never fit.
            Assert.NotNull(cache.HeldSize(small));
        });
        var line = Assert.Single(sink.Lines);
        Assert.Contains("\"images/big.png\"", line);
        Assert.Contains("128×128", line);
    }

    public static TheoryData<int, bool> ScanCounts => new()
    {
        // scans in the file, refused
        { 1, false },
        { 10, false },
        { PictureCheck.MaxScans, false },
        { PictureCheck.MaxScans + 1, true },
        { 20000, true },
    };

    [Theory]
    [MemberData(nameof(ScanCounts))]
    public void AJpegWithMoreScansThanARealOneMakesIsRefusedBeforeDecoding(int scans, bool refused)
    {
        // One scan repeated: each is a pass over the whole picture for the decoder, 20,000 of them froze the window for 22 s.
        byte[] jpeg = Picture(64, 64, Color.Green, ".jpg");
        int sos = jpeg.AsSpan().IndexOf(new byte[] { 0xFF, 0xDA }), eoi = jpeg.Length - 2;
        var scan = jpeg[sos..eoi];
        var ms = new MemoryStream();
        ms.Write(jpeg, 0, sos);
        for (int i = 0; i < scans; i++)
        {
            ms.Write(scan);
        }
        ms.Write([0xFF, 0xD9]);
        string? problem = PictureCheck.Problem(ms.ToArray());
        if (refused)
        {
            Assert.Contains("scans", problem);
        }
        else
        {
            Assert.Null(problem);
        }
    }

    private static byte[] Encode(Image image, string type = ".png")
    {
        string file = Path.Combine(Path.GetTempPath(), $"novel-limit-{Guid.NewGuid():N}{type}");
        try
        {
            Assert.True(RL.ExportImage(image, file));
            return File.ReadAllBytes(file);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
