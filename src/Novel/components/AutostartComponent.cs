using System.Globalization;

namespace Novel;

/// <summary>Starts auto mode: a simulated click every <c>time</c> seconds continues the script.</summary>
public sealed class AutostartComponent : AbstractComponent
{
    public AutostartComponent()
    {
        setDefault("time", "3");
    }

    protected override bool ReusesParam => true;

    public override void start() =>
        gameManager.scene!.startAuto(float.Parse(param["time"], NumberStyles.Float, CultureInfo.InvariantCulture));
}
