namespace Novel;

/*
[doc]
tag=label
group=Flow control
title=Label
[desc]
Marks a place in the scenario that jump, call, return and click events can go to.
A line of the form *name is the same label. Reaching it does nothing: the script goes on.
[sample]
*start
[label name=chapter2]
[_doc]
*/
/// <summary>A label: its position is recorded when the file is parsed; at run time it only continues.</summary>
public sealed class LabelComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("label", "Flow control")
        .Param("name", ValueKind.Text, "", "Name of the label, without the *", required: true);

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin() => Next.GoOn;
}
