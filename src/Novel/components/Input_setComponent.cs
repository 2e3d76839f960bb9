using Novel.Platform;

namespace Novel;

/*
[doc]
tag=input_set
group=Variables
title=Take the entered text
[desc]
Takes the text of the entry box made by input. When something was entered, stores it under flag, removes the box and jumps to target.
When the box is empty nothing is stored and the script stays on this tag; the box gets the keyboard back, so the player can type and confirm again.
[sample]
[input_set flag=f.name target=*named]
[s]
[_doc]
*/
/// <summary>Stores the entered text, removes the entry box and jumps; an empty entry does nothing.</summary>
public sealed class Input_setComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("input_set", "Variables")
        .Param("flag", ValueKind.Text, "", "Variable to store the text into, as scope.key", required: true)
        .Param("target", ValueKind.Label, "", "Label to jump to once the text is taken", required: true);

    public override TagDeclaration Declaration => Declared;

    public const string TextName = "inputText";

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        var scene = (gameManager.SceneHost ?? throw new InvalidOperationException("no host on this thread")).Scenes.Current;
        var text = scene.Find(TextName)?.GetComponent<UiText>()
            ?? throw new ScriptException("入力欄「" + TextName + "」がありません。先にinputタグで表示して下さい");
        string entered = text.Text;
        if (entered.Length == 0)
        {
            // The press on whatever asked took the keyboard from the box; the player is to type on.
            scene.Find(InputComponent.ObjectName)?.GetComponentInChildren<InputField>()?.Focus();
            return Next.Stay;
        }
        StatusManager.variable.set(param["flag"], entered);
        if (scene.Find(InputComponent.ObjectName) is { } box)
        {
            scene.Destroy(box);
        }
        gameManager.startTag("[jump target=" + param["target"] + "]");
        return Next.Handled;
    }
}
