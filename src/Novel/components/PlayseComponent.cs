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
[param]
storage=Sound file below novel/data/sound/ (.ogg, .wav or .mp3), without extension
vol=Volume from 0 to 1 (default 1)
wait=true to go on in the next frame, false to go on at once (default true)
loop=true to repeat until stopse (default false)
[_doc]
*/

/// <summary>The <c>playse</c> tag: a sound effect at full volume at once, looping or not.</summary>
public sealed class PlayseComponent : AudioTag
{
    public override StorageFolder? Storage => StorageFolder.Sound(GameSetting.PATH_AUDIO_SE);

    private static readonly string[] Vital = ["storage"];

    private readonly WaitHold hold = new();
    private bool waitFor;

    public PlayseComponent()
    {
        arrayVitalParam = Vital;
        setDefault("storage", "");
        setDefault("vol", "1");
        setDefault("wait", "true");
        setDefault("loop", "false");
    }

    public override void start()
    {
        float vol = number("vol");
        bool loop = truth("loop");
        waitFor = isTrue("wait");
        StatusManager.enableNextOrder = false;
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
        if (!waitFor)
        {
            StatusManager.enableNextOrder = true;
            gameManager.nextOrder();
        }
    }

    public void complete()
    {
        if (!hold.release(gameManager))
        {
            return;
        }
        StatusManager.enableNextOrder = true;
        gameManager.nextOrder();
    }
}
