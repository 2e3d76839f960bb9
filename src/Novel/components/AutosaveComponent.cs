namespace Novel;

/*
[doc]
tag=autosave
group=Save and load
title=Save automatically
[desc]
Saves the game under the name "autosave". A load of the automatic save runs this tag again
(saving once more) and goes on after it. Typical at the start of a chapter.
[sample]
*chapter2
[autosave]
[_doc]
*/

/// <summary>Saves "autosave", resuming at this tag itself.</summary>
public sealed class AutosaveComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("autosave", "Save and load");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        gameManager.saveManager.save("autosave", false);
        return Next.GoOn;
    }
}
