namespace Novel;

/*
[doc]
tag=bg_remove
group=Backgrounds
title=Remove a background
[desc]
As image_remove; without a name it removes "background".
[sample]
@bg_remove
[_doc]
*/

/// <summary>image_remove; the name defaults to "background".</summary>
public class Bg_removeComponent : Image_removeComponent
{
    internal static new readonly TagDeclaration Declared = Image_removeComponent.Declared.For("bg_remove", "Backgrounds", TagTraits.None);

    public override TagDeclaration Declaration => Declared;

    protected override void prepare() => StageTags.defaultName(param, "background");
}
