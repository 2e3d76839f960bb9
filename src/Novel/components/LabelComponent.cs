namespace Novel;

/// <summary>A label: its position is recorded when the file is parsed; at run time it only continues.</summary>
public sealed class LabelComponent : AbstractComponent
{
    private static readonly string[] Vital = ["name"];

    public LabelComponent()
    {
        arrayVitalParam = Vital;
        setDefault("name", "");
    }

    protected override bool ReusesParam => true;

    public override void start() => gameManager.nextOrder();
}
