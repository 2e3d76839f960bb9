namespace Novel;

/// <summary>
/// The switches of what the engine adds beyond the tag set. Each is on unless the game's
/// configuration says <c>KEY=false</c>; off, the engine behaves exactly as the tags alone say.
/// </summary>
public static class Extensions
{
    /// <summary>Left and Right step back and forth through the pages read in this run.</summary>
    public const string Rollback = "rollback";

    /// <summary>Pages read are remembered across runs, skip started by the player stops at unread ones, A toggles auto mode.</summary>
    public const string ReadSkip = "readSkip";

    /// <summary>The one-tag choice (<c>[choice]</c> … <c>[endchoice]</c>).</summary>
    public const string Choice = "choiceTag";

    public static bool On(string key) => NovelSingleton.GameManager.getConfig(key) != "false";
}
