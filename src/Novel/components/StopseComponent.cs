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
[_doc]
*/

/// <summary>The <c>stopse</c> tag: fades out one sound effect or all of them.</summary>
public sealed class StopseComponent : AudioStopTag
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("stopse", "Audio")
        .Param("storage", ValueKind.Text, "", "Sound file below novel/data/sound/; all sound effects when not given")
        .Param("time", ValueKind.Number, "0", "Fade-out in seconds (default 0)")
        .Param("wait", ValueKind.Boolean, "true", "true to go on when the fade-out has ended (default true)");

    public override TagDeclaration Declaration => Declared;

    protected override AudioType kind => AudioType.Sound;

    protected override string prefix => GameSetting.PATH_AUDIO_SE;
}
