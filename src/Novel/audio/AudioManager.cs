namespace Novel;

/// <summary>
/// The scene's sounds: one <see cref="AudioObject"/> per clip path and kind, made on first use and
/// kept while the scene lives. Keys are full resource paths ("novel/data/bgm/title").
/// </summary>
public class AudioManager
{
    private readonly EngineContext engine;

    /// <summary>The sounds of <paramref name="engine"/>'s current scene.</summary>
    public AudioManager(EngineContext engine) => this.engine = engine;

    public Dictionary<string, AudioObject> dicBgm = new(StringComparer.Ordinal);
    public Dictionary<string, AudioObject> dicSound = new(StringComparer.Ordinal);

    /// <summary>The mixer channel music plays on (its volume is the player's music volume).</summary>
    public const string MusicChannel = "bgm";

    /// <summary>The mixer channel sound effects play on.</summary>
    public const string SoundChannel = "se";

    /// <summary>A new object for <paramref name="file"/>, registered in place of any of the same path and kind.</summary>
    public AudioObject addAudio(string file, AudioType audioType)
    {
        var dic = Registry(audioType);
        var scene = engine.SceneHost?.Scenes.Current ?? throw new InvalidOperationException("no scene to play sounds in");
        var audio = scene.CreateObject("AudioObject").AddBehaviour<AudioObject>();
        audio.set(file);
        audio.audioSource.Channel = audioType == AudioType.Bgm ? MusicChannel : SoundChannel;
        dic[file] = audio;
        return audio;
    }

    /// <summary>The registry of a kind; null for <see cref="AudioType.Voice"/>.</summary>
    public Dictionary<string, AudioObject>? getDic(AudioType audioType) => audioType switch
    {
        AudioType.Bgm => dicBgm,
        AudioType.Sound => dicSound,
        _ => null,
    };

    public AudioObject getAudio(string file, AudioType audioType) =>
        Registry(audioType).TryGetValue(file, out var audio) ? audio : addAudio(file, audioType);

    /// <summary>
    /// Fades out the sound of <paramref name="file"/> (made first when it was never played), or every
    /// sound of the kind when <paramref name="file"/> is empty; each gets the same time and completion call.
    /// </summary>
    public void stopAudio(string file, AudioType audioType, float time, CompleteDelegate? completeDelegate)
    {
        var dic = Registry(audioType);
        if (file.Length != 0)
        {
            Stop(getAudio(file, audioType), time, completeDelegate);
            return;
        }
        foreach (var audio in dic.Values.ToArray())
        {
            Stop(audio, time, completeDelegate);
        }
    }

    private static void Stop(AudioObject audio, float time, CompleteDelegate? completeDelegate)
    {
        audio.time = time;
        audio.completeDelegate = completeDelegate;
        audio.stop();
    }

    private Dictionary<string, AudioObject> Registry(AudioType audioType) =>
        getDic(audioType) ?? throw new ScriptException("音声の種類「" + audioType + "」は使えません");
}
