/*
 * Turns two key presses into calls on the scene's game menu, which does the saving and loading;
 * KeyPressed returns true only when it made one of those calls.
 */
using Novel.Platform;

namespace Novel;

/// <summary>F5 saves to the quick slot, F9 loads it, while no menu is open.</summary>
public sealed class QuickSaveExtension : Extension
{
    public override string ConfigKey => Extensions.QuickSave;

    public override bool SceneStarted(SceneInit scene)
    {
        // The value is discarded: the property is read only for what its getter does, before any
        // key needs the menu.
        _ = scene.Menu;
        return false;
    }

    public override string ScreenName => MenuScreens.GameMenuScreen;

    public override bool Covers(SceneInit scene) => MenuScreens.IsOpen(scene);

    public override bool KeyPressed(SceneInit scene, Input input)
    {
        if (scene.MenuOpen)
        {
            return false;
        }
        // F5 is tested first, so if both keys count as pressed together, only the save runs.
        if (PlayerKeys.Pressed(scene.Host, input, Key.F5))
        {
            scene.Menu.QuickSave();
            return true;
        }
        if (PlayerKeys.Pressed(scene.Host, input, Key.F9))
        {
            scene.Menu.QuickLoad();
            return true;
        }
        return false;
    }

    public override void SlotPublished(SaveManager saves, string name, SaveObject? data, string variable) =>
        MenuScreens.PublishThumbnail(saves, name, data, variable);
}
