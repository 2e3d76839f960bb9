using Novel.Platform;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib;

/// <summary>
/// Plays a host's audio sources on the sound device. Call <see cref="Update"/> once a frame after
/// the game step: it starts, restarts, stops, pauses and feeds what the sources say and applies
/// their volumes. Long clips (music) are streamed; short ones (effects) are decoded whole once and
/// shared; short is what the samples in the file say, not only its header. When no device can be opened the log says so once and every call plays nothing.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    /// <summary>Clips longer than this, or of unknown length, are streamed rather than decoded whole.</summary>
    public const float StreamLongerThan = 8f;

    private readonly DebugLog log;
    private readonly bool ownsDevice;
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, ClipData> clips = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> undecodable = new(StringComparer.Ordinal);
    private readonly HashSet<AudioSource> seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private bool disposed;

    /// <summary>Opens the default sound device unless it is open already (then it is borrowed, not closed).</summary>
    public AudioPlayer(DebugLog log)
    {
        this.log = log;
        if (!RL.IsAudioDeviceReady())
        {
            RL.InitAudioDevice();
            ownsDevice = RL.IsAudioDeviceReady();
        }
        Ready = RL.IsAudioDeviceReady();
        if (!Ready)
        {
            log.Warning("no audio device could be opened; the game plays without sound");
        }
    }

    /// <summary>True when a device is open and sources are heard.</summary>
    public bool Ready { get; }

    /// <summary>Sources that have a voice now (played at least once and not stopped for good).</summary>
    public int VoiceCount => voices.Count;

    /// <summary>What the device does for a source, or null when it has no voice.</summary>
    public VoiceState? StateOf(AudioSource source) =>
        voices.TryGetValue(source, out var v) ? new VoiceState(v.Streamed, v.Sounding, v.Volume, v.TimePlayed) : null;

    public void Update(AudioSystem system)
    {
        if (!Ready || disposed)
        {
            return;
        }
        float gain = system.Muted ? 0f : Math.Clamp(system.MasterVolume, 0f, 1f);
        seen.Clear();
        foreach (var source in system.Sources)
        {
            seen.Add(source);
            voices.TryGetValue(source, out var voice);
            if (voice != null && !ReferenceEquals(voice.Data.Clip, source.Clip))
            {
                Close(source, voice);
                voice = null;
            }
            if (voice == null)
            {
                if (source.Clip == null || !source.IsPlaying || (voice = OpenVoice(source, source.Clip)) == null)
                {
                    continue;
                }
                voices[source] = voice;
            }
            voice.Follow(gain * system.ChannelVolume(source.Channel));
        }
        foreach (var source in voices.Keys)
        {
            if (!seen.Contains(source))
            {
                gone.Add(source);
            }
        }
        foreach (var source in gone)
        {
            Close(source, voices[source]);
        }
        gone.Clear();
    }

    private Voice? OpenVoice(AudioSource source, AudioClip clip)
    {
        if (undecodable.Contains(clip.Path))
        {
            return null;
        }
        if (!clips.TryGetValue(clip, out var data))
        {
            data = ClipData.From(clip, out string? problem);
            if (data == null)
            {
                Undecodable(clip, problem);
                return null;
            }
            clips[clip] = data;
        }
        bool stream = !DecodedWhole(clip.Length, data.Seconds);
        var voice = Voice.Open(data, source, stream);
        if (voice == null)
        {
            Undecodable(clip);
            Release(data);
        }
        return voice;
    }

    /// <summary>
    /// Whether a clip is decoded whole: short by the length it was given and by the samples it
    /// holds (a header may claim any length), and small at the device rate.
    /// </summary>
    internal static bool DecodedWhole(float given, double held) =>
        given > 0 && given <= StreamLongerThan && held > 0 && held <= StreamLongerThan
        && SoundCheck.DecodedBytes(held, SoundCheck.MaxDeviceRate) <= SoundCheck.MaxDecodedBytes;

    private void Undecodable(AudioClip clip, string? problem = null)
    {
        if (!undecodable.Add(clip.Path))
        {
            return;
        }
        if (problem != null)
        {
            log.Error("sound \"" + clip.Path + "\" cannot be played: " + problem + "; it plays silently");
        }
        else
        {
            log.Warning("cannot decode the sound \"" + clip.Path + "\"; it plays silently");
        }
    }

    private void Close(AudioSource source, Voice voice)
    {
        voices.Remove(source);
        voice.Dispose();
        Release(voice.Data);
    }

    private void Release(ClipData data)
    {
        if (data.Users <= 0)
        {
            clips.Remove(data.Clip);
            data.Dispose();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var v in voices.Values)
        {
            v.Dispose();
        }
        voices.Clear();
        foreach (var d in clips.Values)
        {
            d.Dispose();
        }
        clips.Clear();
        if (ownsDevice)
        {
            RL.CloseAudioDevice();
        }
    }
}
