namespace Novel;

/*
[doc]
tag=button_remove
group=Buttons
title=Remove a button
[desc]
Takes the button of that name off the UI at once, with its click event.
[sample]
@button_remove name=yes
[_doc]
*/

/// <summary>Removes the one record named, then continues.</summary>
public class Button_removeComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("button_remove", "Buttons")
        .Param("name", ValueKind.Text, "", "Name of the button (required)", required: true);

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        gameManager.imageManager.removeImage(param["name"]);
        return Next.GoOn;
    }
}
