namespace Novel;

/*
[doc]
tag=text_show
group=Texts
title=Show a text with a fade
[desc]
As image_show; positions are canvas units.
[sample]
@text_show name=caption
[_doc]
*/

/// <summary>image_show for texts.</summary>
public class Text_showComponent : Image_showComponent
{
    internal static new readonly TagDeclaration Declared = Image_showComponent.Declared.For("text_show", "Texts")
        .Describe("type", "Curve of the fade");

    public override TagDeclaration Declaration => Declared;
}
