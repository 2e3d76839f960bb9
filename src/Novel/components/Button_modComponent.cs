namespace Novel;

/*
[doc]
tag=button_mod
group=Buttons
title=Change a button
[desc]
Gives a button a new label (val) and, with storage, a new picture, and fades it in again. The
script goes on at once; wait has no effect here.
[sample]
@button_mod name=yes val=OK
[_doc]
*/

/// <summary>Changes a button's label or picture through its record and goes on without waiting.</summary>
public class Button_modComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("button_mod", "Buttons")
        .Param("name", ValueKind.Text, "", "Name of the button (required)", required: true)
        .Param("val", ValueKind.Translatable, "", "New label text")
        .File("storage", StorageFolder.Picture(GameSetting.PATH_IMAGE, "imagePath"), "", "New picture of the button")
        .Param("time", ValueKind.Number, "1", "Length of the fade in seconds")
        .Param("type", ValueKind.Text, "linear", "Curve of the fade")
        .Param("face", ValueKind.Text, "", "Name of the face")
        .Param("wait", ValueKind.Boolean, "true", "true: wait until it ends; false: go on at once")
        .LaidOut("name", "face", "val", "storage", "time", "wait", "type");

    public override TagDeclaration Declaration => Declared;

    protected virtual void prepare()
    {
    }

    public override Next begin()
    {
        prepare();
        gameManager.imageManager.getImage(param["name"])?.setImage(param);
        return Next.GoOnUnready;
    }
}
