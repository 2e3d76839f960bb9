namespace Novel;

/*
[doc]
tag=bg_mod
group=Backgrounds
title=Change the background
[desc]
Cross-fades the background to a new picture or face. Without a name it changes "background"; the
record keeps the background folder.
[sample]
@bg_mod storage=park time=1.5
[param]
name=Name of the object
face=Face to show (used when storage is empty)
storage=New picture
time=Length of the cross-fade in seconds
wait=true: wait for the fade; false: go on at once
type=Curve of the fade
[_doc]
*/

/// <summary>image_mod for the background: nothing required, the name defaults to "background".</summary>
public class Bg_modComponent : Image_modComponent
{
    public override StorageFolder? Storage => StorageFolder.Picture(GameSetting.PATH_BG_IMAGE);

    public Bg_modComponent() => arrayVitalParam = [];

    protected override void prepare()
    {
        StageTags.defaultName(param, "background");
        param["imagePath"] = GameSetting.PATH_BG_IMAGE;
    }
}
