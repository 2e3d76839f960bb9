using System.Globalization;
using Novel.Platform;

namespace Novel;

/// <summary>
/// A master volume over every channel (music, effects, voices) and a switch that mutes them all,
/// on a Sound page of the preferences; kept with the other preferences and put into effect at
/// every scene start.
/// </summary>
public sealed class MasterVolumeExtension : Extension, IPreferenceRows
{
    public const string MasterKey = "masterVolume";
    public const string MuteKey = "muteAll";

    /// <summary>The page of the screen the rows stand on.</summary>
    public const string SoundPage = "sound";

    public override string ConfigKey => Extensions.MasterVolume;

    public override bool SceneStarted(SceneInit scene)
    {
        Apply(scene.Host);
        return false;
    }

    /// <summary>The master volume the player chose (1 when never set).</summary>
    public static float Master(Host host) =>
        StageNumber.TryParse(Preferences.Of(host).Text(MasterKey), out float v) ? Math.Clamp(v, 0, 1) : 1;

    public static bool Muted(Host host) => Preferences.Of(host).Text(MuteKey) == "true";

    private static void Apply(Host host)
    {
        host.Audio.MasterVolume = Master(host);
        host.Audio.Muted = Muted(host);
    }

    public IEnumerable<PreferenceRow> Rows(GameMenu menu)
    {
        if (!ExtensionSet.Of(menu.Host).On(Extensions.Preferences))
        {
            yield break;
        }
        var host = menu.Host;
        var p = Preferences.Of(host);
        yield return PreferenceRow.Bar("masterVolume", GameMenu.Steps, () => (int)MathF.Round(Master(host) * GameMenu.Steps), s =>
        {
            p.Set(MasterKey, (s / (float)GameMenu.Steps).ToString("0.###", CultureInfo.InvariantCulture));
            Apply(host);
        }, () => (int)MathF.Round(Master(host) * 100) + "%", SoundPage);
        yield return PreferenceRow.Choice("muteAll", ["off", "on"], () => Muted(host) ? 1 : 0, i =>
        {
            p.Set(MuteKey, i == 1);
            Apply(host);
        }, SoundPage);
    }
}
