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

    /// <summary>
    /// The switch of Enter in the box acting as the one button waiting beside it (see the README's
    /// "Beyond the tags"). It changes the box itself, so the tag reads it rather than offering a hook.
    /// </summary>
    public const string EnterSubmitsKey = "inputEnter";

    protected override bool ReusesParam => true;

    // Enter in the box is a click on the one thing with a click event waiting (the OK beside it); with more, it picks none.
    private static void SubmitByEnter(GameManager gm)
    {
        if (!ExtensionSet.IsOn(EnterSubmitsKey))
        {
            return;
        }
        var waiting = gm.eventManager.dicEvent.Values.Where(e => e.act == "click").Select(e => e.name).Distinct().ToList();
        if (waiting.Count == 1)
        {
            gm.eventManager.checkEvent(waiting[0], "click");
        }
    }

    public override void start()
    {
        var scene = (Host.Current ?? throw new InvalidOperationException("no host on this thread")).Scenes.Current;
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
            field.Submitted += _ => SubmitByEnter(gm);
        }
        gameManager.nextOrder();
    }
}
