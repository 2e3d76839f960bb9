namespace Novel.DemoAssets.Drawing;

/// <summary>
/// A small seeded generator (xorshift64*), so star fields and noise are the same on every run and
/// every runtime version, which <see cref="Random"/> does not promise.
/// </summary>
public sealed class Rng(ulong seed)
{
    private ulong state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public ulong NextULong()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>A number in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * Next();

    /// <summary>A number in [-1, 1).</summary>
    public double Signed() => Next() * 2 - 1;
}
