namespace Novel;

/*
[doc]
tag=show
group=Images
title=Show objects (short form)
[desc]
The same as image_show.
[sample]
@show name=door
[_doc]
*/

/// <summary>image_show under a short name.</summary>
public class ShowComponent : Image_showComponent
{
    internal static new readonly TagDeclaration Declared = Image_showComponent.Declared.For("show", "Images")
        .Describe("type", "Curve of the fade");

    public override TagDeclaration Declaration => Declared;
}
