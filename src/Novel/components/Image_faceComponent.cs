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
[_doc]
*/

/// <summary>Registers a face picture on a record; the picture is checked in this tag's own folder.</summary>
public class Image_faceComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("image_face", "Images")
        .Param("name", ValueKind.Text, "", "Name of the object (required)", required: true)
        .Param("face", ValueKind.Text, "", "Name of the face (required)", required: true)
        .File("storage", StorageFolder.Picture(GameSetting.PATH_IMAGE, "imagePath"), "", "Picture of the face, in the object's folder (required)", required: true);

    public override TagDeclaration Declaration => Declared;

    /// <summary>The folder the picture is checked in.</summary>
    protected virtual string folder => GameSetting.PATH_IMAGE;

    // Reported at once with this tag's line: queued, the error would only surface at the next
    // parse and make that unrelated scenario fatal.
    public override void validate()
    {
        string message = Validate.checkStorage(gameManager, folder + param["storage"]);
        if (message.Length > 0)
        {
            gameManager.showError(message.TrimEnd('\n'));
        }
    }

    public override Next begin()
    {
        gameManager.imageManager.getImage(param["name"])?.addFace(param["face"], param["storage"]);
        return Next.GoOn;
    }
}
