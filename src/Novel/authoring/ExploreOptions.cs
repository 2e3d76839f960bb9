namespace Novel;

/// <summary>How far <see cref="StoryExplorer"/> goes: its budgets and what it types where a game asks for text.</summary>
public sealed class ExploreOptions
{
    /// <summary>Plays at most this many paths from the start.</summary>
    public int MaxPaths { get; init; } = 2000;

    /// <summary>Stops starting new paths after this long (wall clock).</summary>
    public TimeSpan MaxTime { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>Game seconds one path may take before it is cut off (a story that never rests on a choice).</summary>
    public float MaxGameSeconds { get; init; } = 7200;

    /// <summary>How many different states (of the variables) one place of the script is played on from.</summary>
    public int MaxStatesPerPlace { get; init; } = 32;

    /// <summary>What is typed into an entry box ([input]) before its button is pressed.</summary>
    public string SampleInput { get; init; } = "Alex";

    /// <summary>
    /// The clock step of the headless play. Larger than a window's frame: typing and fades catch up
    /// on every step that fell due, so nothing is passed over, only fewer frames are drawn.
    /// </summary>
    public double Step { get; init; } = 0.25;

    /// <summary>Called after every path with the paths played and waiting so far.</summary>
    public Action<int, int>? Progress { get; init; }
}
