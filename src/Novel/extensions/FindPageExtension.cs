using Novel.Platform;

namespace Novel;

/// <summary>
/// A save made before the script changed finds its page again: each save keeps a
/// <see cref="PageLocator"/> beside it, and a load whose page no longer stands at the saved index
/// resumes where that page is now, or at the start of its label (said once) when it is gone.
/// </summary>
public sealed class FindPageExtension : Extension
{
    /// <summary>Said once when a load resumes at the start of the label because its page is gone.</summary>
    public const string GoneNotice = "The story has changed since this save: it goes on from the start of the scene.";

    public override string ConfigKey => Extensions.FindPage;

    public override void Written(SaveManager saves, string name, SaveObject record)
    {
        var gm = saves.Engine.GameManager;
        if (record.currentFile != gm.Status.currentScenario)
        {
            return;
        }
        Write(saves, name, (PageLocator.Of(record.currentFile, gm.arrayComponents, record.currentIndex) with { Lang = Language(gm.scene) }).ToJson());
    }

    // [save] copies the snapshot: its page goes with it, and no locator of an older save stays behind.
    public override void Saved(Host host, SaveManager saves, string name, bool fromSnapshot)
    {
        if (!fromSnapshot || !SaveFiles.IsValidName(name))
        {
            return;
        }
        string snap = PathOf(saves, SaveManager.SnapName);
        try
        {
            if (File.Exists(snap))
            {
                Write(saves, name, File.ReadAllText(snap));
            }
            else
            {
                File.Delete(PathOf(saves, name));
            }
        }
        catch (IOException e)
        {
            NovelDebug.Warning("the page of save " + name + " was not kept: " + e.Message);
        }
    }

    public override int? ResumeIndex(SceneInit scene, string name, SaveObject data)
    {
        if (!SaveFiles.IsValidName(name) || !File.Exists(PathOf(scene.gameManager.saveManager, name)))
        {
            return null;
        }
        var locator = PageLocator.FromJson(SaveFiles.ReadText(PathOf(scene.gameManager.saveManager, name), 64 * 1024, "page") ?? "");
        // A locator of another save (written by a player without this extension over the same name) says nothing.
        if (locator == null || locator.File != data.currentFile || locator.Index != data.currentIndex)
        {
            return null;
        }
        int? found = locator.Find(scene.gameManager.arrayComponents, out bool gone, Language(scene));
        if (gone)
        {
            NovelDebug.Warning("save " + name + ": its page is gone from " + data.currentFile + "; it resumes at the label " + locator.Label);
            if (scene.Owner.GetBehaviour<GameMenu>() is { } menu)
            {
                menu.ShowNotice(menu.Style.Text("storyChanged"), 5f);
            }
        }
        return found;
    }

    // The language the scenarios are read in now: a translation changes the words a page is hashed by.
    private static string Language(SceneInit? scene) =>
        scene?.Hooks.On(Extensions.Translation) == true ? scene.Hooks.Find<TranslationExtension>()?.Language ?? "" : "";

    private static string PathOf(SaveManager saves, string name) => saves.storagePath + "/" + name + PageLocator.Extension;

    private static void Write(SaveManager saves, string name, string json)
    {
        try
        {
            SaveFiles.WriteAtomic(PathOf(saves, name), json);
        }
        catch (IOException e)
        {
            NovelDebug.Warning("the page of save " + name + " was not kept: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            NovelDebug.Warning("the page of save " + name + " was not kept: " + e.Message);
        }
    }
}
