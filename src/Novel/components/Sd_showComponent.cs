namespace Novel;

/*
[doc]
tag=sd_show
group=Models
title=Show a model
[desc]
Puts a hidden model back at the place it was built, without a fade, and goes on at once.
[sample]
@sd_show name=slime
[_doc]
*/

/// <summary>image_show for models: no fade, the script goes on once.</summary>
public class Sd_showComponent : Image_showComponent
{
    internal static new readonly TagDeclaration Declared = Image_showComponent.Declared.For("sd_show", "Models")
        .Describe("type", "Curve of the fade");

    public override TagDeclaration Declaration => Declared;

    protected override bool continuesOnce => true;
}
