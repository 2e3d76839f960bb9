namespace Novel;

/*
[doc]
tag=closemessage
group=Message
title=Close the message window until the next click
[desc]
Fades the message window out and goes on when the fade has ended, as if the player had closed
it: the next plain click shows the window again instead of advancing the script.
[sample]
[closemessage]
[_doc]
*/

/// <summary>Fades the window out; the next plain click re-opens it.</summary>
public sealed class ClosemessageComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("closemessage", "Message")
        .Param("time", ValueKind.Number, "0.5", "Seconds the fade takes (default 0.5)");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        gameView.hideMessage(StageNumber.Parse(param["time"]));
        return Next.WindowClose;
    }
}
