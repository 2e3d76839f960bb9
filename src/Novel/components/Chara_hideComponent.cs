namespace Novel;

/*
[doc]
tag=chara_hide
group=Characters
title=Hide a character with a fade
[desc]
As image_hide.
[sample]
@chara_hide name=akane
[_doc]
*/

/// <summary>image_hide for characters.</summary>
public class Chara_hideComponent : Image_hideComponent
{
    internal static new readonly TagDeclaration Declared = Image_hideComponent.Declared.For("chara_hide", "Characters");

    public override TagDeclaration Declaration => Declared;
}
