namespace Novel;

/*
[doc]
tag=text_remove
group=Texts
title=Remove a text
[desc]
Takes the text of that name off the UI at once.
[sample]
@text_remove name=caption
[_doc]
*/

/// <summary>button_remove for texts.</summary>
public class Text_removeComponent : Button_removeComponent
{
    internal static new readonly TagDeclaration Declared = Button_removeComponent.Declared.For("text_remove", "Texts")
        .Describe("name", "Name of the text (required)");

    public override TagDeclaration Declaration => Declared;
}
