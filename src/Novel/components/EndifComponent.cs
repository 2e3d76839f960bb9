namespace Novel;

/// <summary>Closes a conditional block.</summary>
public sealed class EndifComponent : AbstractComponent
{
    protected override bool ReusesParam => true;

    public override void before()
    {
        var sm = gameManager.scenarioManager;
        StatusManager.setSkipOrder();
        if (sm.countIfStack() == sm.ifNum)
        {
            StatusManager.releaseSkipOrder();
        }
        // A stray endif must not leave the counter below zero, or every later block would lose its end.
        if (sm.ifNum > 0)
        {
            sm.ifNum--;
        }
    }

    public override void start()
    {
        gameManager.scenarioManager.popIfStack();
        gameManager.nextOrder();
    }
}
