namespace Novel;

/*
[doc]
tag=bg_face
group=Backgrounds
title=Give a background a face
[desc]
As image_face; the picture is checked in the background folder.
[sample]
@bg_face name=background face=night storage=room_night
[param]
name=Name of the object (required)
face=Name of the face (required)
storage=Picture of the face (required)
[_doc]
*/

/// <summary>image_face checked in the background folder.</summary>
public class Bg_faceComponent : Image_faceComponent
{
    public override StorageFolder? Storage => StorageFolder.Picture(GameSetting.PATH_BG_IMAGE);

    protected override string folder => GameSetting.PATH_BG_IMAGE;
}
