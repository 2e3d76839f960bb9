namespace Novel;

/// <summary>
/// Continues the script, and starts skip mode only when that chain has come to rest: a message
/// that starts right after it chooses its speed before skip mode is on.
/// </summary>
public sealed class SkipstartComponent : AbstractComponent
{
    protected override bool ReusesParam => true;

    public override void start()
    {
        StatusManager.enableNextOrder = true;
        var scene = gameManager.scene!;
        gameManager.nextOrder(then: scene.startSkip);
    }
}
