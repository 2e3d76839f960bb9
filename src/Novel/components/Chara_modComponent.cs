namespace Novel;

/*
[doc]
tag=chara_mod
group=Characters
title=Change a character's picture or face
[desc]
As image_mod.
[sample]
@chara_mod name=akane face=smile
[param]
name=Name of the object
face=Face to show (used when storage is empty)
storage=New picture
time=Length of the cross-fade in seconds
wait=true: wait for the fade; false: go on at once
type=Curve of the fade
[_doc]
*/

/// <summary>image_mod for characters.</summary>
public class Chara_modComponent : Image_modComponent
{
    public override StorageFolder? Storage => StorageFolder.Picture(GameSetting.PATH_CHARA_IMAGE);

}
