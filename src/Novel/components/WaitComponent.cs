namespace Novel;

/*
[doc]
tag=wait
group=Flow control
title=Wait
[desc]
Waits the given number of seconds, then continues by itself. Clicks and click events are ignored while it waits.
[sample]
[wait time=1.5]
[_doc]
*/
/// <summary>Waits <c>time</c> seconds with clicks and click events shut off, then continues.</summary>
public sealed class WaitComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("wait", "Flow control")
        .Param("time", ValueKind.Number, "", "Seconds to wait; a decimal number", required: true);

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        float time = StageNumber.Parse(param["time"]);
        gameManager.scene!.wait(time);
        return Next.Timer;
    }
}
