namespace Novel;

/*
[doc]
tag=delay
group=Flow control
title=Typing speed of the next message
[desc]
Sets the time between typed characters for the next message only; after that message the configured speed returns.
speed must be written even though it has a default.
[sample]
[delay speed=0.1]
This line is typed slowly.[p]
[_doc]
*/
/// <summary>The typing speed of the next message (seconds per step); the end of that message restores the configured speed.</summary>
public sealed class DelayComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("delay", "Flow control")
        .Param("speed", ValueKind.Number, "0.02", "Seconds per typing step", required: true);

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        gameManager.scene!.MessageSpeed = StageNumber.Parse(param["speed"]);
        return Next.GoOn;
    }
}
