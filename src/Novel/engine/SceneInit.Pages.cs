using Novel.Platform;

namespace Novel;

public sealed partial class SceneInit
{
    /// <summary>The wait of auto mode that the player starts (the preference, else the configuration's <c>autoWait</c>, else 2 s).</summary>
    public float AutoWait => Preferences.Of(Host).AutoWait;

    /// <summary>Whether skip that the player started passes pages not read yet (the preference, off unless set).</summary>
    public bool SkipsUnread => Preferences.Of(Host).SkipUnread;

    /// <summary>
    /// True when the skip now running must stop at <paramref name="page"/> instead of going on: the
    /// player started it and has never read that page. It stops there, so the player reads it.
    /// </summary>
    internal bool SkipStopsAt(Host host, string page)
    {
        if (!StatusManager.FlagSkiiping || !skipByPlayer || SkipsUnread || !Extensions.On(Extensions.ReadSkip))
        {
            return false;
        }
        if (ReadPages.Of(host, gameManager.saveManager.storagePath).IsRead(page))
        {
            return false;
        }
        stopSkip();
        StopClickingWhenIdle();
        return true;
    }

    /// <summary>Whether the page the script waits at was read in this or an earlier run; null when it waits at none.</summary>
    public bool? CurrentPageRead =>
        Rollback.CurrentPage(gameManager) is { } page ? ReadPages.Of(Host, gameManager.saveManager.storagePath).IsRead(page) : null;

    /// <summary>Auto mode on with the player's wait, or off.</summary>
    public void ToggleAuto()
    {
        if (StatusManager.FlagAuto)
        {
            stopAuto();
            StopClickingWhenIdle();
        }
        else
        {
            startAuto(AutoWait);
        }
    }
}
