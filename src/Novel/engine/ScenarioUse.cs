namespace Novel;

/// <summary>A scenario parsed in the current scene: the mark of its source and when it was last used.</summary>
internal sealed class ScenarioUse(SourceMark mark)
{
    public SourceMark Mark { get; set; } = mark;

    public long LastUse { get; set; }
}
