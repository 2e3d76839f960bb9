namespace Novel;

/*
[doc]
tag=clickable_remove
group=Clickable areas
title=Remove clickable areas
[desc]
As image_remove.
[sample]
@clickable_remove name=door_area
[_doc]
*/

/// <summary>image_remove for clickable areas.</summary>
public class Clickable_removeComponent : Image_removeComponent
{
    internal static new readonly TagDeclaration Declared = Image_removeComponent.Declared.For("clickable_remove", "Clickable areas");

    public override TagDeclaration Declaration => Declared;
}
