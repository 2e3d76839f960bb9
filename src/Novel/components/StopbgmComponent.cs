namespace Novel;

/*
[doc]
tag=stopbgm
group=Audio
title=Stop background music
[desc]
Fades out the music named by storage, or every piece of music when storage is not given, over
time seconds, and stops it. The current music is forgotten (a save made afterwards plays none).
With wait=true the script goes on once, when the first fade-out has ended (after time seconds
when nothing was playing); with wait=false it goes on at once.
[sample]
@stopbgm time=2
[_doc]
*/

/// <summary>The <c>stopbgm</c> tag: fades out one piece of music or all of them.</summary>
public sealed class StopbgmComponent : AudioStopTag
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("stopbgm", "Audio")
        .Param("storage", ValueKind.Text, "", "Music file below novel/data/bgm/; all music when not given")
        .Param("time", ValueKind.Number, "1", "Fade-out in seconds (default 1)")
        .Param("wait", ValueKind.Boolean, "true", "true to go on when the fade-out has ended (default true)");

    public override TagDeclaration Declaration => Declared;

    protected override AudioType kind => AudioType.Bgm;

    protected override string prefix => GameSetting.PATH_AUDIO_BGM;

    protected override void stopped() => StatusManager.currentPlayBgm = "";
}
