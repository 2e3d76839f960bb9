namespace Novel;

/*
[doc]
tag=tag_default
group=Flow control
title=Default tag group
[desc]
From now on every tag whose tag parameter is empty gets this value, so that images made later belong to one group. It lasts across scenes until [reset_tag_default].
[sample]
[tag_default tag=room]
[image_new name=lamp storage=lamp]
[_doc]
*/
/// <summary>From now on an empty <c>tag</c> parameter of any tag takes this value.</summary>
public sealed class Tag_defaultComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("tag_default", "Flow control")
        .Param("tag", ValueKind.Text, "", "Group name given to later tags with an empty tag parameter", required: true);

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        StatusManager.TagDefaultVal = param["tag"];
        return Next.GoOn;
    }
}
