namespace Novel;

/*
[doc]
tag=p
group=Message
title=End the page and wait for a click
[desc]
Ends the current page: it goes to the backlog with the speaker's name and colour, and the next
message starts a new page. The old page stays on screen until then. Waits for a click.
[sample]
That is all for today.[p]
[_doc]
*/

/// <summary>Ends the page (into the backlog) and waits for a click.</summary>
public sealed class PComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("p", "Message", TagTraits.WaitsForClick | TagTraits.EndsPage | TagTraits.InText);

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        SceneDriver.Of(gameManager).clearCurrentMessage();
        return Next.Click;
    }
}
