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
[param]
name=Name of the text (required)
[_doc]
*/

/// <summary>button_remove for texts.</summary>
public class Text_removeComponent : Button_removeComponent
{
}
