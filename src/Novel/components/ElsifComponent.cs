namespace Novel;

/// <summary>An alternative branch with a condition. Outside any block it reports the if-stack error and is passed over.</summary>
public sealed class ElsifComponent : AbstractComponent
{
    private static readonly string[] Vital = ["exp"];
    private bool stray;

    public ElsifComponent()
    {
        arrayVitalParam = Vital;
        setDefault("exp", "");
    }

    protected override bool ReusesParam => true;

    public override void before() => stray = IfBranch.Enter(gameManager);

    public override void start()
    {
        if (!stray)
        {
            if (ExpObject.calc(param["exp"]) == "true")
            {
                gameManager.scenarioManager.changeIfStack(false);
            }
            else
            {
                StatusManager.setSkipOrder();
            }
        }
        gameManager.nextOrder();
    }
}
