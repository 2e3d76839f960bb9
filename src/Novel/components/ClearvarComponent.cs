namespace Novel;

/*
[doc]
tag=clearvar
group=Variables
title=Clear a variable scope
[desc]
Removes every variable of the scope named by name; afterwards they read as null.
[sample]
[clearvar name=f]
[param]
name=Scope to clear, such as f (not a dotted name)
[_doc]
*/
/// <summary>Empties a whole scope (a scope name such as <c>f</c>). Emptying <c>global</c> leaves the global file alone.</summary>
public sealed class ClearvarComponent : AbstractComponent
{
    private static readonly string[] Vital = ["name"];

    public ClearvarComponent()
    {
        arrayVitalParam = Vital;
        setDefault("name", "");
    }

    protected override bool ReusesParam => true;

    public override void start()
    {
        StatusManager.variable.remove(param["name"]);
        gameManager.nextOrder();
    }
}
