using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Xunit.Sdk;

namespace Novel.Fuzz.Tests.Fuzzing;

/// <summary>
/// Inputs that once broke a reader, kept as regression fixtures in <c>corpus/&lt;kind&gt;/</c>.
/// Text that UTF-8 cannot carry (lone surrogates) is stored as ".hex", one UTF-16 code unit of
/// four hexadecimal digits per word. A fuzzer that finds a failure writes its input beside the
/// test binaries in <c>fuzz-failures/&lt;kind&gt;/</c>, ready to be copied into the corpus.
/// </summary>
public static class Corpus
{
    public static readonly string[] Kinds = ["scenario", "tag", "config", "save", "global", "template", "anim", "scene", "run", "runsave", "sound", "lsp"];

    /// <summary>NOVEL_FUZZ_KEEP_CURRENT=1 keeps every input on disk while it runs, to catch one that hangs.</summary>
    private static readonly bool KeepCurrent = Environment.GetEnvironmentVariable("NOVEL_FUZZ_KEEP_CURRENT") == "1";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "corpus");

    public static IEnumerable<object[]> Cases()
    {
        foreach (var kind in Kinds)
        {
            string dir = Path.Combine(Folder, kind);
            if (!Directory.Exists(dir))
            {
                continue;
            }
            foreach (var f in Directory.GetFiles(dir).Order(StringComparer.Ordinal))
            {
                yield return [kind, Path.GetFileName(f)];
            }
        }
    }

    public static byte[] Bytes(string kind, string file) => File.ReadAllBytes(Path.Combine(Folder, kind, file));

    public static string Text(string kind, string file)
    {
        string path = Path.Combine(Folder, kind, file);
        if (!path.EndsWith(".hex", StringComparison.Ordinal))
        {
            return Encoding.UTF8.GetString(File.ReadAllBytes(path));
        }
        var units = File.ReadAllText(path).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return new string(units.Select(u => (char)ushort.Parse(u, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray());
    }

    /// <summary>Runs <paramref name="check"/>; on failure keeps the input and fails with where it is.</summary>
    public static void Guard(string kind, int iteration, string input, Action check) =>
        Guard(kind, iteration, () => Store(kind, input), () => Encoding.UTF8.GetBytes(input), check);

    public static void Guard(string kind, int iteration, byte[] input, Action check) =>
        Guard(kind, iteration, () => Store(kind, input, ".bin"), () => input, check);

    private static void Guard(string kind, int iteration, Func<string> store, Func<byte[]> bytes, Action check)
    {
        if (KeepCurrent)
        {
            // Hunting for a hang: the input being tried is on disk until the next one replaces it.
            string dir = Path.Combine(AppContext.BaseDirectory, "fuzz-failures");
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, "current-" + kind), bytes());
        }
        try
        {
            check();
        }
        catch (Exception e)
        {
            throw new XunitException(kind + " fuzzer, seed " + FuzzBudget.Seed + ", iteration " + iteration + ": input kept in " + store() + "\n" + e);
        }
    }

    private static string Store(string kind, string text)
    {
        bool utf8 = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text)) == text;
        if (utf8)
        {
            return Store(kind, Encoding.UTF8.GetBytes(text), ".txt");
        }
        string hex = string.Join(' ', text.Select(c => ((int)c).ToString("X4", CultureInfo.InvariantCulture)));
        return Store(kind, Encoding.ASCII.GetBytes(hex), ".hex");
    }

    private static string Store(string kind, byte[] bytes, string ext)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "fuzz-failures", kind);
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, Convert.ToHexString(SHA256.HashData(bytes))[..16].ToLowerInvariant() + ext);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
