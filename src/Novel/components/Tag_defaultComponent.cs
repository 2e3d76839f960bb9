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
[param]
tag=Group name given to later tags with an empty tag parameter
[_doc]
*/
/// <summary>From now on an empty <c>tag</c> parameter of any tag takes this value.</summary>
public sealed class Tag_defaultComponent : AbstractComponent
{
    private static readonly string[] Vital = ["tag"];

    public Tag_defaultComponent()
    {
        arrayVitalParam = Vital;
        setDefault("tag", "");
    }

    protected override bool ReusesParam => true;

    public override void start()
    {
        StatusManager.TagDefaultVal = param["tag"];
        gameManager.nextOrder();
    }
}
