namespace Novel;

/*
[doc]
tag=s
group=Flow control
title=Stop the script
[desc]
Stops the script here. Clicks on empty stage no longer advance it; click events bound to buttons and stage objects still fire and jump elsewhere.
[sample]
Choose a door.
[s]
[param]
[_doc]
*/
/// <summary>The script rests: clicks on empty stage no longer advance it; click events still fire.</summary>
public sealed class SComponent : AbstractComponent
{
    protected override bool ReusesParam => true;

    public override bool StopsScript => true;

    public override void start()
    {
        StatusManager.enableNextOrder = false;
        StatusManager.enableClickOrder = false;
    }
}
