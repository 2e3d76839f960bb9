namespace Novel;

/*
[doc]
tag=chara_show
group=Characters
title=Show a character with a fade
[desc]
As image_show.
[sample]
@chara_show name=akane
[_doc]
*/

/// <summary>image_show for characters.</summary>
public class Chara_showComponent : Image_showComponent
{
    internal static new readonly TagDeclaration Declared = Image_showComponent.Declared.For("chara_show", "Characters")
        .Describe("type", "Curve of the fade");

    public override TagDeclaration Declaration => Declared;
}
