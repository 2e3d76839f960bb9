namespace Novel;

/*
[doc]
tag=sd_remove
group=Models
title=Remove a model
[desc]
As image_remove.
[sample]
@sd_remove name=slime
[_doc]
*/

/// <summary>image_remove for models.</summary>
public class Sd_removeComponent : Image_removeComponent
{
    internal static new readonly TagDeclaration Declared = Image_removeComponent.Declared.For("sd_remove", "Models");

    public override TagDeclaration Declaration => Declared;
}
