/*
 * Plays one audio source through raylib and keeps the native handle in step with it. Open loads
 * either a music stream or an alias of the clip's shared effect, Follow then compares the source
 * with the voice's own flags on each frame and starts, pauses, resumes or stops the sound, and
 * Dispose frees the handle. Streamed decides which of the two handles is in use, and the other
 * stays at its default. ClipData.Users counts the voices on a clip, from constructor to Dispose.
 */
using Novel.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib;

/// <summary>
/// What one audio source sounds through: a music stream of its own, or an alias of the clip's
/// decoded effect (aliases share the samples and play independently).
/// </summary>
internal sealed unsafe class Voice : IDisposable
{
    private Music music;
    private Sound sound;
    /// <summary>
    /// Set while the source plays but is not audible; Restart and Halt both clear it.
    /// </summary>
    private bool paused;
    private bool started;

    private Voice(ClipData data, AudioSource source)
    {
        Data = data;
        Source = source;
        // Dispose takes this back, so a voice that fails to open has to be disposed as well, as
        // Open does.
        data.Users++;
    }

    public ClipData Data { get; }

    public AudioSource Source { get; }

    public bool Streamed { get; private set; }

    /// <summary>The source's play count this voice last started at, so a restart within one frame is seen.</summary>
    public int PlayCount { get; private set; } = -1;

    public float Volume { get; private set; }

    public bool Sounding => started && !paused && (Streamed ? RL.IsMusicStreamPlaying(music) : RL.IsSoundPlaying(sound));

    /// <summary>Seconds played of a music stream (0 for an effect).</summary>
    public float TimePlayed => Streamed && started ? RL.GetMusicTimePlayed(music) : 0;

    /// <summary>Opens a voice, or null when the bytes cannot be decoded.</summary>
    public static Voice? Open(ClipData data, AudioSource source, bool stream)
    {
        // Streamed is set before anything can fail, because Dispose reads it to choose the handle
        // to free.
        var v = new Voice(data, source) { Streamed = stream };
        // The native side expects a C string, and GetBytes adds no terminator, so the zero is
        // appended by hand.
        fixed (byte* type = System.Text.Encoding.ASCII.GetBytes(data.FileType + "\0"))
        {
            if (stream)
            {
                // raylib decodes a memory stream while it plays, so the clip's bytes must stay in
                // place for as long as this voice lives.
                v.music = RL.LoadMusicStreamFromMemory((sbyte*)type, data.Bytes, data.Length);
                if (!RL.IsMusicValid(v.music))
                {
                    v.Dispose();
                    return null;
                }
            }
            else
            {
                // The first effect voice of a clip decodes it whole and leaves the result in the
                // clip; later voices go straight to making an alias.
                if (data.Sound == null)
                {
                    var wave = RL.LoadWaveFromMemory((sbyte*)type, data.Bytes, data.Length);
                    if (!RL.IsWaveValid(wave))
                    {
                        v.Dispose();
                        return null;
                    }
                    data.Sound = RL.LoadSoundFromWave(wave);
                    // The sound has its own copy of the samples by now, so the wave can go.
                    RL.UnloadWave(wave);
                }
                v.sound = RL.LoadSoundAlias(data.Sound.Value);
                if (!RL.IsSoundValid(v.sound))
                {
                    v.Dispose();
                    return null;
                }
            }
        }
        return v;
    }

    /// <summary>Brings the voice in line with its source; called once a frame.</summary>
    public void Follow(float gain)
    {
        var s = Source;
        bool audible = s.Enabled && s.IsAttached && s.Owner.ActiveInHierarchy;
        if (!s.IsPlaying)
        {
            if (started)
            {
                Halt();
            }
            return;
        }
        // A new play count means Play was asked for again, even if the voice is still sounding.
        // The initial -1 makes a first count of 0 differ too.
        if (PlayCount != s.PlayCount)
        {
            Restart();
            PlayCount = s.PlayCount;
        }
        // Has to follow Restart, which clears paused: a source started while inaudible is then
        // paused within the same call.
        if (!audible && !paused)
        {
            Pause(true);
        }
        else if (audible && paused)
        {
            Pause(false);
        }
        // Replaces the volume Restart set without the gain: 0.8 at a gain of 0.5 plays at 0.4.
        Volume = s.Volume * gain;
        if (Streamed)
        {
            music.Looping = s.Loop;
            RL.SetMusicVolume(music, Volume);
            if (!paused)
            {
                // A stream plays from small buffers that this call refills; without it on each
                // frame the music would run dry.
                RL.UpdateMusicStream(music);
            }
        }
        else
        {
            RL.SetSoundVolume(sound, Volume);
            // A raylib sound has no loop flag, so it is played again once it has ended. A paused
            // sound also reports not playing, hence the check of paused.
            if (s.Loop && !paused && !RL.IsSoundPlaying(sound))
            {
                RL.PlaySound(sound);
            }
        }
    }

    private void Restart()
    {
        if (Streamed)
        {
            RL.StopMusicStream(music);
            music.Looping = Source.Loop;
            RL.SetMusicVolume(music, Source.Volume);
            RL.PlayMusicStream(music);
        }
        else
        {
            RL.StopSound(sound);
            RL.PlaySound(sound);
        }
        started = true;
        paused = false;
    }

    private void Halt()
    {
        if (Streamed)
        {
            RL.StopMusicStream(music);
        }
        else
        {
            RL.StopSound(sound);
        }
        started = false;
        paused = false;
    }

    private void Pause(bool pause)
    {
        if (Streamed)
        {
            if (pause)
            {
                RL.PauseMusicStream(music);
            }
            else
            {
                RL.ResumeMusicStream(music);
            }
        }
        else if (pause)
        {
            RL.PauseSound(sound);
        }
        else
        {
            RL.ResumeSound(sound);
        }
        paused = pause;
    }

    /// <summary>
    /// Call it once for each voice, since each call lowers Data.Users. The validity checks let it
    /// run on a voice whose load failed.
    /// </summary>
    public void Dispose()
    {
        if (Streamed)
        {
            if (RL.IsMusicValid(music))
            {
                RL.StopMusicStream(music);
                RL.UnloadMusicStream(music);
            }
            music = default;
        }
        else
        {
            if (RL.IsSoundValid(sound))
            {
                RL.StopSound(sound);
                // Frees the alias alone; the samples belong to the clip's sound, which other
                // voices may be using.
                RL.UnloadSoundAlias(sound);
            }
            sound = default;
        }
        Data.Users--;
    }
}
