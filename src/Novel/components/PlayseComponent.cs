namespace Novel;

/*
[doc]
tag=playse
group=Audio
title=Play a sound effect
[desc]
Plays a sound effect from novel/data/sound/ at once at volume vol, from its start (a sound
effect already playing begins again). With loop=true it repeats until stopse. The script never
waits for the sound to end: with wait=true it goes on in the next frame, with wait=false at once.
[sample]
@playse storage=door
[_doc]
*/

/// <summary>The <c>playse</c> tag: a sound effect at full volume at once, looping or not.</summary>
public sealed class PlayseComponent : AudioTag
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("playse", "Audio")
        .File("storage", StorageFolder.Sound(GameSetting.PATH_AUDIO_SE), "", "Sound file below novel/data/sound/ (.ogg, .wav or .mp3), without extension", required: true)
        .Param("vol", ValueKind.Number, "1", "Volume from 0 to 1 (default 1)")
        .Param("wait", ValueKind.Boolean, "true", "true to go on in the next frame, false to go on at once (default true)")
        .Param("loop", ValueKind.Boolean, "false", "true to repeat until stopse (default false)");

    public override TagDeclaration Declaration => Declared;

    private readonly WaitHold hold = new();
    private bool waitFor;

    public override Next begin()
    {
        float vol = number("vol");
        bool loop = truth("loop");
        waitFor = isTrue("wait");
        if (waitFor)
        {
            hold.arm(gameManager);
        }
        var se = audio(GameSetting.PATH_AUDIO_SE + param["storage"], AudioType.Sound);
        se.time = 0;
        se.vol = vol;
        se.completeDelegate = complete;
        se.audioSource.Loop = loop;
        se.play();
        return waitFor ? Next.Hold : Next.GoOnReady;
    }

    public void complete()
    {
        if (!hold.release(gameManager))
        {
            return;
        }
        gameManager.apply(Next.GoOnReady);
    }
}
