namespace Novel;

/*
[doc]
tag=evt_stop
group=Events
title=Stop click events
[desc]
Stops every click event and withdraws every permission given by evt_resume. Clicks on stage objects then count as clicks on empty stage; buttons fire only once evt_resume names them.
[sample]
[evt_stop]
[evt_resume name=yes]
[_doc]
*/
/// <summary>Stops all click events and withdraws all permissions.</summary>
public sealed class Evt_stopComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("evt_stop", "Events");

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        StatusManager.variable.remove(EventManager.PermissionScope);
        return Next.GoOn.EventsStopped(true);
    }
}
