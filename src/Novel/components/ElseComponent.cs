namespace Novel;

/*
[doc]
tag=else
group=Flow control
title=Otherwise
[desc]
Starts the last branch of an [if] block: it runs when no earlier branch of the block has run.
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
/// <summary>The last branch of a block. Outside any block it reports the if-stack error and is passed over.</summary>
public sealed class ElseComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("else", "Flow control");

    public override TagDeclaration Declaration => Declared;

    private bool stray;

    protected override bool ReusesParam => true;

    public override void before() => stray = IfBranch.Enter(gameManager);

    public override Next begin()
    {
        if (!stray)
        {
            gameManager.scenarioManager.changeIfStack(false);
        }
        return Next.GoOn;
    }
}
