using Novel.Platform;

namespace Novel;

/// <summary>The row of small buttons along the bottom of the message window; a click on one is its own.</summary>
public sealed class QuickMenuExtension : Extension
{
    public override string ConfigKey => Extensions.QuickMenu;

    public override void Install(Host host, BehaviourRegistry behaviours) => behaviours.Register<QuickMenu>();

    public override bool SceneStarted(SceneInit scene)
    {
        // Its Save and Prefs buttons open the game menu's screens.
        _ = scene.Menu;
        _ = scene.Quick;
        return false;
    }

    public override string ScreenName => MenuScreens.GameMenuScreen;

    public override bool Covers(SceneInit scene) => MenuScreens.IsOpen(scene);

    // A release on a button runs its item; one pressed on a button and released off it is spent.
    public override bool PointerReleased(SceneInit scene, Input input)
    {
        var quick = scene.Owner.GetBehaviour<QuickMenu>();
        if (quick == null)
        {
            return false;
        }
        var host = scene.Host;
        int item = quick.ItemAt(host.ScreenToDesign(input.PointerPosition));
        if (item < 0 || item != quick.ItemAt(host.ScreenToDesign(input.PressPosition)))
        {
            return item >= 0;
        }
        quick.Press(item);
        return true;
    }
}
