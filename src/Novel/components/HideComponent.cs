namespace Novel;

/*
[doc]
tag=hide
group=Images
title=Hide objects (short form)
[desc]
The same as image_hide.
[sample]
@hide name=door
[_doc]
*/

/// <summary>image_hide under a short name.</summary>
public class HideComponent : Image_hideComponent
{
    internal static new readonly TagDeclaration Declared = Image_hideComponent.Declared.For("hide", "Images");

    public override TagDeclaration Declaration => Declared;
}
