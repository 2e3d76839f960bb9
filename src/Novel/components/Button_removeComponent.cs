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
[param]
name=Name of the button (required)
[_doc]
*/

/// <summary>Removes the one record named, then continues.</summary>
public class Button_removeComponent : AbstractComponent
{
    private static readonly string[] Vital = ["name"];

    public Button_removeComponent()
    {
        arrayVitalParam = Vital;
        setDefault("name", "");
    }

    public override void start()
    {
        gameManager.imageManager.removeImage(param["name"]);
        gameManager.nextOrder();
    }
}
