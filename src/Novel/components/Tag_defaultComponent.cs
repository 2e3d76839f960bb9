namespace Novel;

/// <summary>From now on an empty <c>tag</c> parameter of any tag takes this value.</summary>
public sealed class Tag_defaultComponent : AbstractComponent
{
    private static readonly string[] Vital = ["tag"];

    public Tag_defaultComponent()
    {
        arrayVitalParam = Vital;
        setDefault("tag", "");
    }

    protected override bool ReusesParam => true;

    public override void start()
    {
        StatusManager.TagDefaultVal = param["tag"];
        gameManager.nextOrder();
    }
}
