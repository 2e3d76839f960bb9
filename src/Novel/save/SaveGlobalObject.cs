namespace Novel;

/// <summary>The global save record: the player's <c>global</c> variables, kept apart from every save slot.</summary>
public class SaveGlobalObject
{
    public Dictionary<string, string> globalVar = new();
}
