namespace Novel.Platform;

/// <summary>Every audio source of the host, for the backend to play and tests to inspect.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = new();

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Scales every source's volume (the player's master volume).</summary>
    public float MasterVolume { get; set; } = 1f;

    public bool Muted { get; set; }

    private readonly Dictionary<string, float> channels = new(StringComparer.Ordinal);

    /// <summary>The player's volume of a channel (music, effects): 1 until set.</summary>
    public float ChannelVolume(string channel) => channels.TryGetValue(channel, out float v) ? v : 1f;

    public void SetChannelVolume(string channel, float volume) => channels[channel] = Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f);

    /// <summary>What a source sounds at: its own volume under its channel's and the master volume.</summary>
    public float Loudness(AudioSource s) => Muted ? 0f : s.Volume * ChannelVolume(s.Channel) * Math.Clamp(MasterVolume, 0f, 1f);

    internal void Register(AudioSource s) => sources.Add(s);

    internal void Unregister(AudioSource s)
    {
        s.Stop();
        sources.Remove(s);
    }

    internal void Tick(float dt)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.Enabled && s.Owner.ActiveInHierarchy)
            {
                s.Advance(dt);
            }
        }
    }
}
