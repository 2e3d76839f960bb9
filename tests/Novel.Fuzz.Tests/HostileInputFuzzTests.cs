using System.IO.Compression;
using System.Text;
using Novel.Fuzz.Tests.Fuzzing;
using Novel.Platform;
using Novel.Tests.Faults;
using Novel.Tests.Harness;
using Xunit.Sdk;

namespace Novel.Fuzz.Tests;

/// <summary>
/// Inputs a hostile tester makes by hand: sound headers of any rate and chunk size, archives whose
/// headers claim any size and ratio, and files of every kind and of sizes about their limit.
/// </summary>
public sealed class HostileInputFuzzTests
{
    private static readonly uint[] Sizes = [0, 1, 7, 16, 1000, 0x7FFFFFF0, 0x7FFFFFFF, 0x80000000, 0xC0000000, 0xFFFFFFF0, 0xFFFFFFFF];

    private static readonly int[] Rates = [0, 1, 7999, 8000, 22050, 44100, 48000, 192000, 384000, 384001, int.MaxValue, -1];

    /// <summary>A WAV file with any format and chunk sizes: a length or none, never an exception, and the script goes on.</summary>
    [Fact]
    public void SoundHeadersOfAnyRateAndChunkSizeGiveALengthOrNoneAndTheScriptGoesOn()
    {
        var rng = FuzzBudget.Rng("sound");
        int n = FuzzBudget.Iterations(3000);
        for (int i = 0; i < n; i++)
        {
            byte[] wav = Wav(rng);
            Corpus.Guard("sound", i, wav, () =>
            {
                float length = AudioInfo.LengthOf(wav);
                if (!float.IsFinite(length) || length < 0)
                {
                    throw new XunitException("length " + length);
                }
            });
        }
        // A few through the engine: the tag plays the clip or nothing, and the script goes on.
        for (int i = 0; i < FuzzBudget.Iterations(8); i++)
        {
            byte[] wav = Wav(rng);
            Corpus.Guard("sound", i, wav, () => Checks.Sound(wav));
        }
    }

