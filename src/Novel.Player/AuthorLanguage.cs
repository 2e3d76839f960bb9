namespace Novel.Player;

/// <summary>The language the author's tools speak for a game: its configuration's <c>logLanguage</c> (en or ja), else the system's.</summary>
public static class AuthorLanguage
{
    public static string Of(string game)
    {
        string? chosen = null;
        try
        {
            chosen = Novel.Platform.DataFolders.ConfigValue(GameInfo.ReadConfig(game), GameManager.LogLanguageKey);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable configuration is reported by the run itself; the tools speak the system's language.
        }
        return chosen is "en" or "ja" ? chosen : EngineMessages.SystemLanguage();
    }
}
