namespace Novel;

/*
[doc]
tag=chara_remove
group=Characters
title=Remove a character
[desc]
As image_remove.
[sample]
@chara_remove name=akane
[_doc]
*/

/// <summary>image_remove for characters.</summary>
public class Chara_removeComponent : Image_removeComponent
{
    internal static new readonly TagDeclaration Declared = Image_removeComponent.Declared.For("chara_remove", "Characters");

    public override TagDeclaration Declaration => Declared;
}
