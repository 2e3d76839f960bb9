using System.Globalization;

namespace Novel;

/// <summary>Waits <c>time</c> seconds with clicks and click events shut off, then continues.</summary>
public sealed class WaitComponent : AbstractComponent
{
    private static readonly string[] Vital = ["time"];

    public WaitComponent()
    {
        arrayVitalParam = Vital;
        setDefault("time", "");
    }

    protected override bool ReusesParam => true;

    public override void start()
    {
        float time = float.Parse(param["time"], NumberStyles.Float, CultureInfo.InvariantCulture);
        StatusManager.enableEventClick = false;
        StatusManager.enableClickOrder = false;
        StatusManager.enableNextOrder = false;
        gameManager.scene!.wait(time);
    }
}
