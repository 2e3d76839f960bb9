namespace Novel;

/*
[doc]
tag=bg_pos
group=Backgrounds
title=Move a background at once
[desc]
As image_pos.
[sample]
@bg_pos name=background x=0.5
[_doc]
*/

/// <summary>image_pos for backgrounds.</summary>
public class Bg_posComponent : Image_posComponent
{
    internal static new readonly TagDeclaration Declared = Image_posComponent.Declared.For("bg_pos", "Backgrounds")
        .Describe("scale", "Uniform scale")
        .Describe("scale_z", "Depth scale (record only)");

    public override TagDeclaration Declaration => Declared;
}
