namespace Novel;

/// <summary>Opens a conditional block; the branch runs when <c>exp</c> evaluates to exactly "true".</summary>
public sealed class IfComponent : AbstractComponent
{
    private static readonly string[] Vital = ["exp"];

    public IfComponent()
    {
        arrayVitalParam = Vital;
        setDefault("exp", "");
    }

    protected override bool ReusesParam => true;

    /// <summary>Counted also while passing over, so the inner blocks of a skipped branch pair up.</summary>
    public override void before() => gameManager.scenarioManager.ifNum++;

    public override void start()
    {
        var sm = gameManager.scenarioManager;
        sm.addIfStack(true);
        if (ExpObject.calc(param["exp"]) == "true")
        {
            sm.changeIfStack(false);
        }
        else
        {
            StatusManager.setSkipOrder();
        }
        gameManager.nextOrder();
    }
}
