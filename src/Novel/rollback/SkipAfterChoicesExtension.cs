using Novel.Platform;

namespace Novel;

/// <summary>
/// The one-tag choice stops the player's skip; with "Skip after choices" on in the preferences, the
/// skip goes on again once an option is picked (still stopping at unread pages unless those are skipped too).
/// </summary>
public sealed class SkipAfterChoicesExtension : Extension, IPreferenceRows
{
    public const string SkipKey = "skipAfterChoices";

    public override string ConfigKey => Extensions.SkipAfterChoices;

    private sealed class Held
    {
        public bool Skipping;
    }

    /// <summary>A choice is about to stop the skip: whether the player's skip was running is kept for the pick.</summary>
    public static void ChoiceOffered(SceneInit scene) =>
        scene.Host.State<Held>().Skipping = scene.skipByPlayer && scene.Engine.State.FlagSkiiping;

    public override void LeavingChoice(SceneInit scene, string scenario, int index)
    {
        var held = scene.Host.State<Held>();
        bool resume = held.Skipping && Preferences.Of(scene.Host).Text(SkipKey) == "true";
        held.Skipping = false;
        if (resume && !scene.Engine.State.FlagSkiiping)
        {
            scene.startPlayerSkip();
        }
    }

    public IEnumerable<PreferenceRow> Rows(GameMenu menu)
    {
        if (!ExtensionSet.Of(menu.Host).On(Extensions.Preferences))
        {
            yield break;
        }
        var p = Preferences.Of(menu.Host);
        yield return PreferenceRow.Choice("skipAfterChoices", ["off", "on"], () => p.Text(SkipKey) == "true" ? 1 : 0,
            i => p.Set(SkipKey, i == 1), WheelRollbackExtension.PlayPage);
    }
}
