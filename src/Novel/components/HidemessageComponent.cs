namespace Novel;

/*
[doc]
tag=hidemessage
group=Message
title=Hide the message window
[desc]
Fades the message window (frame and text) out. The script goes on when the fade has ended.
[sample]
[hidemessage time=0]
[_doc]
*/

/// <summary>Fades the message window out and continues when the frame's fade ends.</summary>
public sealed class HidemessageComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("hidemessage", "Message")
        .Param("time", ValueKind.Number, "0.5", "Seconds the fade takes (default 0.5)");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        gameView.hideMessage(StageNumber.Parse(param["time"]));
        return Next.WindowFade;
    }
}
