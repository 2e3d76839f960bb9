namespace Novel;

/*
[doc]
tag=r
group=Message
title=Line break
[desc]
Types a line break into the current page; the page goes on on the next line.
[sample]
First line[r]second line[p]
[_doc]
*/

/// <summary>Types a line break into the page.</summary>
public sealed class RComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("r", "Message", TagTraits.InText);

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        SceneDriver.Of(gameManager).showMessage("\n");
        return Next.Hold;
    }
}
