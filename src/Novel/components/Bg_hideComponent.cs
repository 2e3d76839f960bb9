namespace Novel;

/*
[doc]
tag=bg_hide
group=Backgrounds
title=Hide a background with a fade
[desc]
As image_hide; without a name it hides "background".
[sample]
@bg_hide
[_doc]
*/

/// <summary>image_hide; the name defaults to "background".</summary>
public class Bg_hideComponent : Image_hideComponent
{
    internal static new readonly TagDeclaration Declared = Image_hideComponent.Declared.For("bg_hide", "Backgrounds", TagTraits.None);

    public override TagDeclaration Declaration => Declared;

    protected override void prepare() => StageTags.defaultName(param, "background");
}
