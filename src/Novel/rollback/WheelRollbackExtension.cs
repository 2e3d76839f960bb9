using Novel.Platform;

namespace Novel;

/// <summary>
/// The player chooses what the wheel does on the game screen: open History (as it always did), or
/// step back through the pages read (up) and forward again (down), as Left and Right do.
/// </summary>
public sealed class WheelRollbackExtension : Extension, IPreferenceRows
{
    /// <summary>The preference: <c>history</c> (or unset) or <c>rollback</c>.</summary>
    public const string WheelKey = "wheel";

    /// <summary>The page of the screen the play rows stand on.</summary>
    public const string PlayPage = "play";

    public override string ConfigKey => Extensions.WheelRollback;

    public override bool TakesHistoryOpening(SceneInit scene, float turn)
    {
        if (turn == 0 || !scene.Hooks.On(Extensions.Rollback) || Preferences.Of(scene.Host).Text(WheelKey) != "rollback" || scene.KeysTaken)
        {
            return false;
        }
        if (turn > 0)
        {
            Rollback.Back(scene.gameManager, scene.Host);
        }
        else
        {
            Rollback.Forward(scene.gameManager, scene.Host);
        }
        return true;
    }

    public IEnumerable<PreferenceRow> Rows(GameMenu menu)
    {
        if (!ExtensionSet.Of(menu.Host).On(Extensions.Preferences) || !ExtensionSet.Of(menu.Host).On(Extensions.Rollback))
        {
            yield break;
        }
        var p = Preferences.Of(menu.Host);
        yield return PreferenceRow.Choice("wheel", ["wheelHistory", "wheelRollback"], () => p.Text(WheelKey) == "rollback" ? 1 : 0,
            i => p.Set(WheelKey, i == 1 ? "rollback" : "history"), PlayPage);
    }
}
