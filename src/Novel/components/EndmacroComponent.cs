namespace Novel;

/*
[doc]
tag=endmacro
group=Flow control
title=End of a macro
[desc]
Ends a macro body. Reached while a macro runs, it returns to the tag after the invocation; reached after passing over a definition, the script simply goes on.
[sample]
[macro name=pause]
[wait time=0.5]
[endmacro]
[_doc]
*/
/// <summary>
/// Ends a macro body: returns from a running macro, or ends the passing over of a definition. A
/// definition inside a branch that is not taken stays passed over with the branch.
/// </summary>
public sealed class EndmacroComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("endmacro", "Flow control");

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override void before()
    {
        // Passing over a branch (not a definition), the branch's skip goes on to its endif.
        var sm = gameManager.scenarioManager;
        if (StatusManager.skipOrder && !sm.passingDefinition)
        {
            return;
        }
        sm.passingDefinition = false;
        gameManager.passOver(false);
    }

    public override Next begin()
    {
        var sm = gameManager.scenarioManager;
        if (sm.macroNum <= 0)
        {
            return Next.GoOn;
        }
        sm.macroNum--;
        gameManager.startTag("[return]");
        return Next.Handled;
    }
}
