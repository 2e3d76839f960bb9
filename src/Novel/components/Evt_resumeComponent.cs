namespace Novel;

/*
[doc]
tag=evt_resume
group=Events
title=Resume click events
[desc]
Without parameters, resumes every click event after evt_stop.
With name or tag, events stay stopped but that button, or every button of that group, may fire again. Stage pictures and clickable areas stay plain clicks until all events resume.
[sample]
[evt_stop]
[evt_resume name=yes]
[s]
[_doc]
*/
/// <summary>Permits one object or a group while events are stopped; with neither, resumes all events.</summary>
public sealed class Evt_resumeComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("evt_resume", "Events")
        .Param("name", ValueKind.Text, "", "Button that may fire while events are stopped")
        .Param("tag", ValueKind.Text, "", "Every button of this group may fire while events are stopped");

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        var variable = StatusManager.variable;
        if (param["tag"].Length != 0 || param["name"].Length != 0)
        {
            foreach (var name in StageTags.targets(param, gameManager.imageManager))
            {
                variable.set(EventManager.PermissionScope + "." + name, "1");
            }
            return Next.GoOn;
        }
        variable.remove(EventManager.PermissionScope);
        return Next.GoOn.EventsStopped(false);
    }
}
