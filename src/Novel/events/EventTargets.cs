namespace Novel;

/// <summary>The objects an event tag acts on: the group named by <c>tag</c> when given (its <c>name</c> then unused), else the one <c>name</c>.</summary>
internal static class EventTargets
{
    public static List<string> Of(GameManager gm, Dictionary<string, string> param)
    {
        string tag = param["tag"];
        return tag.Length != 0 ? gm.imageManager.getImageNameByTag(tag) : [param["name"]];
    }
}
