namespace Novel;

/*
[doc]
tag=image_mod
group=Images
title=Change an object's picture
[desc]
Cross-fades an object to a new picture (storage) or to one of its faces (face), showing it if
it was hidden. A new storage is kept in the record; a face is not, so a loaded game shows the
record's own picture. With wait=true the script goes on when the fade ends.
[sample]
@image_mod name=door face=open time=0.3
[_doc]
*/

/// <summary>Changes a record's picture or face with a cross-fade.</summary>
public class Image_modComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("image_mod", "Images")
        .Param("name", ValueKind.Text, "", "Name of the object (required)", required: true)
        .Param("face", ValueKind.Text, "", "Face to show (used when storage is empty)")
        .File("storage", StorageFolder.Picture(GameSetting.PATH_IMAGE, "imagePath"), "", "New picture of the object")
        .Param("time", ValueKind.Number, "1", "Length of the cross-fade in seconds")
        .Param("wait", ValueKind.Boolean, "true", "true: wait for the fade; false: go on at once")
        .Param("type", ValueKind.Text, "linear", "Curve of the fade");

    public override TagDeclaration Declaration => Declared;

    private readonly WaitHold hold = new();

    /// <summary>Where a family gives an empty name its default and the record its folder.</summary>
    protected virtual void prepare()
    {
    }

    public override Next begin()
    {
        prepare();
        var image = gameManager.imageManager.getImage(param["name"]);
        if (image == null)
        {
            return Next.GoOnUnready;
        }
        var p = param;
        if (p["wait"] == "false")
        {
            return Next.GoOnReady.AndThen(() => change(image, p));
        }
        var o = image.getObject();
        bool fades = o is { fades: true };
        if (fades)
        {
            o!.setFinishAnimationDelegate(finishAnimationDeletgate);
            hold.arm(gameManager);
        }
        if (!change(image, p) || !fades)
        {
            // No fade will end (a face the record does not have, a model): the script must not wait for ever.
            hold.disarm();
            return Next.GoOnReady;
        }
        return Next.Hold;
    }

    /// <summary>False when there was nothing to fade to (a face the record does not have).</summary>
    private static bool change(Image image, Dictionary<string, string> p)
    {
        if (p["storage"].Length > 0)
        {
            image.setImage(p);
            return true;
        }
        bool known = image.dicFace.ContainsKey(p["face"]);
        image.setFace(p["face"], StageNumber.Parse(p["time"]), p["type"]);
        return known;
    }

    public override void finishAnimation()
    {
        if (hold.release(gameManager))
        {
            gameManager.apply(Next.Clicked);
        }
    }
}
