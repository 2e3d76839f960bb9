namespace Novel;

/*
[doc]
tag=text_pos
group=Texts
title=Move a text at once
[desc]
As image_pos; positions are canvas units.
[sample]
@text_pos name=caption
[_doc]
*/

/// <summary>image_pos for texts.</summary>
public class Text_posComponent : Image_posComponent
{
    internal static new readonly TagDeclaration Declared = Image_posComponent.Declared.For("text_pos", "Texts")
        .Describe("scale", "Uniform scale")
        .Describe("scale_z", "Depth scale (record only)");

    public override TagDeclaration Declaration => Declared;
}
