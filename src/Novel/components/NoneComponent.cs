namespace Novel;

/*
[doc]
tag=none
group=Message
title=Stop here
[desc]
Writes a note with the tag's text to the debug log and stops the script: only a click event or
a restart moves it on.
[sample]
[none]
[_doc]
*/

/// <summary>Logs itself and stops the script.</summary>
public sealed class NoneComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("none", "Message");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        NovelDebug.Log("none component start");
        NovelDebug.Log(tag.original);
        return Next.Stay;
    }
}
