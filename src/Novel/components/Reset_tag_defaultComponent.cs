namespace Novel;

/// <summary>Empty <c>tag</c> parameters stay empty again.</summary>
public sealed class Reset_tag_defaultComponent : AbstractComponent
{
    protected override bool ReusesParam => true;

    public override void start()
    {
        StatusManager.TagDefaultVal = "";
        gameManager.nextOrder();
    }
}
