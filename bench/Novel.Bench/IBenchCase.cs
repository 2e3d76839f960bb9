namespace Novel.Bench;

/// <summary>A named measurement; <see cref="Run"/> returns one or more result lines.</summary>
public interface IBenchCase
{
    string Name { get; }

    /// <summary>A long case (the soak) runs only when named on the command line.</summary>
    bool OnlyWhenNamed => false;

    IEnumerable<BenchResult> Run();
}
