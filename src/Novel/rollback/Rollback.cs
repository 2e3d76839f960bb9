using System.Globalization;
using System.Text;
using Novel.Platform;

namespace Novel;

/// <summary>
/// Going back and forth through the pages of this run. A page is kept as a save record, taken
/// where the script waits for a click ([l] or [p]) just before it goes on; a step restores one
/// through a scene restart, exactly as a load would, except that the history stays. Global
/// variables live in their own file and are read anew, so they are never rolled back.
/// </summary>
public static class Rollback
{
    public const string RecordName = "rollback";

    public static RollbackHistory History(Host host) => host.State<RollbackHistory>();

    /// <summary>True when the script rests at [l] or [p] waiting for a click (not typing, not showing the window first).</summary>
    public static bool WaitsAtPage(GameManager gm) => gm.RestsAtClickWait;

    /// <summary>The key of the page the script waits at, or null when it waits at none.</summary>
    public static string? CurrentPage(GameManager gm) =>
        WaitsAtPage(gm) ? ReadPages.KeyOf(gm.Status.currentScenario, gm.CurrentComponentIndex) : null;

    /// <summary>The key of the page or choice the script rests at, or null when it rests at neither.</summary>
    public static string? CurrentStop(GameManager gm) =>
        gm.RestsWhereSaveReturns ? ReadPages.KeyOf(gm.Status.currentScenario, gm.CurrentComponentIndex) : null;

    /// <summary>Called just before the script goes on from the page or choice it rests at: keeps it for a step back.</summary>
    internal static void LeavingPage(GameManager gm, Host host, string page)
    {
        if (Take(gm, page) is { } taken)
        {
            var history = History(host);
            history.Depth = ConfiguredDepth(gm);
            history.Left(taken);
        }
    }

    /// <summary>Goes back one page; false when there is none (or the extension is off).</summary>
    public static bool Back(GameManager gm, Host host)
    {
        if (!ExtensionSet.Of(host).On(Extensions.Rollback))
        {
            return false;
        }
        var history = History(host);
        var target = history.PopBack();
        if (target == null)
        {
            return false;
        }
        if (CurrentStop(gm) is { } here && Take(gm, here) is { } now)
        {
            history.PushForward(now);
        }
        Go(host, history, target);
        return true;
    }

    /// <summary>Goes forward one page of those seen before a step back; false when the next one was never seen.</summary>
    public static bool Forward(GameManager gm, Host host)
    {
        if (!ExtensionSet.Of(host).On(Extensions.Rollback))
        {
            return false;
        }
        var history = History(host);
        var target = history.PopForward();
        if (target == null)
        {
            return false;
        }
        if (CurrentStop(gm) is { } here && Take(gm, here) is { } now)
        {
            history.PushBack(now);
        }
        Go(host, history, target);
        return true;
    }

    /// <summary>
    /// Restores the page a step asked for in the scene just started. The re-run [p] ends its page
    /// once more, so the backlog is put back as it was kept.
    /// </summary>
    internal static void Restore(GameManager gm, RollbackPage page)
    {
        SaveObject? data;
        try
        {
            data = SaveJsonReader.Read<SaveObject>(Encoding.UTF8.GetString(page.Record));
        }
        catch (SaveFormatException ex)
        {
            gm.showError("戻る先のページを読めませんでした: " + ex.Message);
            data = null;
        }
        if (data == null)
        {
            gm.scene?.beginFresh();
            return;
        }
        var backlog = data.logManager is { } saved ? new RingList<string>(saved.arrLog) : null;
        // A step taken while a page was typing: the typing routine ended with the old scene, its flag did not.
        gm.Status.isMessageShowing = false;
        gm.restoreSave(data, RecordName);
        if (backlog != null)
        {
            gm.logManager.arrLog = backlog;
        }
        if (gm.scene != null)
        {
            gm.scene.MessageSpeed = gm.scene.ConfiguredSpeed;
        }
    }

    /// <summary>Shows the page or choice the script rests at again through a scene restart, the history kept (a language switch); false when it rests at neither.</summary>
    internal static bool Reshow(GameManager gm, Host host)
    {
        if (CurrentStop(gm) is not { } here || Take(gm, here) is not { } now)
        {
            return false;
        }
        Go(host, History(host), now);
        return true;
    }

    private static void Go(Host host, RollbackHistory history, RollbackPage target)
    {
        history.Pending = target;
        host.Scenes.LoadScene(NovelGame.PlayerScene);
    }

    // A state that no save can hold (reported by the save that tries) is simply not kept.
    internal static RollbackPage? Take(GameManager gm, string page)
    {
        try
        {
            return new RollbackPage(SaveJsonWriter.WriteUtf8(SaveSnapshot.Build(gm, RecordName, false, gm.saveManager.clock())), page);
        }
        catch (SaveFormatException ex)
        {
            NovelDebug.Log("rollback: page " + page + " not kept: " + ex.Message);
            return null;
        }
    }

    private static int ConfiguredDepth(GameManager gm) =>
        int.TryParse(gm.getConfig("rollbackDepth"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? Math.Min(n, RollbackHistory.MaxDepth) : RollbackHistory.DefaultDepth;
}
