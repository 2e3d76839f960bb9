namespace Novel;

/*
[doc]
tag=skipstart
group=Flow control
title=Start skip mode
[desc]
Turns skip mode on: messages are typed at once and click waits pass by themselves until skip mode ends (a click on empty stage or [skipstop]).
The tags up to the next wait still run at the normal speed before skip mode starts.
[sample]
[skipstart]
[_doc]
*/
/// <summary>
/// Continues the script, and starts skip mode only when that chain has come to rest: a message
/// that starts right after it chooses its speed before skip mode is on.
/// </summary>
public sealed class SkipstartComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("skipstart", "Flow control");

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin() => Next.GoOnReady.AndThen(gameManager.scene!.startSkip);
}
