namespace Novel;

/*
[doc]
tag=calc
group=Variables
title=Calculate into a variable
[desc]
Evaluates the right side of an assignment scope.key = expression and stores the result.
The expression holds at most one operator: + - * / give a number, comparisons give true or false, a plain value is stored as written.
Write {f.count|0} to start from zero while a variable is still unset.
[sample]
[calc exp="f.count = {f.count|0} + 1"]
[calc exp="f.passed = {f.score} >= 5"]
[_doc]
*/
/// <summary>Evaluates the right side of <c>scope.key = expression</c> and stores the result.</summary>
public sealed class CalcComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("calc", "Variables")
        .Param("exp", ValueKind.Text, "", "Assignment scope.key = expression", required: true);

    public override TagDeclaration Declaration => Declared;

    private ExpressionCache? exp;

    protected override bool ReusesParam => true;

    protected override string? DeferredParam => "exp";

    public override Next begin()
    {
        var variable = StatusManager.variable;
        if ((exp ??= new ExpressionCache(assignment: true, evaluate: true)).For(this, out var values) is not { } compiled
            || !compiled.TryAssign(values, variable))
        {
            ParamCurrent();
            ExpObject.assign(param["exp"], evaluate: true);
        }
        return Next.GoOn;
    }
}
