namespace Novel;

/// <summary>Stores the right side of <c>scope.key = text</c> as it is, not evaluated.</summary>
public sealed class FlagComponent : AbstractComponent
{
    private static readonly string[] Vital = ["exp"];

    public FlagComponent()
    {
        arrayVitalParam = Vital;
        setDefault("exp", "");
    }

    protected override bool ReusesParam => true;

    public override void start()
    {
        var o = new ExpObject(param["exp"]);
        StatusManager.variable.set(o.type + "." + o.name, o.exp);
        gameManager.nextOrder();
    }
}
