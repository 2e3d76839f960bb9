using Novel.Platform;

namespace Novel;

/// <summary>
/// A load from the menu or the quick load asks first while a game is under way, as Title and Quit
/// do: the player chooses it in the preferences (the configuration's <c>askBeforeLoad=true</c>
/// chooses it for a player who never did).
/// </summary>
public sealed class AskBeforeLoadExtension : Extension, IPreferenceRows
{
    public const string AskKey = "askBeforeLoad";

    public override string ConfigKey => Extensions.AskBeforeLoad;

    /// <summary>True when loading now would lose a game under way and the player wants to be asked.</summary>
    public static bool Asks(Host host) =>
        ExtensionSet.Of(host).On(Extensions.AskBeforeLoad) && Asked(host) && EngineContext.Of(host).GameManager.logManager.arrLog.Count > 0;

    private static bool Asked(Host host) =>
        (Preferences.Of(host).Text(AskKey) ?? EngineContext.Of(host).GameManager.getConfig(AskKey)) == "true";

    public IEnumerable<PreferenceRow> Rows(GameMenu menu)
    {
        if (!ExtensionSet.Of(menu.Host).On(Extensions.Preferences))
        {
            yield break;
        }
        var host = menu.Host;
        yield return PreferenceRow.Choice("askBeforeLoad", ["off", "on"], () => Asked(host) ? 1 : 0,
            i => Preferences.Of(host).Set(AskKey, i == 1), WheelRollbackExtension.PlayPage);
    }
}
