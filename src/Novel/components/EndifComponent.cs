namespace Novel;

/*
[doc]
tag=endif
group=Flow control
title=End of a conditional block
[desc]
Closes an [if] block; the script goes on after it whichever branch ran.
[sample]
[if exp="{f.score} >= 10"]
Excellent.[p]
[elsif exp="{f.score} >= 5"]
Good.[p]
[else]
Try again.[p]
[endif]
[_doc]
*/
/// <summary>Closes a conditional block.</summary>
public sealed class EndifComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("endif", "Flow control");

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override void before()
    {
        var sm = gameManager.scenarioManager;
        gameManager.passOver(true);
        if (sm.countIfStack() == sm.ifNum)
        {
            gameManager.passOver(false);
        }
        // A stray endif must not leave the counter below zero, or every later block would lose its end.
        if (sm.ifNum > 0)
        {
            sm.ifNum--;
        }
    }

    public override Next begin()
    {
        gameManager.scenarioManager.popIfStack();
        return Next.GoOn;
    }
}
