namespace Novel;

/// <summary>Evaluates the right side of <c>scope.key = expression</c> and stores the result.</summary>
public sealed class CalcComponent : AbstractComponent
{
    private static readonly string[] Vital = ["exp"];

    public CalcComponent()
    {
        arrayVitalParam = Vital;
        setDefault("exp", "");
    }

    protected override bool ReusesParam => true;

    public override void start()
    {
        var o = new ExpObject(param["exp"]);
        StatusManager.variable.set(o.type + "." + o.name, ExpObject.calc(o.exp));
        gameManager.nextOrder();
    }
}
