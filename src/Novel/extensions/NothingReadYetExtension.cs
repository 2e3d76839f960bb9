using Novel.Platform;

namespace Novel;

/// <summary>
/// Before the first page is read (the title screen) there is nothing to look back at: the wheel
/// and Page Up open no blank History, and the game menu leaves out Save and History.
/// </summary>
public sealed class NothingReadYetExtension : Extension
{
    public override string ConfigKey => Extensions.NothingReadYet;

    /// <summary>True while the script waits at buttons before any page of this game was read (History is empty): a title screen.</summary>
    public static bool AtTitle(GameManager gm) => gm.logManager.arrLog.Count == 0 && gm.RestsAtChoice;

    public override bool TakesHistoryOpening(SceneInit scene, float turn) => turn >= 0 && AtTitle(scene.gameManager);
}
