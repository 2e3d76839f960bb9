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
            currentMessage = gm.scene?.messageForSaveTitle ?? "",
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
}
