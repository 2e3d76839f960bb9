namespace Novel;

/*
[doc]
tag=trace
group=Variables
title=Write variables to the log
[desc]
Writes every variable of the scope named by exp to the debug log, to help while writing the script.
[sample]
[trace exp=f]
[_doc]
*/
/// <summary>Writes the scope named by <c>exp</c> to the debug log.</summary>
public sealed class TraceComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("trace", "Variables")
        .Param("exp", ValueKind.Text, "", "Scope to write, such as f");

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        StatusManager.variable.trace(param["exp"]);
        return Next.GoOn;
    }
}
