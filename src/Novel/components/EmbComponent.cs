namespace Novel;

/*
[doc]
tag=emb
group=Variables
title=Show a value as text
[desc]
Types a value into the message window as a message of its own. With a dotted name such as f.name the variable's value is shown ("null" while unset); any other text is shown as it is, so exp={f.name} works too.
A text with a dot is always taken as a variable name, and an apostrophe in the value ends it early.
[sample]
Your name is [emb exp=f.name].[p]
[_doc]
*/
/// <summary>Types a variable's value (or the given text) as message text; the message continues the script.</summary>
public sealed class EmbComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("emb", "Variables")
        .Param("exp", ValueKind.Text, "", "Variable name, or the text to show", required: true);

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        string value = param["exp"];
        if (value.Contains('.'))
        {
            value = StatusManager.variable.get(value);
        }
        gameManager.startTag("[story val='" + value + "' ]");
        return Next.Handled;
    }
}
