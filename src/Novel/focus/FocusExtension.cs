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

    private const string FocusOrder = "Place in the keys' order of the object when it has a click event (the lower first, before those without)";

    /// <summary><c>focus=N</c>: the place in the keys' order of a button or an area with a click event, before those without.</summary>
    public override IReadOnlyList<TagParameter> TagParameters { get; } =
        [.. new[] { "button_new", "image_new", "clickable", "chara_new", "sd_new" }.Select(t => new TagParameter(t, "focus", ValueKind.Number, FocusOrder))];

    public override void Install(Host host, BehaviourRegistry behaviours) => behaviours.Register<KeyFocus>();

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
