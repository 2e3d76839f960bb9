using System.Globalization;
using Novel.Platform;
using Novel.Raylib.Tests.Audio;
using Novel.Raylib.Tests.Window;
using Raylib_cs;
using Color = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib.Tests.Decoding;

// Novel.Image (the stage record) would hide Raylib's picture type here.
using Image = Raylib_cs.Image;

/// <summary>
/// Damaged fonts, pictures and sounds through the window backend's own loading code and on into
/// the native decoders: every file cut at each power of two and with single bits flipped. A fault
/// the checks miss ends the test process. What must hold: the file is drawn or played, or it is
/// refused with one error line naming it; a cut file is always refused.
/// NOVEL_FUZZ_SCALE multiplies the flips and NOVEL_FUZZ_SEED picks another seed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NativeDecoderFuzzTests(WindowThread window)
{
    private static readonly int Seed = int.TryParse(Environment.GetEnvironmentVariable("NOVEL_FUZZ_SEED"),
        NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 20261224;

    private static int Flips(int count) =>
        double.TryParse(Environment.GetEnvironmentVariable("NOVEL_FUZZ_SCALE"), NumberStyles.Float, CultureInfo.InvariantCulture, out double k) && k > 0
            ? Math.Max(1, (int)(count * k)) : count;

    private static string DemoFile(params string[] parts) => Path.Combine([RepoPaths.Demo, "novel", "data", .. parts]);

    /// <summary>Each cut at a power of two, then single-bit flips (half of them among the first bytes, where the structure is).</summary>
    private static IEnumerable<(string What, byte[] Bytes, bool Cut)> Mutants(byte[] original, int flips, int head)
    {
        for (int n = 1; n < original.Length; n *= 2)
        {
            yield return ($"cut to {n} bytes", original[..n], true);
        }
        var rng = new Random(Seed ^ original.Length);
        for (int i = 0; i < flips; i++)
        {
            var copy = (byte[])original.Clone();
            int at = i % 2 == 0 ? rng.Next(Math.Min(head, copy.Length)) : rng.Next(copy.Length);
            int bit = rng.Next(8);
            copy[at] ^= (byte)(1 << bit);
            yield return ($"bit {bit} of byte {at} flipped", copy, false);
        }
    }

    public static TheoryData<string> FontFiles()
    {
        // CFF outlines (the demo's), TrueType outlines (a small font made here).
        var data = new TheoryData<string> { DemoFile("fonts", "Mplus1-Regular.otf"), "tiny.ttf" };
        // Real TrueType fonts, where the system has them.
        foreach (string f in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf" })
        {
            if (File.Exists(f))
            {
                data.Add(f);
            }
        }
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(FontFiles))]
    public void DamagedFontsFallBackToTheBuiltInFontWithOneError(string file)
    {
        byte[] original = file == "tiny.ttf" ? new TinyFont().Bytes : File.ReadAllBytes(file);
        Assert.Null(FontCheck.Problem(original));
        var failures = new List<string>();
        window.Run(() =>
        {
            foreach (var (what, bytes, cut) in Mutants(original, Flips(60), 4096))
            {
                var lines = new List<string>();
                using var fonts = new FontLibrary(_ => bytes, lines.Add, "fonts/game.ttf") { Error = lines.Add };
                var atlas = fonts.Face(null).Atlas(24);
                atlas.Require("Hello, 日本語のテキスト");
                atlas.Flush();
                if (lines.Count > 1 || (cut && lines.Count == 0) || lines.Any(l => !l.Contains("\"fonts/game.ttf\"")))
                {
                    failures.Add($"{what}: {string.Join(" | ", lines)}");
                }
            }
        });
        Assert.Empty(failures);
    }

    public static TheoryData<string> PictureFiles() => new()
    {
        DemoFile("images", "background", "room.png"),
        "generated.jpg",
        "generated-palette.png",
    };

    [WindowTheory]
    [MemberData(nameof(PictureFiles))]
    public void DamagedPicturesAreLeftOutWithOneError(string file)
    {
        var failures = new List<string>();
        window.Run(() =>
        {
            byte[] original = File.Exists(file) ? File.ReadAllBytes(file) : Generated(file);
            Assert.Null(PictureCheck.Problem(original));
            var sink = new MemorySink();
            var log = new DebugLog();
            log.AddSink(sink);
            using var cache = new TextureCache(log);
            foreach (var (what, bytes, cut) in Mutants(original, Flips(40), 2048))
            {
                int before = sink.Lines.Count;
                // The platform reads the size from the header; what it cannot read never gets here.
                if (Texture.FromBytes(bytes, "images/game" + Path.GetExtension(file)) is not { } texture)
                {
                    continue;
                }
                bool drawn = cache.TryGet(texture, out _);
                var lines = sink.Lines.Skip(before).ToList();
                if (drawn ? lines.Count != 0 : lines.Count != 1 || !lines[0].Contains("\"images/game"))
                {
                    failures.Add($"{what}: {(drawn ? "drawn" : "left out")}: {string.Join(" | ", lines)}");
                }
                else if (cut && drawn)
                {
                    failures.Add($"{what}: a cut picture was drawn");
                }
                cache.Clear();
            }
        });
        Assert.Empty(failures);
    }

    /// <summary>Pictures made here: a JPEG, and a palette PNG (another decoder path than the demo's RGBA).</summary>
    private static byte[] Generated(string name)
    {
        var image = RL.GenImageGradientLinear(160, 90, 45, Color.Red, Color.Blue);
        try
        {
            if (name.EndsWith(".jpg", StringComparison.Ordinal))
            {
                return Export(image, ".jpg");
            }
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            return Export(image, ".png");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static byte[] Export(Image image, string type)
    {
        string file = Path.Combine(Path.GetTempPath(), $"novel-fuzz-{Guid.NewGuid():N}{type}");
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

    /// <summary>
    /// A JPEG with its scan repeated any number of times, some of the copies damaged: what the check
    /// lets through has no more passes than a real picture makes, and decodes (or is left out) with
    /// at most one error.
    /// </summary>
    [WindowFact]
    public void JpegsOfAnyNumberOfScansAreBoundedBeforeTheDecoderSeesThem()
    {
        var rng = new Random(Seed);
        var failures = new List<string>();
        window.Run(() =>
        {
            byte[] jpeg = Generated("generated.jpg");
            int sos = jpeg.AsSpan().IndexOf(new byte[] { 0xFF, 0xDA });
            var scan = jpeg[sos..^2];
            var sink = new MemorySink();
            var log = new DebugLog();
            log.AddSink(sink);
            using var cache = new TextureCache(log);
            for (int i = 0; i < Flips(40); i++)
            {
                int scans = rng.Next(3) == 0 ? rng.Next(1, 5000) : rng.Next(1, 2 * PictureCheck.MaxScans);
                var ms = new MemoryStream();
                ms.Write(jpeg, 0, sos);
                for (int k = 0; k < scans; k++)
                {
                    var copy = (byte[])scan.Clone();
                    if (rng.Next(10) == 0)
                    {
                        copy[rng.Next(copy.Length)] ^= (byte)(1 << rng.Next(8));
                    }
                    ms.Write(copy);
                }
                ms.Write([0xFF, 0xD9]);
                byte[] bytes = ms.ToArray();
                string? problem = PictureCheck.Problem(bytes);
                if (problem == null && scans > PictureCheck.MaxScans)
                {
                    failures.Add($"{scans} scans let through");
                }
                if (problem != null || Texture.FromBytes(bytes, "images/scans.jpg") is not { } texture)
                {
                    continue;
                }
                int before = sink.Lines.Count;
                cache.TryGet(texture, out _);
                if (sink.Lines.Count - before > 1)
                {
                    failures.Add($"{scans} scans: {string.Join(" | ", sink.Lines.Skip(before))}");
                }
                cache.Clear();
            }
        });
        Assert.Empty(failures);
    }

    public static TheoryData<string> SoundFiles() => new()
    {
        DemoFile("sound", "click.wav"),
        DemoFile("sound", "door.wav"),
    };

    [Theory]
    [MemberData(nameof(SoundFiles))]
    public void DamagedSoundsAreRefusedOrDecodeWhole(string file)
    {
        byte[] original = File.ReadAllBytes(file);
        string type = Path.GetExtension(file);
        Assert.Null(SoundCheck.Problem(original, type));
        var failures = new List<string>();
        foreach (var (what, bytes, cut) in Mutants(original, Flips(200), 256))
        {
            string? problem = SoundCheck.Problem(bytes, type);
            if (cut && problem == null)
            {
                failures.Add($"{what}: a cut sound was let through");
            }
            if (problem != null)
            {
                continue;
            }
            // What the checks let through is decoded whole by the native decoder, as an effect is.
            RL.UnloadWave(RL.LoadWaveFromMemory(type, bytes));
        }
        Assert.Empty(failures);
    }

    /// <summary>
    /// WAV headers of every kind of rate, byte rate, channel count and sample size, and chunks that
    /// claim more than the file holds, played on the device: each sound plays (decoded whole only
    /// when the samples it holds are short) or is refused with one error naming it.
    /// </summary>
    [AudioDeviceFact]
    public void SoundHeadersOfAnyRatePlayWithinTheDecodeBudgetOrAreRefusedWithOneError()
    {
        int[] rates = [0, 1, 100, 4000, 7999, 8000, 11025, 22050, 44100, 48000, 96000, 192000, 384000, 384001, 768000, int.MaxValue];
        var rng = new Random(Seed);
        var failures = new List<string>();
        NullSink.With(() =>
        {
            var host = new HeadlessHost(RepoPaths.Demo, new HostOptions { DataDir = Path.Combine(Path.GetTempPath(), "novel-fuzz-" + Guid.NewGuid().ToString("N")) });
            using var player = new AudioPlayer(host.Log);
            for (int i = 0; i < Flips(120); i++)
            {
                int rate = rng.Next(3) == 0 ? rng.Next() : rates[rng.Next(rates.Length)];
                int channels = rng.Next(1, 9), bits = 8 * rng.Next(1, 5), align = channels * bits / 8;
                int byteRate = rng.Next(2) == 0 ? (int)Math.Min(int.MaxValue, (long)rate * align) : rng.Next(1, 1 << 20);
                byte[] wav = rng.Next(8) == 0
                    ? Wav.WithChunkOf((uint)rng.NextInt64(1L << 32))
                    : Wav.Made(rate, byteRate, channels, bits, align * rng.Next(1, 4096));
                string name = $"sound/fuzz{i}.wav";
                var source = host.Scenes.Current.CreateObject("s").AddComponent<AudioSource>();
                source.Clip = new AudioClip(name, AudioInfo.LengthOf(wav), wav);
                source.Play();
                int before = host.Memory.Lines.Count;
                // Before a step: a clip given a tiny length would end within it and never reach the device.
                player.Update(host.Audio);
                var lines = host.Memory.Lines.Skip(before).ToList();
                var facts = SoundCheck.Examine(wav, ".wav");
                if (player.StateOf(source) is { } voice)
                {
                    if (!voice.Streamed && facts.Seconds > AudioPlayer.StreamLongerThan)
                    {
                        failures.Add($"{name} ({rate} Hz, byte rate {byteRate}): {facts.Seconds} s decoded whole");
                    }
                }
                else if (lines.Count != 1 || !lines[0].Contains('"' + name + '"'))
                {
                    failures.Add($"{name} ({rate} Hz, byte rate {byteRate}): {string.Join(" | ", lines)}");
                }
                host.Scenes.Current.Destroy(source.Owner);
                host.Step();
                player.Update(host.Audio);
            }
        });
        Assert.Empty(failures);
    }

    [Fact]
    public void ADamagedBoldCutLeavesBoldToTheRegularFontWithOneError()
    {
        byte[] regular = File.ReadAllBytes(DemoFile("fonts", "Mplus1-Regular.otf"));
        byte[] bold = File.ReadAllBytes(DemoFile("fonts", "Mplus1-Bold.otf"))[..4096];
        var lines = new List<string>();
        using var fonts = new FontLibrary(p => p.Contains("Bold") ? bold : regular, lines.Add, "fonts/X-Regular.otf") { Error = lines.Add };
        var face = fonts.Face(null);
        Assert.Null(fonts.BoldFace(face));
        Assert.Null(fonts.BoldFace(face));
        Assert.NotNull(face.Data);
        var line = Assert.Single(lines);
        Assert.Contains("\"fonts/X-Bold.otf\" is damaged", line);
    }
}
