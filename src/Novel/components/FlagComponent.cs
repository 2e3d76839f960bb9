namespace Novel;

/*
[doc]
tag=flag
group=Variables
title=Set a variable to a text
[desc]
Stores the right side of an assignment scope.key = text as written, without calculating it.
[sample]
[flag exp="f.name = Alice"]
[flag exp="f.copy = {global.name}"]
[_doc]
*/
/// <summary>Stores the right side of <c>scope.key = text</c> as it is, not evaluated.</summary>
public sealed class FlagComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("flag", "Variables")
        .Param("exp", ValueKind.Text, "", "Assignment scope.key = text", required: true);

    public override TagDeclaration Declaration => Declared;

    private ExpressionCache? exp;

    protected override bool ReusesParam => true;

    protected override string? DeferredParam => "exp";

    public override Next begin()
    {
        var variable = StatusManager.variable;
        if ((exp ??= new ExpressionCache(assignment: true, evaluate: false)).For(this, out var values) is not { } compiled
            || !compiled.TryAssign(values, variable))
        {
            ParamCurrent();
            ExpObject.assign(param["exp"], evaluate: false);
        }
        return Next.GoOn;
    }
}
