using System.Globalization;

namespace Novel;

/*
[doc]
tag=random
group=Variables
title=Random number
[desc]
Stores a random whole number from 0 to num - 1 in the variable var.
[sample]
[random var=f.dice num=6]
[_doc]
*/
/// <summary>Stores a random whole number from 0 to <c>num</c> - 1 under <c>var</c>.</summary>
public sealed class RandomComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("random", "Variables")
        .Param("var", ValueKind.Text, "", "Variable to store into, as scope.key", required: true)
        .Param("num", ValueKind.Integer, "", "How many values to choose from; a whole number", required: true);

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override Next begin()
    {
        if (!int.TryParse(param["num"], NumberStyles.Integer, CultureInfo.InvariantCulture, out int num) || num < 0)
        {
            throw new ScriptException("randomのnumは0以上の整数で指定して下さい: " + param["num"]);
        }
        int n = num == 0 ? 0 : new Random().Next(num);
        StatusManager.variable.set(param["var"], n.ToString(CultureInfo.InvariantCulture));
        return Next.GoOn;
    }
}
