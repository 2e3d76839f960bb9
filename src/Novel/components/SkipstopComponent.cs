namespace Novel;

/// <summary>Stops skip mode; the next click (the last simulated one when skip mode was on) continues.</summary>
public sealed class SkipstopComponent : AbstractComponent
{
    protected override bool ReusesParam => true;

    public override void start() => gameManager.scene!.stopSkip();
}
