using Novel.Platform;

namespace Novel;

/// <summary>The player's preferences, kept in a file of the data folder and put into effect at every scene start.</summary>
public sealed class PreferencesExtension : Extension
{
    public override string ConfigKey => Extensions.Preferences;

    public override void Dump(DumpSources dump, Host host) => dump.Provide("preferences", () => PreferencesOf(host));

    public override bool SceneStarted(SceneInit scene)
    {
        Preferences.Of(scene.Host).Apply(scene.Host);
        return false;
    }

    // The key and the Display preference are one setting: the key's choice is kept for the next start.
    public override bool TogglesFullscreen(SceneInit scene)
    {
        Preferences.Of(scene.Host).Set(Preferences.FullscreenKey, !scene.Host.Fullscreen);
        return true;
    }

    public override float? Setting(SceneInit scene, string key)
    {
        if (key != Preferences.TextSpeedKey)
        {
            return null;
        }
        var p = Preferences.Of(scene.Host);
        return p.IsSet(Preferences.TextSpeedKey) ? p.TextSpeed : null;
    }

    /// <summary>The player's preferences as they are in effect (set by the player or taken from the configuration).</summary>
    private static Dictionary<string, object?> PreferencesOf(Host host)
    {
        if (!ExtensionSet.Of(host).On(Extensions.Preferences))
        {
            return new Dictionary<string, object?> { ["on"] = false };
        }
        var p = Preferences.Of(host);
        return new Dictionary<string, object?>
        {
            ["on"] = true,
            ["textSpeed"] = p.TextSpeed,
            ["autoWait"] = p.AutoWait,
            ["musicVolume"] = p.MusicVolume,
            ["soundVolume"] = p.SoundVolume,
            ["fullscreen"] = p.Fullscreen,
            ["skipUnread"] = p.SkipUnread,
            ["file"] = p.FilePath,
        };
    }
}
