namespace Novel.Bench;

/// <summary>A named measurement; <see cref="Run"/> returns one or more result lines.</summary>
public interface IBenchCase
{
    string Name { get; }

    IEnumerable<BenchResult> Run();
}
