using System.Globalization;

namespace Novel.Fuzz.Tests.Fuzzing;

/// <summary>
/// How much each fuzzer does. CI runs the fixed seed with the default counts (a few seconds per
/// fuzzer); NOVEL_FUZZ_SCALE multiplies the counts and NOVEL_FUZZ_SEED picks another seed for
/// longer hunts, e.g. <c>NOVEL_FUZZ_SCALE=50 NOVEL_FUZZ_SEED=7 dotnet test tests/Novel.Fuzz.Tests</c>.
/// </summary>
public static class FuzzBudget
{
    public static int Seed { get; } = Read("NOVEL_FUZZ_SEED", 20261223);

    public static double Scale { get; } = ReadDouble("NOVEL_FUZZ_SCALE", 1);

    public static int Iterations(int baseCount) => Math.Max(1, (int)(baseCount * Scale));

    /// <summary>A generator of its own per fuzzer, so adding a fuzzer does not change what the others try.</summary>
    public static Random Rng(string fuzzer) => new(Seed ^ StableHash(fuzzer));

    private static int StableHash(string s)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in s)
            {
                h = (h ^ c) * 16777619;
            }
            return h;
        }
    }

    private static int Read(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    private static double ReadDouble(string name, double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v > 0 ? v : fallback;
}
