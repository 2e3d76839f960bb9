using Novel.Platform;

namespace Novel;

/// <summary>Left and Right step back and forth through the pages read in this run.</summary>
public sealed class RollbackExtension : Extension
{
    public override string ConfigKey => Extensions.Rollback;

    public override void Dump(DumpSources dump, Host host) => dump.Provide("pages", () => Pages(host));

    public override bool SceneStarted(SceneInit scene)
    {
        var history = Rollback.History(scene.Host);
        if (history.Pending is { } page)
        {
            history.Pending = null;
            Rollback.Restore(scene.gameManager, page);
            return true;
        }
        // A load, a scene change or a side story begins a history of its own.
        history.Clear();
        return false;
    }

    public override bool KeyPressed(SceneInit scene, Input input)
    {
        if (scene.MenuOpen)
        {
            return false;
        }
        if (PlayerKeys.Pressed(scene.Host, input, Key.Left))
        {
            Rollback.Back(scene.gameManager, scene.Host);
            return true;
        }
        if (PlayerKeys.Pressed(scene.Host, input, Key.Right))
        {
            Rollback.Forward(scene.gameManager, scene.Host);
            return true;
        }
        return false;
    }

    public override void LeavingClickWait(SceneInit scene)
    {
        if (Rollback.CurrentPage(scene.gameManager) is { } page)
        {
            Rollback.LeavingPage(scene.gameManager, scene.Host, page);
        }
    }

    // A choice is kept as a page is: a step back from what the pick led to returns to it, options live.
    public override void LeavingChoice(SceneInit scene, string scenario, int index) =>
        Rollback.LeavingPage(scene.gameManager, scene.Host, ReadPages.KeyOf(scenario, index));

    /// <summary>Rollback and read skip: pages to step back and forward through, and the page waited at (null when none) and whether it was read.</summary>
    private static Dictionary<string, object?> Pages(Host host)
    {
        var gm = EngineContext.Of(host).GameManager;
        var history = Rollback.History(host);
        string? page = Rollback.CurrentPage(gm);
        return new Dictionary<string, object?>
        {
            ["rollbackDepth"] = history.BackCount,
            ["forwardDepth"] = history.ForwardCount,
            ["rollbackBytes"] = history.Bytes,
            ["page"] = page,
            ["pageRead"] = page == null ? null : ReadPages.Of(host, gm.saveManager.storagePath).IsRead(page),
        };
    }
}
