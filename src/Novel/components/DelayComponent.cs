using System.Globalization;

namespace Novel;

/// <summary>The typing speed of the next message (seconds per step); the end of that message restores the configured speed.</summary>
public sealed class DelayComponent : AbstractComponent
{
    private static readonly string[] Vital = ["speed"];

    public DelayComponent()
    {
        arrayVitalParam = Vital;
        setDefault("speed", "0.02");
    }

    protected override bool ReusesParam => true;

    public override void start()
    {
        gameManager.scene!.MessageSpeed = float.Parse(param["speed"], NumberStyles.Float, CultureInfo.InvariantCulture);
        gameManager.nextOrder();
    }
}
