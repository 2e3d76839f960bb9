/*
 * Checks RPNParser on formulas whose operands are names looked up in a table given with the
 * expression. Formula makes a new parser for each one-shot evaluation; the last test instead
 * converts to postfix once and evaluates the result twice.
 */
using ExpressionParser;

namespace Novel.Tests.Rpn;

public class RpnFormulaTests
{
    private static readonly Dictionary<string, object?> Table = new() { ["a"] = 2L, ["b"] = 3L, ["c"] = 4L };

    private static object? Formula(string expression, IReadOnlyDictionary<string, object?>? table) =>
        new RPNParser().EvaluateExpression(expression, typeof(long), true, table);

    [Theory]
    [InlineData("a*b", 6L)]
    [InlineData("a < b", true)]
    [InlineData("b - a", 1L)]
    [InlineData("a*b+c", 10L)] // intermediate results keep their value
    [InlineData("(a+b)*c >= b*c && c != a", true)]
    public void NamesTakeTheirValuesFromTheTable(string expression, object expected) =>
        Assert.Equal(expected, Formula(expression, Table));

    /// <summary>
    /// Only a null table gives zero for unknown names; a table that lacks the name throws instead.
    /// </summary>
    [Fact]
    public void WithoutTableEveryNameIsZero() =>
        Assert.Equal(0L, Formula("a+b", null));

    [Fact]
    public void NumberLiteralIsANameToo()
    {
        // The literal is looked up under the key "2", which Table lacks. Once "2" maps to 5, a*2
        // is 2 * 5 = 10, not 4.
        Assert.Throws<InvalidCastException>(() => Formula("a*2", Table));
        var withTwo = new Dictionary<string, object?>(Table) { ["2"] = 5L };
        Assert.Equal(10L, Formula("a*2", withTwo));
    }

    [Theory]
    [InlineData("a+z")] // name missing from the table
    [InlineData("a+s")] // value of the wrong kind
    public void BadTableValueIsATypeError(string expression)
    {
        var table = new Dictionary<string, object?>(Table) { ["s"] = "text" };
        Assert.Throws<InvalidCastException>(() => Formula(expression, table));
    }

    [Fact]
    public void ListCanBeEvaluatedAgainWithAnotherTable()
    {
        var parser = new RPNParser();
        var list = parser.GetPostFixNotation("a-b", typeof(long), true);
        // The postfix list holds names, not values, and evaluating must leave it reusable: 2 - 3 =
        // -1 here, then 10 - 3 = 7.
        Assert.Equal(-1L, parser.EvaluateRPN(list, typeof(long), Table));
        Assert.Equal(7L, parser.EvaluateRPN(list, typeof(long), new Dictionary<string, object?> { ["a"] = 10L, ["b"] = 3L }));
    }
}
