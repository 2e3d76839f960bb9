namespace Novel;

/*
[doc]
tag=remove
group=Images
title=Remove objects (short form)
[desc]
The same as image_remove.
[sample]
@remove name=door
[_doc]
*/

/// <summary>image_remove under a short name.</summary>
public class RemoveComponent : Image_removeComponent
{
    internal static new readonly TagDeclaration Declared = Image_removeComponent.Declared.For("remove", "Images");

    public override TagDeclaration Declaration => Declared;
}
