/*
 * Drives AudioSource components through an AudioPlayer and checks the voices it keeps for them on
 * the device. The test bodies run inside NullSink, which opens the device before the body and
 * closes it after. Most create a Game there, which pairs a headless host on the demo with a
 * player. They set properties on sources, run frames so that the host steps and the player takes
 * over the new state, then read StateOf. Refusals are read from the host's in-memory log.
 */
using System.Diagnostics;
using Novel.Platform;
using Novel.Raylib.Tests.Window;

namespace Novel.Raylib.Tests.Audio;

/// <summary>
/// Sources played through a real sound device. The null sink takes samples faster than real time,
/// so the tests wait for what the device has taken, never for a length of time, and do not ask
/// whether a short effect is still sounding.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AudioPlayerTests
{
    [AudioDeviceFact]
    public void MusicStreamsFollowsItsVolumeRestartsAndStopsWhileAnEffectIsDecodedWhole()
    {
        NullSink.With(() =>
        {
            // Declared inside the body so that the player is disposed before NullSink closes the
            // device under it.
            using var game = new Game();
            var bgm = game.Source(game.Host.Resources.LoadClip("novel/data/bgm/title"));
            var se = game.Source(game.Host.Resources.LoadClip("novel/data/sound/door"));
            bgm.Loop = true;
            bgm.Volume = 0.25f;
            bgm.Play();
            se.Play();
            game.Frames(1);

            var music = game.Player.StateOf(bgm)!.Value;
            Assert.True(music.Streamed);
            Assert.True(music.Sounding);
            Assert.Equal(0.25f, music.Volume, 3);
            Assert.False(game.Player.StateOf(se)!.Value.Streamed);
            // Gets past one second first, so that the restart below can be told by the time
            // falling under one second again.
            Assert.True(game.Until(() => game.Player.StateOf(bgm)!.Value.TimePlayed > 1f), "the device took no music from the stream");

            bgm.Volume = 0.75f;
            // The source's volume and the master volume change in the same frame while the music
            // sounds; the voice must carry their product, 0.75 * 0.5 = 0.375.
            game.Host.Audio.MasterVolume = 0.5f;
            game.Frames(1);
            Assert.Equal(0.375f, game.Player.StateOf(bgm)!.Value.Volume, 3);

            // Played again with no Stop before it, so this covers a restart of music that is still
            // sounding.
            bgm.Play();
            game.Frames(1);
            Assert.True(game.Player.StateOf(bgm)!.Value.TimePlayed < 1f, "a second play did not start from the beginning");

            bgm.Stop();
            game.Frames(1);
            var stopped = game.Player.StateOf(bgm)!.Value;
            Assert.False(stopped.Sounding);
            Assert.Equal(0f, stopped.TimePlayed);

            // A stopped source still has a state, as read just above; once its owner is destroyed,
            // StateOf must give null instead.
            game.Host.Scenes.Current.Destroy(bgm.Owner);
            game.Frames(1);
            Assert.Null(game.Player.StateOf(bgm));
            Assert.Empty(game.Host.Memory.LinesOf(LogLevel.Warning));
        });
    }

    [AudioDeviceFact]
    public void LoopingMusicComesRoundAgainAndMusicWithoutLoopEnds()
    {
        NullSink.With(() =>
        {
            using var game = new Game();
            // Half a second of tone, given out as a long piece so that it is streamed.
            var clip = new AudioClip("tone.wav", 30f, Wav.Tone(0.5f));
            // Both sources share one clip and differ only in Loop, so each voice has to keep its
            // own position in the same data.
            var once = game.Source(clip);
            var looping = game.Source(clip);
            looping.Loop = true;
            once.Play();
            looping.Play();

            // A wrap is a reading lower than the one before: 0.30, 0.45, 0.10 gives true at the
            // third. Starting from 0 keeps the first reading from counting as one.
            float last = 0;
            bool cameRound = game.Until(() =>
            {
                float t = game.Player.StateOf(looping)!.Value.TimePlayed;
                bool wrapped = t < last;
                last = t;
                return wrapped;
            });
            Assert.True(cameRound, "looping music never began again");
            Assert.True(game.Player.StateOf(looping)!.Value.Sounding);
            // The voice may have ended during the wait above. Its state must still be there to
            // read, since a null here would throw.
            Assert.True(game.Until(() => !game.Player.StateOf(once)!.Value.Sounding), "music without loop never ended");
        });
    }

    [AudioDeviceFact]
    public void ADamagedClipPlaysSilentlyWithOneErrorNamingIt()
    {
        NullSink.With(() =>
        {
            using var game = new Game();
            var clip = new AudioClip("broken.ogg", 30f, "OggS not really a stream"u8.ToArray());
            var a = game.Source(clip);
            // Two sources on one clip over three frames give several chances to report the damage,
            // yet exactly one error line may name the file.
            var b = game.Source(clip);
            a.Play();
            b.Play();
            game.Frames(3);
            Assert.Null(game.Player.StateOf(a));
            var line = Assert.Single(game.Host.Memory.LinesOf(LogLevel.Error), w => w.Contains("broken.ogg"));
            Assert.Contains("the file is cut short", line);
            Assert.DoesNotContain(game.Host.Memory.LinesOf(LogLevel.Warning), w => w.Contains("broken.ogg"));
        });
    }

    [AudioDeviceFact]
    public void SoundsThatLieInTheirHeadersAreRefusedWithOneErrorEachAndTheRestPlays()
    {
        NullSink.With(() =>
        {
            using var game = new Game();
            // 12 KB of 8-bit mono at 1 Hz whose byte rate gives 2 s: decoded whole at the device
            // rate it would take 4.6 GB (and once took the player down).
            byte[] slow = Wav.Made(1, 6000, 1, 8, 12000);
            // The first chunk claims 2,147,483,632 bytes, while the tone behind it holds only
            // 2,205 samples, or 4,410 bytes.
            byte[] wrapped = Wav.WithChunkOf(0x7FFFFFF0);
            var liar = game.Source(new AudioClip("sound/slow.wav", AudioInfo.LengthOf(slow), slow));
            var cut = game.Source(new AudioClip("sound/wrapped.wav", AudioInfo.LengthOf(wrapped), wrapped));
            var door = game.Source(game.Host.Resources.LoadClip("novel/data/sound/door"));
            liar.Play();
            cut.Play();
            door.Play();
            game.Frames(3);
            Assert.Null(game.Player.StateOf(liar));
            Assert.Null(game.Player.StateOf(cut));
            Assert.NotNull(game.Player.StateOf(door));
            var errors = game.Host.Memory.LinesOf(LogLevel.Error);
            // Counts the errors of the whole run, so neither refusal may repeat over the three
            // frames and the door may add none.
            Assert.Equal(2, errors.Count);
            Assert.Contains(errors, e => e.Contains("\"sound/slow.wav\"") && e.Contains("sample rate (1 Hz)"));
            Assert.Contains(errors, e => e.Contains("\"sound/wrapped.wav\"") && e.Contains("cut short"));
        });
    }

    [AudioDeviceFact]
    public void ASoundLongerThanItsHeaderSaysIsStreamedNotDecodedWhole()
    {
        NullSink.With(() =>
        {
            using var game = new Game();
            // Twenty seconds of tone that a length of one second was given for.
            var source = game.Source(new AudioClip("long.wav", 1f, Wav.Tone(20f, 8000)));
            source.Play();
            game.Frames(1);
            // The 160,000 samples in the data must decide this, not the one second the clip
            // carries.
            Assert.True(game.Player.StateOf(source)!.Value.Streamed);
        });
    }

    [AudioDeviceFact]
    public void WithoutADeviceTheGamePlaysSilentlyAfterOneWarning()
    {
        NullSink.WithMissingCard(() =>
        {
            string data = Path.Combine(Path.GetTempPath(), "novel-audio-data-" + Guid.NewGuid().ToString("N"));
            // Built by hand because Game's constructor insists on a ready player.
            var host = new HeadlessHost(RepoPaths.Demo, new HostOptions { DataDir = data });
            using var player = new AudioPlayer(host.Log);
            if (player.Ready)
            {
                return; // another sound system than ALSA answered here: nothing to see
            }
            var s = host.Scenes.Current.CreateObject("sound").AddComponent<AudioSource>();
            s.Clip = host.Resources.LoadClip("novel/data/bgm/title");
            s.Play();
            for (int i = 0; i < 3; i++)
            {
                host.Step();
                player.Update(host.Audio);
            }
            // The source counts as playing on the host's side even though the player holds no
            // voice for it.
            Assert.True(s.IsPlaying);
            Assert.Equal(0, player.VoiceCount);
            Assert.Single(host.Memory.LinesOf(LogLevel.Warning), w => w.Contains("no audio device"));
        });
    }

    /// <summary>
    /// Create it only inside NullSink.With, as the constructor fails unless the player has a
    /// device.
    /// </summary>
    private sealed class Game : IDisposable
    {
        /// <summary>
        /// A fresh name for each instance keeps the tests from sharing data.
        /// </summary>
        private readonly string data = Path.Combine(Path.GetTempPath(), "novel-audio-data-" + Guid.NewGuid().ToString("N"));

        public Game()
        {
            Host = new HeadlessHost(RepoPaths.Demo, new HostOptions { DataDir = data });
            Player = new AudioPlayer(Host.Log);
            Assert.True(Player.Ready);
        }

        public HeadlessHost Host { get; }

        public AudioPlayer Player { get; }

        /// <summary>
        /// Puts each source on an object of its own, so destroying its owner leaves the other
        /// sources alone. A clip that did not load fails here.
        /// </summary>
        public AudioSource Source(AudioClip? clip)
        {
            Assert.NotNull(clip);
            var s = Host.Scenes.Current.CreateObject("sound").AddComponent<AudioSource>();
            s.Clip = clip;
            return s;
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // The host steps first, so the player's update sees the state that this frame
                // produced.
                Host.Step();
                Player.Update(Host.Audio);
            }
        }

        /// <summary>Runs frames until the condition holds; false when it still does not after a few seconds.</summary>
        public bool Until(Func<bool> condition)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                Frames(1);
                // Tested only after a frame has run, so changes made just before the call have
                // reached the player.
                if (condition())
                {
                    return true;
                }
                // Gives the device real time to take more samples before the next frame; the limit
                // above is real time too.
                Thread.Sleep(5);
            }
            return false;
        }

        public void Dispose()
        {
            Player.Dispose();
            // The folder is not created here, so it may not exist.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
