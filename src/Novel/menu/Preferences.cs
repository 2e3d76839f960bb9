using System.Globalization;
using Novel.Platform;

namespace Novel;

/// <summary>
/// The player's preferences: text speed, auto-forward wait, music and sound-effect volume, window
/// or fullscreen, and whether skip passes unread text. Kept in <see cref="FileName"/> in the save
/// folder of the data folder (never in variables or saves), one <c>key=value</c> a line; a value
/// the player never set falls back to the game's configuration (the same keys), then to the
/// engine's default. One per host, read on first use.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.txt";
    public const string MusicChannel = AudioManager.MusicChannel;
    public const string SoundChannel = AudioManager.SoundChannel;

    public const string TextSpeedKey = "messageSpeed";
    public const string AutoWaitKey = "autoWait";
    public const string MusicVolumeKey = "bgmVolume";
    public const string SoundVolumeKey = "seVolume";
    public const string FullscreenKey = "fullscreen";
    public const string SkipUnreadKey = "skipUnread";

    /// <summary>Whether the engine reads the game aloud (self-voicing).</summary>
    public const string SelfVoicingKey = "selfVoicing";

    /// <summary>The language the player reads the game in (a table of <c>novel/data/tl/</c>), read at each scene start.</summary>
    public const string LanguageKey = "language";

    public const float DefaultAutoWait = 2f;

    /// <summary>Slowest text speed offered (seconds a character).</summary>
    public const float SlowestTextSpeed = 0.1f;

    /// <summary>Longest auto-forward wait offered (seconds).</summary>
    public const float LongestAutoWait = 6f;

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private string? file;
    private Host? host;

    public static Preferences Of(Host host)
    {
        var p = host.State<Preferences>();
        if (p.file == null)
        {
            p.host = host;
            p.file = Path.Combine(host.DataDir, "novel", FileName);
            p.Read();
        }
        return p;
    }

    /// <summary>Counts the changes, so that what is read from the preferences can be kept until the next.</summary>
    public int Version { get; private set; }

    /// <summary>The file the preferences are kept in.</summary>
    public string FilePath => file ?? "";

    public float TextSpeed => Number(TextSpeedKey, SceneInit.InitialSpeed, 0, SlowestTextSpeed);

    public float AutoWait => Number(AutoWaitKey, DefaultAutoWait, 0, LongestAutoWait);

    public float MusicVolume => Number(MusicVolumeKey, 1, 0, 1);

    public float SoundVolume => Number(SoundVolumeKey, 1, 0, 1);

    public bool Fullscreen => Flag(FullscreenKey);

    public bool SkipUnread => Flag(SkipUnreadKey);

    public bool SelfVoicing => Flag(SelfVoicingKey);

    /// <summary>True when the player set <paramref name="key"/> (it is in the file).</summary>
    public bool IsSet(string key) => values.ContainsKey(key);

    /// <summary>Sets one preference, writes the file and applies it at once.</summary>
    public void Set(string key, float value) => Set(key, value.ToString("0.###", CultureInfo.InvariantCulture));

    public void Set(string key, bool value) => Set(key, value ? "true" : "false");

    /// <summary>The text the player set for <paramref name="key"/>, or null.</summary>
    public string? Text(string key) => values.GetValueOrDefault(key);

    public void Set(string key, string value)
    {
        values[key] = value;
        Version++;
        Write();
        if (host != null)
        {
            Apply(host);
        }
    }

    /// <summary>Forgets every choice of the player: the configuration's values hold again.</summary>
    public void Reset()
    {
        values.Clear();
        Version++;
        Write();
        if (host != null)
        {
            Apply(host);
        }
    }

    /// <summary>Puts the preferences into effect: the volumes on the mixer, the window mode, the typing speed.</summary>
    public void Apply(Host on)
    {
        on.Audio.SetChannelVolume(MusicChannel, MusicVolume);
        on.Audio.SetChannelVolume(SoundChannel, SoundVolume);
        // What the player never chose stays as the run started it (a --fullscreen run, the configured speed).
        if (IsSet(FullscreenKey) && on.Fullscreen != Fullscreen)
        {
            on.Fullscreen = Fullscreen;
        }
        if (IsSet(TextSpeedKey) && EngineContext.Of(on) is var engine && engine.GameManager.scene is { } scene && !engine.State.isMessageShowing)
        {
            scene.messageSpeed = TextSpeed;
        }
    }

    private float Number(string key, float fallback, float min, float max)
    {
        string? text = values.GetValueOrDefault(key);
        if (text == null && host != null && EngineContext.Of(host).GameManager.getConfig(key) is { } configured && configured != Variable.NotFound)
        {
            text = configured;
        }
        if (StageNumber.TryParse(text, out float f))
        {
            return Math.Clamp(f, min, max);
        }
        return fallback;
    }

    private bool Flag(string key)
    {
        string? text = values.GetValueOrDefault(key);
        if (text == null && host != null)
        {
            text = EngineContext.Of(host).GameManager.getConfig(key);
        }
        return text == "true";
    }

    private void Read()
    {
        string? text;
        try
        {
            text = SaveFiles.ReadText(file!, FileLimits.Preferences, "a preferences file");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            host?.Log.Error("could not read the preferences \"" + file + "\": " + ex.Message);
            return;
        }
        if (text == null)
        {
            return;
        }
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            int eq = line.IndexOf('=');
            if (line.Length == 0 || line[0] == ';' || eq <= 0)
            {
                continue;
            }
            values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
    }

    private void Write()
    {
        var sb = new System.Text.StringBuilder("; the player's preferences\n");
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            sb.Append(k).Append('=').Append(v).Append('\n');
        }
        try
        {
            SaveFiles.WriteAtomic(file!, sb.ToString());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            host?.Log.Error("could not write the preferences \"" + file + "\": " + ex.Message);
        }
    }
}
