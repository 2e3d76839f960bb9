namespace Novel.Platform;

/// <summary>Every audio source of the host, for the backend to play and tests to inspect.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = new();

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Scales every source's volume (the player's master volume).</summary>
    public float MasterVolume { get; set; } = 1f;

    public bool Muted { get; set; }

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
