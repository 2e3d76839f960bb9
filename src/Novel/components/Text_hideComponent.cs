namespace Novel;

/*
[doc]
tag=text_hide
group=Texts
title=Hide a text with a fade
[desc]
As image_hide; positions are canvas units.
[sample]
@text_hide name=caption
[_doc]
*/

/// <summary>image_hide for texts.</summary>
public class Text_hideComponent : Image_hideComponent
{
    internal static new readonly TagDeclaration Declared = Image_hideComponent.Declared.For("text_hide", "Texts");

    public override TagDeclaration Declaration => Declared;
}
