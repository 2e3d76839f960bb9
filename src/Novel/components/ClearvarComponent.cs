namespace Novel;

/// <summary>Empties a whole scope (a scope name such as <c>f</c>). Emptying <c>global</c> leaves the global file alone.</summary>
public sealed class ClearvarComponent : AbstractComponent
{
    private static readonly string[] Vital = ["name"];

    public ClearvarComponent()
    {
        arrayVitalParam = Vital;
        setDefault("name", "");
    }

    protected override bool ReusesParam => true;

    public override void start()
    {
        StatusManager.variable.remove(param["name"]);
        gameManager.nextOrder();
    }
}
