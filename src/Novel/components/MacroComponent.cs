namespace Novel;

/*
[doc]
tag=macro
group=Flow control
title=Define a macro
[desc]
Defines a new tag written in the script language: the tags up to [endmacro] form its body and are passed over now.
Afterwards [name param=value ...] runs the body with the parameters readable as {mp.param}, then continues after the invocation.
A macro can be used only once its definition has been passed in this scene. An argument value containing a space keeps only its first word.
[sample]
[macro name=greet]
Hello, {mp.who}.[p]
[endmacro]
[greet who=guest]
[_doc]
*/
/// <summary>Defines a macro whose body is the components up to <c>endmacro</c>, and passes over them.</summary>
public sealed class MacroComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("macro", "Flow control")
        .Param("name", ValueKind.Text, "", "Name of the new tag", required: true);

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        gameManager.scenarioManager.passingDefinition = true;
        gameManager.scenarioManager.addMacro(param["name"], StatusManager.currentScenario, gameManager.CurrentComponentIndex);
        return Next.PassOver;
    }
}
