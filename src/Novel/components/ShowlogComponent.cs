using Novel.Platform;

namespace Novel;

/*
[doc]
tag=showlog
group=Message
title=Open the log console
[desc]
Opens the log console, a scrolling list of every page so far, oldest first. Click events do not
fire while it is open. The script goes on when the player closes the console.
[sample]
[showlog]
[_doc]
*/

/// <summary>Fills and opens the log console; its close control continues the script.</summary>
public sealed class ShowlogComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("showlog", "Message");

    public override TagDeclaration Declaration => Declared;

    public const string RowTemplate = "LogContent";

    // The script waits for the console, not for a click: auto, skip and stray clicks pass it by.
    public override Next begin()
    {
        var host = gameManager.SceneHost ?? throw new InvalidOperationException("no host runs the game");
        var scene = host.Scenes.Current;
        var log = (scene.Find(CanvasLog.ObjectName) ?? scene.FindIncludingInactive(CanvasLog.ObjectName))?.GetComponent<Canvas>()
            ?? throw new InvalidOperationException("the scene has no \"" + CanvasLog.ObjectName + "\" canvas");
        log.Enabled = true;
        var template = host.Resources.LoadTemplate(GameSetting.PATH_PREFAB + RowTemplate)
            ?? throw new InvalidOperationException("the template \"" + GameSetting.PATH_PREFAB + RowTemplate + "\" is missing");
        var content = scene.Find(CanvasLog.ContentPath) ?? log.Owner.Find("ScrollView/Content")
            ?? throw new InvalidOperationException("the scene has no \"" + CanvasLog.ContentPath + "\"");
        ClearRows(scene, content);
        foreach (var entry in gameManager.logManager.getLogList())
        {
            var row = scene.Instantiate(template, null);
            if (row == null)
            {
                continue;
            }
            if (row.GetComponentInChildren<UiText>() is { } text)
            {
                text.Text = entry;
            }
            row.SetParent(content, keepWorldPosition: false);
        }
        LogLayout.Stack(content);
        return Next.Console;
    }

    // Each opening lists the backlog as it is now, so rows of an earlier opening go first.
    private static void ClearRows(Scene scene, SceneObject content)
    {
        foreach (var child in content.Children.ToArray())
        {
            scene.Destroy(child);
        }
    }
}
