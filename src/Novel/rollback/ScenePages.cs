namespace Novel;

/// <summary>What read skip knows of the page a scene's script waits at.</summary>
public static class ScenePages
{
    extension(SceneInit scene)
    {
        /// <summary>Whether skip that the player started passes pages not read yet (the preference, off unless set).</summary>
        public bool SkipsUnread => Preferences.Of(scene.Host).SkipUnread;

        /// <summary>Whether the page the script waits at was read in this or an earlier run; null when it waits at none.</summary>
        public bool? CurrentPageRead =>
            Rollback.CurrentPage(scene.gameManager) is { } page ? ReadPages.Of(scene.Host, scene.gameManager.saveManager.storagePath).IsRead(page) : null;
    }
}
