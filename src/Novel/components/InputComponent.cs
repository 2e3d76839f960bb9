using Novel.Platform;

namespace Novel;

/*
[doc]
tag=input
group=Variables
title=Show a text entry box
[desc]
Puts a one-line text entry box on screen and goes on at once. The box takes the keyboard: typed and pasted text appear at the caret, Backspace deletes.
Offer the player a way on, for example a button whose event jumps to a label with input_set, which takes the text and removes the box.
[sample]
[input]
[button_new name=ok storage=button val=OK y=-80]
[button_show name=ok]
[evt name=ok target=*take_name]
[s]
*take_name
[input_set flag=f.name target=*named]
[s]
[_doc]
*/
/// <summary>Puts the "Prefabs/InputField" template under the UI root as "InputField", focused; the script goes on.</summary>
public sealed class InputComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("input", "Variables");

    public override TagDeclaration Declaration => Declared;

    public const string TemplatePath = "Prefabs/InputField";
    public const string ObjectName = "InputField";

    protected override bool ReusesParam => true;

    private static void Entered(GameManager gm)
    {
        if (gm.scene is { } scene)
        {
            foreach (var e in scene.Hooks.Active())
            {
                e.InputEntered(gm);
            }
        }
    }

    public override Next begin()
    {
        var scene = (gameManager.SceneHost ?? throw new InvalidOperationException("no host on this thread")).Scenes.Current;
        var canvas = scene.Find("Canvas") ?? throw new ScriptException("UIのルート「Canvas」がシーンにありません");
        // A script that asks again (a jump back to its input) gets a fresh box, not a second one
        // under the first, whose empty text input_set would read.
        scene.Destroy(scene.Find(ObjectName));
        var box = scene.Instantiate(TemplatePath, canvas)
            ?? throw new ScriptException("テンプレート「" + TemplatePath + "」を読み込めません");
        box.Name = ObjectName;
        if (box.GetComponentInChildren<InputField>() is { } field)
        {
            field.Focus();
            var gm = gameManager;
            field.Submitted += _ => Entered(gm);
        }
        return Next.GoOn;
    }
}
