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
[param]
time=Seconds to wait; a decimal number
[_doc]
*/
/// <summary>Waits <c>time</c> seconds with clicks and click events shut off, then continues.</summary>
public sealed class WaitComponent : AbstractComponent
{
    private static readonly string[] Vital = ["time"];

    public WaitComponent()
    {
        arrayVitalParam = Vital;
        setDefault("time", "");
    }

    protected override bool ReusesParam => true;

    public override void start()
    {
        float time = StageNumber.Parse(param["time"]);
        StatusManager.enableEventClick = false;
        StatusManager.enableClickOrder = false;
        StatusManager.enableNextOrder = false;
        gameManager.scene!.wait(time);
    }
}