    private static byte[] Wav(Random rng)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(Pick(rng, Sizes));
        w.Write("WAVE"u8);
        int chunks = rng.Next(1, 4);
        for (int c = 0; c < chunks; c++)
        {
            switch (rng.Next(3))
            {
                case 0:
                    w.Write("fmt "u8);
                    w.Write(rng.Next(2) == 0 ? 16u : Pick(rng, Sizes));
                    w.Write((short)1);
                    w.Write((short)rng.Next(0, 9));
                    w.Write(Rates[rng.Next(Rates.Length)]);
                    w.Write(rng.Next(2) == 0 ? rng.Next() : rng.Next(1, 400000));
                    w.Write((short)rng.Next(0, 9));
                    w.Write((short)(8 * rng.Next(0, 5)));
                    break;
                case 1:
                    w.Write("data"u8);
                    w.Write(Pick(rng, Sizes));
                    w.Write(new byte[rng.Next(0, 64)]);
                    break;
                default:
                    w.Write("junk"u8);
                    w.Write(Pick(rng, Sizes));
                    break;
            }
        }
        return ms.ToArray();
    }

    private static uint Pick(Random rng, uint[] values) => rng.Next(4) == 0 ? (uint)rng.NextInt64(1L << 32) : values[rng.Next(values.Length)];

    /// <summary>
    /// A game archive whose central directory claims any sizes for its entries: it is refused whole,
    /// or each entry reads as its bytes within its kind's limit, as absent, or is refused by name.
    /// </summary>
    [Fact]
    public void ArchivesClaimingAnySizesAndRatiosAreReadWithinTheirLimitsOrRefused()
    {
        var rng = FuzzBudget.Rng("archive");
        byte[] original = Archive();
        string dir = Directory.CreateTempSubdirectory("novel-fuzz-archive-").FullName;
        try
        {
            int n = FuzzBudget.Iterations(300);
            for (int i = 0; i < n; i++)
            {
                byte[] bytes = (byte[])original.Clone();
                Claim(bytes, rng);
                string pak = Path.Combine(dir, "game" + i + ".pak");
                File.WriteAllBytes(pak, bytes);
                Corpus.Guard("archive", i, bytes, () => ReadAll(pak));
                File.Delete(pak);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static byte[] Archive()
    {
        var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (string name in new[] { "novel/data/scenario/first.txt", "novel/data/images/background/a.png", "novel/data/bgm/a.wav", "novel/data/prefab/a.json" })
            {
                var entry = zip.CreateEntry(name, name.EndsWith(".txt", StringComparison.Ordinal) ? CompressionLevel.Optimal : CompressionLevel.NoCompression);
                using var s = entry.Open();
                s.Write(Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("a line of the game\n", 40))));
            }
        }
        return ms.ToArray();
    }

    /// <summary>Sets the packed and unpacked sizes of some central directory records to values of any size.</summary>
    private static void Claim(byte[] bytes, Random rng)
    {
        for (int p = 0; p + 46 <= bytes.Length; p++)
        {
            if (bytes[p] != 'P' || bytes[p + 1] != 'K' || bytes[p + 2] != 1 || bytes[p + 3] != 2 || rng.Next(2) == 0)
            {
                continue;
            }
            BitConverter.TryWriteBytes(bytes.AsSpan(p + 20), rng.Next(3) == 0 ? Pick(rng, Sizes) : BitConverter.ToUInt32(bytes, p + 20));
            BitConverter.TryWriteBytes(bytes.AsSpan(p + 24), Pick(rng, Sizes));
        }
    }

    private static void ReadAll(string pak)
    {
        ArchiveSource source;
        try
        {
            source = ArchiveSource.Open(pak, _ => { });
        }
        catch (InvalidDataException)
        {
            return;
        }
        using (source)
        {
            foreach (string name in source.Names.ToList())
            {
                var (limit, kind) = FileLimits.Of(name);
                try
                {
                    if (source.Read(name, limit, kind) is { } bytes && bytes.Length > limit)
                    {
                        throw new XunitException(name + ": " + bytes.Length + " bytes read past the limit");
                    }
                }
                catch (FileRefusedException e) when (e.Message.Contains(FileReads.Size(limit), StringComparison.Ordinal) || e.Message.Contains("zip bomb", StringComparison.Ordinal))
                {
                }
            }
        }
    }

    /// <summary>
    /// Files of every kind, and regular files about their limit: read whole when regular and within
    /// the limit, else refused with why; never a block, never more than the limit read.
    /// </summary>
    [Fact]
    public void FilesOfEveryKindAndSizeAboutTheirLimitAreReadWithinItOrRefused()
    {
        var rng = FuzzBudget.Rng("filekind");
        using var folder = new TestGameFolder();
        string[] kinds = [.. HostileFile.Kinds, "regular"];
        HostileFile.Within(TimeSpan.FromSeconds(60), () =>
        {
            for (int i = 0; i < FuzzBudget.Iterations(200); i++)
            {
                string kind = kinds[rng.Next(kinds.Length)];
                long limit = rng.Next(0, 5000);
                long size = Math.Max(0, limit + rng.Next(-2, 3));
                string path = folder.PathOf("f" + i);
                using var held = kind == "regular" ? null : HostileFile.Make(kind, path, hugeSize: rng.Next(2) == 0 ? HostileFile.HugeSize : size);
                if (kind == "regular")
                {
                    File.WriteAllBytes(path, new byte[size]);
                }
                bool readable = kind == "regular" || (kind == HostileFile.Huge && new FileInfo(path).Length <= limit);
                try
                {
                    byte[]? bytes = FileReads.ReadAll(path, limit, "a file");
                    if (!readable || bytes == null || bytes.Length > limit)
                    {
                        throw new XunitException($"{kind} of {new FileInfo(path).Length} bytes read against a limit of {limit}");
                    }
                }
                catch (FileRefusedException) when (!readable || (kind == "regular" && size > limit))
                {
                }
                File.Delete(path);
            }
        });
    }
}
