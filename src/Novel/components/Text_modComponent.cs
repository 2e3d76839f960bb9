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
[param]
name=Name of the text (required)
val=The new text
time=Length of the fade in seconds
type=Curve of the fade
face=Name of the face
storage=Picture name
wait=true: wait until it ends; false: go on at once
[_doc]
*/

/// <summary>button_mod for texts: the new text is also the record's <c>storage</c>.</summary>
public class Text_modComponent : Button_modComponent
{
    // Its storage is no picture of the game's folders.
    public override StorageFolder? Storage => null;

    protected override void prepare() => param["storage"] = param["val"];
}
