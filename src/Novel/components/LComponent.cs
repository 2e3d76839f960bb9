namespace Novel;

/*
[doc]
tag=l
group=Message
title=Wait for a click
[desc]
Waits for a click; the page goes on after it, so the next message continues the same page.
Nothing goes to the backlog.
[sample]
Hello[l] world.[p]
[_doc]
*/

/// <summary>Waits for a click within the page.</summary>
public sealed class LComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("l", "Message", TagTraits.WaitsForClick | TagTraits.InText);

    public override TagDeclaration Declaration => Declared;

    public override Next begin() => Next.Click;
}
