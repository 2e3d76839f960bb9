using System.Globalization;

namespace Novel.Bench;

/// <summary>
/// One figure of a case, with its goal when it has one (<see cref="Goal"/>: lower is better;
/// <see cref="AtLeast"/>: higher is better). Printed as
/// <c>case: figure unit  baseline: figure unit  ratio: x  goal: ≤ figure unit (met)</c>. A figure
/// with a <see cref="Detail"/> (the scaling lines) is printed tight, <c>case: figure unit</c>, with
/// the detail after it.
/// </summary>
public readonly record struct BenchResult(string Name, double Value, string Unit, double? Goal = null, double? Baseline = null, double? AtLeast = null, string? Detail = null)
{
    public bool Missed => (Goal is { } g && Value > g) || (AtLeast is { } a && Value < a);

    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        string line = Detail == null
            ? string.Format(c, "{0,-24} {1,14:0.####} {2}", Name + ":", Value, Unit)
            : string.Format(c, "{0}: {1:0.00} {2}  {3}", Name, Value, Unit, Detail);
        if (Baseline is { } b && b > 0)
        {
            line += string.Format(c, "  baseline: {0:0.####} {1}  ratio: {2:0.###}", b, Unit, Value / b);
        }
        if (Goal is { } g)
        {
            line += string.Format(c, "  goal: <= {0:0.####} {1} {2}", g, Unit, Value <= g ? "(met)" : "(MISSED)");
        }
        if (AtLeast is { } a)
        {
            line += string.Format(c, "  goal: >= {0:0.####} {1} {2}", a, Unit, Value >= a ? "(met)" : "(MISSED)");
        }
        return line;
    }
}
