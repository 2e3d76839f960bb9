namespace Novel;

/*
[doc]
tag=if
group=Flow control
title=Conditional block
[desc]
Runs the following tags only when exp is true; the block ends at [endif] and may hold [elsif] and [else] branches. Only the first branch whose condition holds runs.
exp is a single comparison or operation such as {f.count} >= 3 or {f.name} == Alice; == and != compare texts, the other comparisons compare numbers. Only the result true counts as true.
Blocks may be nested; a block inside a branch that is passed over is passed over whole.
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
/// <summary>Opens a conditional block; the branch runs when <c>exp</c> evaluates to exactly "true".</summary>
public sealed class IfComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("if", "Flow control")
        .Param("exp", ValueKind.Text, "", "Condition to test", required: true);

    public override TagDeclaration Declaration => Declared;

    private ExpressionCache? exp;

    protected override bool ReusesParam => true;

    protected override string? DeferredParam => "exp";

    /// <summary>Counted also while passing over, so the inner blocks of a skipped branch pair up.</summary>
    public override void before() => gameManager.scenarioManager.ifNum++;

    public override Next begin()
    {
        var sm = gameManager.scenarioManager;
        sm.addIfStack(true);
        if (!ExpressionCache.Test(ref exp, this))
        {
            return Next.PassOver;
        }
        sm.changeIfStack(false);
        return Next.GoOn;
    }
}
