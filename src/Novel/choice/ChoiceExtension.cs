using Novel.Platform;

namespace Novel;

/// <summary>The one-tag choice ([choice] … [endchoice]): the options in the middle of the screen, one a line.</summary>
public sealed class ChoiceExtension : Extension
{
    public override string ConfigKey => Extensions.Choice;

    public override IReadOnlyList<(string Name, Func<AbstractComponent> Make)> Tags { get; } =
    [
        ("choice", static () => new ChoiceComponent()),
        ("endchoice", static () => new EndchoiceComponent()),
    ];

    public override void Install(Host host, BehaviourRegistry behaviours) => behaviours.Register<ChoiceMenu>();

    public override bool OffersChoice(SceneInit scene) =>
        scene.gameManager.CurrentComponent is ChoiceComponent && scene.Scene.Find(ChoiceMenu.ObjectName) != null;
}
