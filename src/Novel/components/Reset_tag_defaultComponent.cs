namespace Novel;

/*
[doc]
tag=reset_tag_default
group=Flow control
title=Clear the default tag group
[desc]
Ends the effect of [tag_default]: an empty tag parameter stays empty again.
[sample]
[reset_tag_default]
[_doc]
*/
/// <summary>Empty <c>tag</c> parameters stay empty again.</summary>
public sealed class Reset_tag_defaultComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("reset_tag_default", "Flow control");

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        StatusManager.TagDefaultVal = "";
        return Next.GoOn;
    }
}
