namespace Novel;

/*
[doc]
tag=get_autosave
group=Save and load
title=Describe the automatic save
[desc]
Publishes the summary of the automatic save as the variables name, title, date
and description of the scope given by var. Without an automatic save the title is "データがありません" and the date and
description are empty.
[sample]
[get_autosave var=auto]
Last autosave: {auto.date}[p]
[_doc]
*/

/// <summary>Publishes the summary of "autosave" under the scope <c>var</c>.</summary>
public sealed class Get_autosaveComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("get_autosave", "Save and load")
        .Param("var", ValueKind.Text, "auto", "Scope the four variables are written into (required)", required: true);

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        gameManager.saveManager.applySaveVariable("autosave", param["var"]);
        return Next.GoOn;
    }
}
