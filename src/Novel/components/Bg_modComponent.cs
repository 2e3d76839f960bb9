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
[_doc]
*/

/// <summary>image_mod for the background: nothing required, the name defaults to "background".</summary>
public class Bg_modComponent : Image_modComponent
{
    internal static new readonly TagDeclaration Declared = Image_modComponent.Declared.For("bg_mod", "Backgrounds")
        .Param("name", ValueKind.Text, "", "Name of the object")
        .File("storage", StorageFolder.Picture(GameSetting.PATH_BG_IMAGE), "", "New picture");

    public override TagDeclaration Declaration => Declared;

    protected override void prepare()
    {
        StageTags.defaultName(param, "background");
        param["imagePath"] = GameSetting.PATH_BG_IMAGE;
    }
}
