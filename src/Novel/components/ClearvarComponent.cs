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
[_doc]
*/
/// <summary>Empties a whole scope (a scope name such as <c>f</c>). Emptying <c>global</c> leaves the global file alone.</summary>
public sealed class ClearvarComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("clearvar", "Variables")
        .Param("name", ValueKind.Text, "", "Scope to clear, such as f (not a dotted name)", required: true);

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        StatusManager.variable.remove(param["name"]);
        return Next.GoOn;
    }
}
