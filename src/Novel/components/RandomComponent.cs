using System.Globalization;

namespace Novel;

/// <summary>Stores a random whole number from 0 to <c>num</c> - 1 under <c>var</c>.</summary>
public sealed class RandomComponent : AbstractComponent
{
    private static readonly string[] Vital = ["var", "num"];

    public RandomComponent()
    {
        arrayVitalParam = Vital;
        setDefault("var", "");
        setDefault("num", "");
    }

    protected override bool ReusesParam => true;

    public override void start()
    {
        int num = int.Parse(param["num"], NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (num < 0)
        {
            throw new ScriptException("randomのnumは0以上の整数で指定して下さい: " + num.ToString(CultureInfo.InvariantCulture));
        }
        int n = num == 0 ? 0 : new Random().Next(num);
        StatusManager.variable.set(param["var"], n.ToString(CultureInfo.InvariantCulture));
        gameManager.nextOrder();
    }
}
