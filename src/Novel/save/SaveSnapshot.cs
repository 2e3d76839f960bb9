namespace Novel;

/// <summary>Builds the save record of the live game. The record refers to the live objects; it is written at once and dropped.</summary>
internal static class SaveSnapshot
{
    /// <summary>The record of <paramref name="gm"/>'s game as it is now.</summary>
    public static SaveObject Build(GameManager gm, string save_name, bool plus, DateTime now)
    {
        var status = gm.Status;
        return new SaveObject
        {
            currentFile = status.currentScenario,
            currentIndex = gm.CurrentComponentIndex + (plus ? 1 : 0),
            name = save_name,
            title = gm.scene?.messageForSaveTitle ?? "",
            date = SaveFiles.FormatDate(now),
            currentMessage = PageOnScreen(gm),
            visibleMessageFrame = status.visibleMessageFrame,
            enableNextOrder = status.enableNextOrder,
            enableEventClick = status.enableEventClick,
            enableClickOrder = status.enableClickOrder,
            currentPlayBgm = status.currentPlayBgm,
            isEventStop = status.isEventStop,
            dicImage = gm.imageManager.dicImage,
            dicTag = gm.imageManager.dicTag,
            dicEvent = gm.eventManager.dicEvent,
            scenarioManager = gm.scenarioManager,
            logManager = gm.logManager,
            variable = status.variable,
            currentPlayBgmVol = BgmVolume(gm),
            extensionData = gm.scene?.Hooks.Saving(),
        };
    }

    /// <summary>The volume the current music plays at (its target, also during a fade-in); 1 when none plays.</summary>
    private static float BgmVolume(GameManager gm) =>
        gm.Status.currentPlayBgm.Length != 0
        && gm.audioManager.dicBgm.TryGetValue(GameSetting.PATH_AUDIO_BGM + gm.Status.currentPlayBgm, out var bgm) ? bgm.vol : 1f;

    /// <summary>
    /// The message as the player sees it: the window's text when there is a window (a page built of
    /// several messages is all of it, an emptied window is empty), else the page being built or
    /// the last message.
    /// </summary>
    private static string PageOnScreen(GameManager gm)
    {
        var scene = gm.scene;
        var view = gm.Engine.GameView;
        if (view.HasWindow)
        {
            return view.messageArea.Text;
        }
        return scene == null ? "" : scene.currentMessage.Length != 0 ? scene.currentMessage : scene.messageForSaveTitle;
    }
}
