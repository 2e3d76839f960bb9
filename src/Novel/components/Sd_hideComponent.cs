namespace Novel;

/*
[doc]
tag=sd_hide
group=Models
title=Hide a model
[desc]
Parks a model off-stage, without a fade, and goes on at once.
[sample]
@sd_hide name=slime
[_doc]
*/

/// <summary>image_hide for models: no fade, the script goes on once.</summary>
public class Sd_hideComponent : Image_hideComponent
{
    internal static new readonly TagDeclaration Declared = Image_hideComponent.Declared.For("sd_hide", "Models");

    public override TagDeclaration Declaration => Declared;

    protected override bool continuesOnce => true;
}
