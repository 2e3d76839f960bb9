namespace Novel;

/*
[doc]
tag=stopse
group=Audio
title=Stop sound effects
[desc]
Fades out the sound effect named by storage, or every sound effect when storage is not given,
over time seconds (at once by default), and stops it; use it to end a looping effect.
With wait=true the script goes on once, when the first fade-out has ended (after time seconds
when no sound effect was ever played); with wait=false it goes on at once.
[sample]
@stopse storage=rain time=1
[param]
storage=Sound file below novel/data/sound/; all sound effects when not given
time=Fade-out in seconds (default 0)
wait=true to go on when the fade-out has ended (default true)
[_doc]
*/

/// <summary>The <c>stopse</c> tag: fades out one sound effect or all of them.</summary>
public sealed class StopseComponent : AudioStopTag
{
    public StopseComponent()
        : base("0")
    {
    }

    protected override AudioType kind => AudioType.Sound;

    protected override string prefix => GameSetting.PATH_AUDIO_SE;
}
