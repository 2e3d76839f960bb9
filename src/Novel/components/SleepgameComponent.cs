namespace Novel;

/*
[doc]
tag=sleepgame
group=Save and load
title=Suspend the game for a side story
[desc]
Saves the game as "gametmp" (and, unless savesnap=false, as the snapshot "savesnap"), then starts
the side story at file/target in a fresh scene. Variables carry over into the side story; the
stage, events and stacks of the suspended game wait in the save. [awakegame] comes back to the tag
after [sleepgame]. When the suspended game cannot be saved the error is reported and the script
goes on here instead of leaving.
[sample]
[sleepgame file=sidestory target=*start]
[_doc]
*/

/// <summary>Saves "gametmp" and jumps to the side story through a scene restart.</summary>
public sealed class SleepgameComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("sleepgame", "Save and load")
        .Param("file", ValueKind.Scenario, "", "Scenario file of the side story")
        .Param("target", ValueKind.Label, "", "Label to start at")
        .Param("savesnap", ValueKind.Boolean, "true", "Also take the snapshot for [save] (\"true\" or \"false\", default \"true\")");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        var sm = gameManager.saveManager;
        if (!sm.save("gametmp", true))
        {
            return Next.GoOn;
        }
        if (param["savesnap"] != "false")
        {
            sm.save("savesnap", true);
        }
        NovelDebug.Log("Save success");
        string tag = "[jump file='" + param["file"] + "' target='" + param["target"] + "' scene=new ]";
        NovelDebug.Log(tag);
        gameManager.startTag(tag);
        return Next.Handled;
    }
}
