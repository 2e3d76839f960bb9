namespace Novel;

/// <summary>The last branch of a block. Outside any block it reports the if-stack error and is passed over.</summary>
public sealed class ElseComponent : AbstractComponent
{
    private bool stray;

    protected override bool ReusesParam => true;

    public override void before() => stray = IfBranch.Enter(gameManager);

    public override void start()
    {
        if (!stray)
        {
            gameManager.scenarioManager.changeIfStack(false);
        }
        gameManager.nextOrder();
    }
}
