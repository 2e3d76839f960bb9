using System.Globalization;
using Novel.Platform;

namespace Novel;

public sealed partial class SceneInit
{
    /// <summary>Seconds between auto mode's clicks when the A key starts it and the game sets no <c>autoWait</c>.</summary>
    public const float DefaultAutoWait = 2f;

    /// <summary>The wait of auto mode that the player starts.</summary>
    public float AutoWait =>
        float.TryParse(gameManager.getConfig("autoWait"), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) && f >= 0
            ? f : DefaultAutoWait;

    /// <summary>Whether skip that the player started passes pages not read yet.</summary>
    public bool SkipsUnread => gameManager.getConfig("skipUnread") == "true";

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

    /// <summary>Left steps back a page, Right forward through pages seen, A toggles auto mode; never while a viewer or an input box has the keys.</summary>
    private void PageKeys(Input input)
    {
        bool left = input.WasKeyPressed(Key.Left);
        bool right = input.WasKeyPressed(Key.Right);
        bool auto = input.WasKeyPressed(Key.A) && !input.ControlHeld && !input.AltHeld;
        if (!(left || right || auto) || ClicksCovered() || InputField.AnyFocused(Host))
        {
            return;
        }
        if (left)
        {
            Rollback.Back(gameManager, Host);
        }
        else if (right)
        {
            Rollback.Forward(gameManager, Host);
        }
        else if (Extensions.On(Extensions.ReadSkip))
        {
            ToggleAuto();
        }
    }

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
