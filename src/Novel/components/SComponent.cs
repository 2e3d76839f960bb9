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
[_doc]
*/
/// <summary>The script rests: clicks on empty stage no longer advance it; click events still fire.</summary>
public sealed class SComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("s", "Flow control", TagTraits.StopsScript | TagTraits.WaitsForClickEvent);

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin() => Next.Stop;
}
