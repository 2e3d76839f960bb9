/*
 * Checks the parts of the platform that depend on time: sprite animations driven by parameters,
 * keyframe clips, audio sources and the length of a WAV file. The first three run in a headless
 * host with a large fixed step, so that the expected state after a number of frames can be worked
 * out by hand. Assets are small files or objects made by the test itself.
 */
using System.Numerics;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

public class AnimationTests
{
    [Fact]
    public void AnimatorParametersSelectSpriteFrameStates()
    {
        // The animator sits on the model's root while the sprite renderer is on its child "body",
        // so frames must reach a renderer further down. The talk state has its own rate of 10,
        // which replaces the animator's 4.
        using var game = new TestGameFolder()
            .Png("novel/data/sd/idle0.png", 8, 8).Png("novel/data/sd/idle1.png", 8, 8)
            .Png("novel/data/sd/talk0.png", 8, 8).Png("novel/data/sd/talk1.png", 8, 8)
            .Text("novel/data/sd/Model.json", """
                {
                  "name": "Model",
                  "components": [ { "type": "Animator", "frameRate": 4, "states": [
                    { "name": "idle", "frames": ["novel/data/sd/idle0", "novel/data/sd/idle1"] },
                    { "name": "talk", "when": { "talk": true }, "frames": ["novel/data/sd/talk0", "novel/data/sd/talk1"], "frameRate": 10 }
                  ] } ],
                  "children": [ { "name": "body", "components": [ { "type": "SpriteRenderer" } ] } ]
                }
                """);
        var host = game.StartHost(new HostOptions { FixedStep = 0.1 });
        var model = host.Scenes.Current.Instantiate("novel/data/sd/Model");
        // On failure the host's errors become the message, as a null model alone would not say
        // which asset failed to load.
        Assert.True(model != null, string.Join("\n", host.Errors()));
        var animator = model!.GetComponent<Animator>()!;
        var body = model.Find("body")!.GetComponent<SpriteRenderer>()!;
        host.Step();
        Assert.Equal(("idle", "novel/data/sd/idle0.png"), (animator.Current!.Name, body.Sprite!.Path));
        // At 4 frames a second a frame lasts 0.25 s. After the first step 0.1 s has passed and
        // idle0 shows; two more make 0.3 s and bring idle1.
        host.RunFrames(2);
        Assert.Equal("novel/data/sd/idle1.png", body.Sprite!.Path);
        animator.SetBool("talk", true);
        // Setting the parameter switches state and sprite at once, without a step, and the new
        // state begins at its first frame. At 10 frames a second the next step of 0.1 s then shows
        // talk1.
        Assert.Equal(("talk", "novel/data/sd/talk0.png"), (animator.Current!.Name, body.Sprite!.Path));
        host.Step();
        Assert.Equal("novel/data/sd/talk1.png", body.Sprite!.Path);
        animator.SetBool("talk", false);
        Assert.Equal("idle", animator.Current!.Name);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void AnimationClipInterpolatesKeysAndLoops()
    {
        using var game = new TestGameFolder().Text("novel/data/anim/pulse.json", """
            { "loop": true, "keys": [ { "time": 0, "scale": [1, 1], "alpha": 1 }, { "time": 1, "scale": [2, 2], "alpha": 0 } ] }
            """);
        var host = game.StartHost(new HostOptions { FixedStep = 0.25 });
        var o = new SceneObject("o");
        var sr = o.AddComponent<SpriteRenderer>();
        var player = o.AddComponent<AnimationPlayer>();
        player.Play(host.Resources.LoadAnimationClip("novel/data/anim/pulse")!, "onmouse");
        // Two steps of 0.25 s reach 0.5 s, halfway between the keys: scale 1.5 and alpha 0.5.
        host.RunFrames(2);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), o.Transform.LocalScale);
        Assert.Equal(0.5f, sr.Color.A, 4);
        // Three more steps reach 1.25 s, which wraps in the one-second loop to 0.25 s and so gives
        // scale 1.25.
        host.RunFrames(3);
        Assert.True(player.IsPlaying);
        Assert.Equal(new Vector3(1.25f, 1.25f, 1), o.Transform.LocalScale);
    }

    [Fact]
    public void AudioSourceStateFollowsPlayStopAndClipLength()
    {
        using var game = new TestGameFolder();
        var host = game.StartHost(new HostOptions { FixedStep = 0.5 });
        var source = new SceneObject("se").AddComponent<AudioSource>();
        source.Clip = new AudioClip("x.wav", 1.2f);
        source.Volume = 3;
        source.Play();
        // Two steps are 1.0 s, less than the clip's 1.2 s; the third reaches 1.5 s and the source
        // stops by itself.
        host.RunFrames(2);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
        source.Loop = true;
        source.Play();
        // Ten steps are 5 s, about four lengths of the clip, so only looping can keep it playing.
        host.RunFrames(10);
        Assert.True(source.IsPlaying);
        // The volume of 3 set above was clamped to 1.
        Assert.Equal(1f, source.Volume);
        Assert.Contains(source, host.Audio.Sources);
        host.Scenes.Current.Destroy(source.Owner);
        // The source leaves the audio list once a frame has run after its owner is destroyed.
        host.Step();
        Assert.DoesNotContain(source, host.Audio.Sources);
    }

    /// <summary>
    /// Builds a WAV file in memory: 8-bit mono PCM at 8000 samples a second, so 8000 bytes a
    /// second. Its data chunk of 4000 bytes therefore lasts 4000 / 8000 = 0.5 s.
    /// </summary>
    [Fact]
    public void WavLengthComesFromItsHeader()
    {
        var wav = new MemoryStream();
        var w = new BinaryWriter(wav);
        w.Write("RIFF"u8);
        w.Write(36 + 8000);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        // The casts to short matter: these fields are two bytes wide, and a plain int would write
        // four and shift everything behind it.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        w.Write(8000);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(4000);
        w.Write(new byte[4000]);
        Assert.Equal(0.5f, AudioInfo.LengthOf(wav.ToArray()), 4);
    }
}
