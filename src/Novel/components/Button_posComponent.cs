namespace Novel;

/*
[doc]
tag=button_pos
group=Buttons
title=Move a button at once
[desc]
As image_pos; positions are canvas units.
[sample]
@button_pos name=yes
[_doc]
*/

/// <summary>image_pos for buttons.</summary>
public class Button_posComponent : Image_posComponent
{
    internal static new readonly TagDeclaration Declared = Image_posComponent.Declared.For("button_pos", "Buttons")
        .Describe("scale", "Uniform scale")
        .Describe("scale_z", "Depth scale (record only)");

    public override TagDeclaration Declaration => Declared;
}
