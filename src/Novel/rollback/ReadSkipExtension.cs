using Novel.Platform;

namespace Novel;

/// <summary>Pages read are remembered across runs, skip started by the player stops at unread ones, A toggles auto mode.</summary>
public sealed class ReadSkipExtension : Extension
{
    public override string ConfigKey => Extensions.ReadSkip;

    public override bool KeyPressed(SceneInit scene, Input input)
    {
        if (scene.MenuOpen || !PlayerKeys.Pressed(scene.Host, input, Key.A))
        {
            return false;
        }
        scene.ToggleAuto(scene.AutoWait);
        return true;
    }

    /// <summary>
    /// Skip the player started stops at a page never read, so the player reads it, unless the
    /// player wants unread text skipped too.
    /// </summary>
    public override bool HoldsClickWait(SceneInit scene)
    {
        if (!scene.Engine.State.FlagSkiiping || !scene.skipByPlayer || scene.SkipsUnread || Rollback.CurrentPage(scene.gameManager) is not { } page)
        {
            return false;
        }
        if (ReadPages.Of(scene.Host, scene.gameManager.saveManager.storagePath).IsRead(page))
        {
            return false;
        }
        scene.stopSkip();
        scene.StopClickingWhenIdle();
        return true;
    }

    public override void LeavingClickWait(SceneInit scene)
    {
        if (Rollback.CurrentPage(scene.gameManager) is { } page)
        {
            ReadPages.Of(scene.Host, scene.gameManager.saveManager.storagePath).MarkRead(page);
        }
    }
}
