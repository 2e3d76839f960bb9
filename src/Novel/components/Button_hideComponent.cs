namespace Novel;

/*
[doc]
tag=button_hide
group=Buttons
title=Hide a button with a fade
[desc]
As image_hide; positions are canvas units.
[sample]
@button_hide name=yes
[_doc]
*/

/// <summary>image_hide for buttons.</summary>
public class Button_hideComponent : Image_hideComponent
{
    internal static new readonly TagDeclaration Declared = Image_hideComponent.Declared.For("button_hide", "Buttons");

    public override TagDeclaration Declaration => Declared;
}
