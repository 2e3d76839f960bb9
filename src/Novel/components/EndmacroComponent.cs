namespace Novel;

/// <summary>Ends a macro body: returns from a running macro, or ends the passing over of a definition.</summary>
public sealed class EndmacroComponent : AbstractComponent
{
    protected override bool ReusesParam => true;

    public override void before() => StatusManager.releaseSkipOrder();

    public override void start()
    {
        var sm = gameManager.scenarioManager;
        if (sm.macroNum <= 0)
        {
            gameManager.nextOrder();
            return;
        }
        sm.macroNum--;
        gameManager.startTag("[return]");
    }
}
