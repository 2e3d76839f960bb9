namespace Novel;

/// <summary>Builds the save record of the live game. The record refers to the live objects; it is written at once and dropped.</summary>
internal static class SaveSnapshot
{
    public static SaveObject Build(string save_name, bool plus, DateTime now)
    {
        var gm = NovelSingleton.GameManager;
        return new SaveObject
        {
            currentFile = StatusManager.currentScenario,
            currentIndex = gm.CurrentComponentIndex + (plus ? 1 : 0),
            name = save_name,
            title = gm.scene?.messageForSaveTitle ?? "",
            date = SaveFiles.FormatDate(now),
            currentMessage = PageOnScreen(gm.scene),
            visibleMessageFrame = StatusManager.visibleMessageFrame,
            enableNextOrder = StatusManager.enableNextOrder,
            enableEventClick = StatusManager.enableEventClick,
            enableClickOrder = StatusManager.enableClickOrder,
            currentPlayBgm = StatusManager.currentPlayBgm,
            isEventStop = StatusManager.isEventStop,
            dicImage = gm.imageManager.dicImage,
            dicTag = gm.imageManager.dicTag,
            dicEvent = gm.eventManager.dicEvent,
            scenarioManager = gm.scenarioManager,
            logManager = gm.logManager,
            variable = StatusManager.variable,
        };
    }

    /// <summary>
    /// The page as the player sees it: while a page is being built of several messages (text, [l],
    /// more text) that is the whole page so far, not only its last message; after [p] the page.
    /// </summary>
    private static string PageOnScreen(SceneInit? scene) =>
        scene == null ? "" : scene.currentMessage.Length != 0 ? scene.currentMessage : scene.messageForSaveTitle;
}
