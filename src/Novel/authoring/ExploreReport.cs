namespace Novel;

/// <summary>A place in a scenario: the file relative to the game folder and its 1-based line (0: the whole file).</summary>
public sealed record StoryPlace(string File, int Line)
{
    public override string ToString() => Line > 0 ? File + ":" + Line.ToString(System.Globalization.CultureInfo.InvariantCulture) : File;
}

/// <summary>A script error some path met, with the choices that lead to it from the start (the shortest found).</summary>
public sealed record ExploreError(string Message, StoryPlace Place, IReadOnlyList<string> Choices);

/// <summary>
/// Where a path ended: <see cref="Kind"/> is "title" (back to the first scenario), "quit" (the game
/// closed itself), "end" (the script ran out) or "dead end" (a stop with nothing to click);
/// <see cref="Text"/> is a line the player read on the way that tells this ending from the others.
/// </summary>
public sealed record ExploreEnding(string Kind, StoryPlace Place, string Text, IReadOnlyList<string> Choices);

/// <summary>What <see cref="StoryExplorer"/> found by playing every path it could.</summary>
public sealed class ExploreReport
{
    public List<ExploreError> Errors { get; } = new();

    public List<ExploreEnding> Endings { get; } = new();

    public List<ExploreEnding> DeadEnds { get; } = new();

    /// <summary>Labels no path reached, as "file:line *name".</summary>
    public List<(StoryPlace Place, string Label)> UnreachedLabels { get; } = new();

    /// <summary>Text lines no path showed, by file and line.</summary>
    public List<StoryPlace> UnreachedText { get; } = new();

    public int TextLines { get; set; }

    public int TextLinesReached { get; set; }

    public int Labels { get; set; }

    public int LabelsReached { get; set; }

    public int Paths { get; set; }

    /// <summary>Why exploring stopped before every path was played ("paths", "time"), or null when it finished.</summary>
    public string? StoppedBy { get; set; }

    /// <summary>Paths cut off at <see cref="ExploreOptions.MaxGameSeconds"/>.</summary>
    public int PathsCut { get; set; }

    public TimeSpan Elapsed { get; set; }

    /// <summary>New states not played on because their place had been played from in enough others.</summary>
    public int StatesCut { get; set; }

    /// <summary>The first scenario's file, where every path starts.</summary>
    public string StartFile { get; set; } = "";

    /// <summary>The story as boxes and arrows, each box marked reached, reached with an error, or not.</summary>
    public StoryGraph Graph { get; set; } = new();

    public double TextCoverage => TextLines == 0 ? 1 : (double)TextLinesReached / TextLines;

    public double LabelCoverage => Labels == 0 ? 1 : (double)LabelsReached / Labels;
}
