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
[param]
name=Name of the button (required)
val=New label text
storage=New picture of the button
time=Length of the fade in seconds
type=Curve of the fade
face=Name of the face
wait=true: wait until it ends; false: go on at once
[_doc]
*/

/// <summary>Changes a button's label or picture through its record and goes on without waiting.</summary>
public class Button_modComponent : AbstractComponent
{
    public override StorageFolder? Storage => StorageFolder.Picture(GameSetting.PATH_IMAGE, "imagePath");

    private static readonly string[] Vital = ["name"];

    public Button_modComponent()
    {
        arrayVitalParam = Vital;
        setDefault("name", "");
        setDefault("face", "");
        setDefault("val", "");
        setDefault("storage", "");
        setDefault("time", "1");
        setDefault("wait", "true");
        setDefault("type", "linear");
    }

    protected virtual void prepare()
    {
    }

    public override void start()
    {
        StatusManager.enableNextOrder = false;
        prepare();
        gameManager.imageManager.getImage(param["name"])?.setImage(param);
        gameManager.nextOrder();
    }
}
