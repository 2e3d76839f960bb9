namespace Novel;

/// <summary>Defines a macro whose body is the components up to <c>endmacro</c>, and passes over them.</summary>
public sealed class MacroComponent : AbstractComponent
{
    private static readonly string[] Vital = ["name"];

    public MacroComponent()
    {
        arrayVitalParam = Vital;
        setDefault("name", "");
    }

    public override void start()
    {
        StatusManager.setSkipOrder();
        gameManager.scenarioManager.addMacro(param["name"], StatusManager.currentScenario, gameManager.CurrentComponentIndex);
        gameManager.nextOrder();
    }
}
