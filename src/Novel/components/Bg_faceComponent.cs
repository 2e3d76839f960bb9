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
[_doc]
*/

/// <summary>image_face checked in the background folder.</summary>
public class Bg_faceComponent : Image_faceComponent
{
    internal static new readonly TagDeclaration Declared = Image_faceComponent.Declared.For("bg_face", "Backgrounds")
        .File("storage", StorageFolder.Picture(GameSetting.PATH_BG_IMAGE), "", "Picture of the face (required)", required: true);

    public override TagDeclaration Declaration => Declared;

    protected override string folder => GameSetting.PATH_BG_IMAGE;
}
