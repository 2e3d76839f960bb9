using Novel.Platform;

namespace Novel;

/// <summary>
/// Keys reach everything a pointer can press: the stage's buttons and areas with click events, the
/// one-tag choice, the game menu and its screens, the quick menu, History, the input box; a ring
/// shows what Enter and Space will press.
/// </summary>
public sealed class FocusExtension : Extension
{
    public override string ConfigKey => Extensions.Focus;

    public override void Install(Host host, BehaviourRegistry behaviours) => behaviours.Register<KeyFocus>();

    /// <summary>The words of the item the ring is on (null while the ring does not show).</summary>
    public override void Dump(DumpSources dump, Host host) =>
        dump.Provide("focus", () => new Dictionary<string, object?> { ["ring"] = FocusControl.FocusedLabel(host) });

    public override bool SceneStarted(SceneInit scene)
    {
        if (scene.Owner.GetBehaviour<KeyFocus>() == null)
        {
            scene.Owner.AddBehaviour<KeyFocus>();
        }
        return false;
    }

    public override bool KeyPressed(SceneInit scene, Input input) => scene.Owner.GetBehaviour<KeyFocus>()?.Keys(input) ?? false;

    public override bool TakesPressKeys(SceneInit scene) => scene.Owner.GetBehaviour<KeyFocus>()?.TakesPress() ?? false;
}
