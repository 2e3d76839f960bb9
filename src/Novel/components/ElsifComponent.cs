namespace Novel;

/*
[doc]
tag=elsif
group=Flow control
title=Alternative condition
[desc]
Starts a further branch of an [if] block: it runs when no earlier branch of the block has run and exp is true.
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
/// <summary>An alternative branch with a condition. Outside any block it reports the if-stack error and is passed over.</summary>
public sealed class ElsifComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("elsif", "Flow control")
        .Param("exp", ValueKind.Text, "", "Condition to test", required: true);

    public override TagDeclaration Declaration => Declared;

    private bool stray;

    private ExpressionCache? exp;

    protected override bool ReusesParam => true;

    protected override string? DeferredParam => "exp";

    public override void before() => stray = IfBranch.Enter(gameManager);

    public override Next begin()
    {
        if (stray)
        {
            return Next.GoOn;
        }
        if (!ExpressionCache.Test(ref exp, this))
        {
            return Next.PassOver;
        }
        gameManager.scenarioManager.changeIfStack(false);
        return Next.GoOn;
    }
}
