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
[param]
time=Seconds the fade takes (default 0.5)
[_doc]
*/

/// <summary>Fades the window out; the next plain click re-opens it.</summary>
public sealed class ClosemessageComponent : AbstractComponent
{
    public ClosemessageComponent() => setDefault("time", "0.5");

    public override void start()
    {
        StatusManager.enableClickOrder = false;
        StatusManager.nextClickShowMessage = true;
        gameView.hideMessage(StageNumber.Parse(param["time"]));
    }
}
