namespace Novel;

/*
[doc]
tag=autostart
group=Flow control
title=Start auto mode
[desc]
Turns auto mode on: every time seconds a simulated click advances the script, after each message wait as well. A click on empty stage ends auto mode.
[sample]
[autostart time=2]
[_doc]
*/
/// <summary>Starts auto mode: a simulated click every <c>time</c> seconds continues the script.</summary>
public sealed class AutostartComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("autostart", "Flow control")
        .Param("time", ValueKind.Number, "3", "Seconds between the simulated clicks");

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        gameManager.scene!.startAuto(StageNumber.Parse(param["time"]));
        return Next.Stay;
    }
}
