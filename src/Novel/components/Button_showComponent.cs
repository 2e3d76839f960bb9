namespace Novel;

/*
[doc]
tag=button_show
group=Buttons
title=Show a button with a fade
[desc]
As image_show; positions are canvas units.
[sample]
@button_show name=yes
[_doc]
*/

/// <summary>image_show for buttons.</summary>
public class Button_showComponent : Image_showComponent
{
    internal static new readonly TagDeclaration Declared = Image_showComponent.Declared.For("button_show", "Buttons")
        .Describe("type", "Curve of the fade");

    public override TagDeclaration Declaration => Declared;
}
