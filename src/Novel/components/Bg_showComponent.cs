namespace Novel;

/*
[doc]
tag=bg_show
group=Backgrounds
title=Show a background with a fade
[desc]
As image_show; without a name it shows "background".
[sample]
@bg_show time=1
[_doc]
*/

/// <summary>image_show; the name defaults to "background".</summary>
public class Bg_showComponent : Image_showComponent
{
    internal static new readonly TagDeclaration Declared = Image_showComponent.Declared.For("bg_show", "Backgrounds", TagTraits.None)
        .Describe("type", "Curve of the fade");

    public override TagDeclaration Declaration => Declared;

    protected override void prepare() => StageTags.defaultName(param, "background");
}
