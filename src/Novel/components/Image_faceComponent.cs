namespace Novel;

/*
[doc]
tag=image_face
group=Images
title=Give an object a face
[desc]
Adds or replaces a named face of an object: a picture that image_mod face=... shows later.
A picture that does not exist is reported with the line of the tag; the face is kept anyway.
[sample]
@image_face name=door face=open storage=door_open
[param]
name=Name of the object (required)
face=Name of the face (required)
storage=Picture of the face, in the object's folder (required)
[_doc]
*/

/// <summary>Registers a face picture on a record; the picture is checked in this tag's own folder.</summary>
public class Image_faceComponent : AbstractComponent
{
    public override StorageFolder? Storage => StorageFolder.Picture(GameSetting.PATH_IMAGE, "imagePath");

    private static readonly string[] Vital = ["name", "face", "storage"];

    public Image_faceComponent()
    {
        arrayVitalParam = Vital;
        setDefault("name", "");
        setDefault("face", "");
        setDefault("storage", "");
    }

    /// <summary>The folder the picture is checked in.</summary>
    protected virtual string folder => GameSetting.PATH_IMAGE;

    // Reported at once with this tag's line: queued, the error would only surface at the next
    // parse and make that unrelated scenario fatal.
    public override void validate()
    {
        string message = Validate.checkStorage(folder + param["storage"]);
        if (message.Length > 0)
        {
            gameManager.showError(message.TrimEnd('\n'));
        }
    }

    public override void start()
    {
        gameManager.imageManager.getImage(param["name"])?.addFace(param["face"], param["storage"]);
        gameManager.nextOrder();
    }
}
