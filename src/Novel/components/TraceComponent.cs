namespace Novel;

/// <summary>Writes the scope named by <c>exp</c> to the debug log.</summary>
public sealed class TraceComponent : AbstractComponent
{
    public TraceComponent()
    {
        setDefault("exp", "");
    }

    protected override bool ReusesParam => true;

    public override void start()
    {
        StatusManager.variable.trace(param["exp"]);
        gameManager.nextOrder();
    }
}
