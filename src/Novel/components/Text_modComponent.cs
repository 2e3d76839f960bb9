namespace Novel;

/*
[doc]
tag=text_mod
group=Texts
title=Change a text
[desc]
Gives a text object new words (val), makes it transparent and fades it in again. The script goes
on at once; wait has no effect here.
[sample]
@text_mod name=caption val=Goodbye time=0.5
[_doc]
*/

/// <summary>button_mod for texts: the new text is also the record's <c>storage</c>.</summary>
public class Text_modComponent : Button_modComponent
{
    internal static new readonly TagDeclaration Declared = Button_modComponent.Declared.For("text_mod", "Texts")
        .Describe("name", "Name of the text (required)")
        .Describe("val", "The new text")
        .AsText("storage")
        .Describe("storage", "Picture name")
        .Listed("name", "val", "time", "type", "face", "storage", "wait");

    public override TagDeclaration Declaration => Declared;

    // Its storage is no picture of the game's folders.
    protected override void prepare() => param["storage"] = param["val"];
}
