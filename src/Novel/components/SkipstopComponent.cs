namespace Novel;

/*
[doc]
tag=skipstop
group=Flow control
title=Stop skip mode
[desc]
Turns skip mode off and restores the configured typing speed. The script then waits for a click; when skip mode was on, one last simulated click continues it shortly.
[sample]
[skipstop]
[_doc]
*/
/// <summary>Stops skip mode; the next click (the last simulated one when skip mode was on) continues.</summary>
public sealed class SkipstopComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("skipstop", "Flow control");

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        gameManager.scene!.stopSkip();
        return Next.Stay;
    }
}
