namespace Novel;

/*
[doc]
tag=playbgm
group=Audio
title=Play background music
[desc]
Plays a piece of music from novel/data/bgm/, looping, fading in from silence to vol over time
seconds. Music already playing goes on: several pieces can sound together until stopbgm.
With wait=true the script goes on when the fade-in has ended (clicks do nothing meanwhile);
with wait=false it goes on at once. With next=false the tag never goes on by itself and the
script waits for a click. The name is remembered in saves, so a loaded game plays it again.
[sample]
@playbgm storage=title time=2 vol=0.8
[_doc]
*/

/// <summary>The <c>playbgm</c> tag: looping music with a fade-in; it becomes the current music of the run state.</summary>
public sealed class PlaybgmComponent : AudioTag
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("playbgm", "Audio")
        .File("storage", StorageFolder.Sound(GameSetting.PATH_AUDIO_BGM), "", "Music file below novel/data/bgm/ (.ogg, .wav or .mp3), without extension", required: true)
        .Param("time", ValueKind.Number, "0", "Fade-in in seconds (default 0)")
        .Param("vol", ValueKind.Number, "1", "Volume from 0 to 1 reached at the end of the fade (default 1)")
        .Param("wait", ValueKind.Boolean, "true", "true to go on only when the fade-in has ended (default true)")
        .Param("next", ValueKind.Boolean, "true", "false to leave going on to the next click (default true)");

    public override TagDeclaration Declaration => Declared;

    private readonly WaitHold hold = new();
    private bool waitFor;
    private bool goOn;

    public override Next begin()
    {
        float time = number("time");
        float vol = number("vol");
        string storage = param["storage"];
        waitFor = isTrue("wait");
        goOn = isTrue("next");
        if (waitFor)
        {
            hold.arm(gameManager);
        }
        var bgm = audio(GameSetting.PATH_AUDIO_BGM + storage, AudioType.Bgm);
        bgm.time = time;
        bgm.vol = vol;
        bgm.completeDelegate = complete;
        bgm.audioSource.Loop = true;
        bgm.play();
        StatusManager.currentPlayBgm = storage;
        return waitFor ? Next.Hold : played;
    }

    /// <summary>Once the music plays: on, or (<c>next=false</c>) on at the next click.</summary>
    private Next played => goOn ? Next.GoOnReady : Next.Click;

    public void complete()
    {
        if (!hold.release(gameManager))
        {
            return;
        }
        gameManager.apply(played);
    }
}
