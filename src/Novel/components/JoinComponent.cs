namespace Novel;

/*
[doc]
tag=join
group=Variables
title=Join two texts
[desc]
Stores arg1 followed directly by arg2 in the variable var; no separator is put between them.
[sample]
[join var=f.full arg1={f.first} arg2={f.last}]
[_doc]
*/
/// <summary>Stores <c>arg1</c> followed directly by <c>arg2</c> under <c>var</c>.</summary>
public sealed class JoinComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("join", "Variables")
        .Param("var", ValueKind.Text, "", "Variable to store into, as scope.key", required: true)
        .Param("arg1", ValueKind.Text, "", "First text", required: true)
        .Param("arg2", ValueKind.Text, "", "Second text", required: true);

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        StatusManager.variable.set(param["var"], param["arg1"] + param["arg2"]);
        return Next.GoOn;
    }
}
