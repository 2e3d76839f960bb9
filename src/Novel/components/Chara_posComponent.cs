namespace Novel;

/*
[doc]
tag=chara_pos
group=Characters
title=Move a character at once
[desc]
As image_pos.
[sample]
@chara_pos name=akane
[_doc]
*/

/// <summary>image_pos for characters.</summary>
public class Chara_posComponent : Image_posComponent
{
    internal static new readonly TagDeclaration Declared = Image_posComponent.Declared.For("chara_pos", "Characters")
        .Describe("scale", "Uniform scale")
        .Describe("scale_z", "Depth scale (record only)");

    public override TagDeclaration Declaration => Declared;
}
