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
[param]
var=Variable to store into, as scope.key
arg1=First text
arg2=Second text
[_doc]
*/
/// <summary>Stores <c>arg1</c> followed directly by <c>arg2</c> under <c>var</c>.</summary>
public sealed class JoinComponent : AbstractComponent
{
    private static readonly string[] Vital = ["var", "arg1", "arg2"];

    public JoinComponent()
    {
        arrayVitalParam = Vital;
        setDefault("var", "");
        setDefault("arg1", "");
        setDefault("arg2", "");
    }

    protected override bool ReusesParam => true;

    public override void start()
    {
        StatusManager.variable.set(param["var"], param["arg1"] + param["arg2"]);
        gameManager.nextOrder();
    }
}
