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
            currentPlayBgmVol = BgmVolume(gm),
            extensionData = gm.scene?.Hooks.Saving(),
        };
    }

    /// <summary>The volume the current music plays at (its target, also during a fade-in); 1 when none plays.</summary>
    private static float BgmVolume(GameManager gm) =>
        StatusManager.currentPlayBgm.Length != 0
        && gm.audioManager.dicBgm.TryGetValue(GameSetting.PATH_AUDIO_BGM + StatusManager.currentPlayBgm, out var bgm) ? bgm.vol : 1f;

    /// <summary>
    /// The message as the player sees it: the window's text when there is a window (a page built of
    /// several messages is all of it, an emptied window is empty), else the page being built or
    /// the last message.
    /// </summary>
    private static string PageOnScreen(SceneInit? scene)
    {
        var view = NovelSingleton.GameView;
        if (view.HasWindow)
        {
            return view.messageArea.Text;
        }
        return scene == null ? "" : scene.currentMessage.Length != 0 ? scene.currentMessage : scene.messageForSaveTitle;
    }
}
