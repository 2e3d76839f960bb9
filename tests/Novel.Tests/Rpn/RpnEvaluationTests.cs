/*
 * Runs whole expressions through RPNParser.EvaluateExpression and pins the resulting value or the
 * exact failure. All of the tests go through the Eval helper, which differs from call to call in
 * the expression and the operand type. Failures come in two sorts: RPN_Exception with a fixed text
 * for faults the evaluator recognises, and standard .NET exceptions for empty stacks, unreadable
 * numbers and zero divisors. Code that catches evaluation errors therefore has to expect both.
 */
using ExpressionParser;

namespace Novel.Tests.Rpn;

public class RpnEvaluationTests
{
    /// <summary>
    /// Creates a new parser for each call, so no state carries over between expressions. The result
    /// is a boxed long or bool, which is why the expected numbers are written with an L suffix.
    /// </summary>
    private static object? Eval(string expression, Type? type = null) =>
        new RPNParser().EvaluateExpression(expression, type ?? typeof(long), false, null);

    /// <summary>
    /// Where the grouping matters the numbers show it: 8/4*2 is (8/4)*2 = 4, where 8/(4*2) would
    /// give 1. The smallest long is built by subtraction because its digits alone do not fit in a
    /// long.
    /// </summary>
    [Theory]
    [InlineData("1+2*3", 7L)]
    [InlineData("(1+2)*3", 9L)]
    [InlineData("2*3/4", 0L)] // "/" binds tighter than "*": 2*(3/4)
    [InlineData("8/4*2", 4L)]
    [InlineData("10-2-3", 5L)] // equal operators associate to the left
    [InlineData("7%3", 1L)]
    [InlineData("0-7%3", -1L)] // remainder keeps the sign of the left operand
    [InlineData("0-7/2", -3L)] // truncated toward zero
    [InlineData(" 5 ", 5L)]
    [InlineData("((4))", 4L)]
    [InlineData("9223372036854775807+1", long.MinValue)] // wraps around
    [InlineData("0-9223372036854775807-1", long.MinValue)]
    public void Arithmetic(string expression, long expected) =>
        Assert.Equal(expected, Eval(expression));

    /// <summary>
    /// Comparisons turn numbers into truth values, which the logical operators then combine. In the
    /// fourth row (3 + 2) * 3 is 15, so 15 &gt;= 10 and 4 != 0 are both true.
    /// </summary>
    [Theory]
    [InlineData("1 < 2 && 3 > 2", true)]
    [InlineData("1 == 1 || 1 == 2", true)]
    [InlineData("1 == 2 || 2 == 3", false)]
    [InlineData("(3 + 2) * 3 >= 10 && 4 != 0", true)]
    [InlineData("1 <= 1", true)]
    [InlineData("2 >= 3", false)]
    [InlineData("1 != 1", false)]
    [InlineData("1 > 2 || 1 < 2 && 2 < 1", false)] // && binds tighter than ||
    public void ComparisonAndLogic(string expression, bool expected) =>
        Assert.Equal(expected, Eval(expression));

    /// <summary>
    /// The product is 2^32. Arithmetic in 32 bits would wrap it to 0, so passing typeof(int) must
    /// not narrow the calculation.
    /// </summary>
    [Fact]
    public void Int32TypeAlsoEvaluatesAs64Bit() =>
        Assert.Equal(4294967296L, Eval("65536*65536", typeof(int)));

    // The expected messages are the evaluator's own texts; scripts and callers may match them.
    [Theory]
    [InlineData("(1+2", "Unmatched braces")]
    [InlineData("1+2)", "Unmatched braces!")]
    [InlineData("(|)", "Unhandled Operator : |")]
    [InlineData("1 && 2", "Argument invalid in LogicalOperator.Eval - Invalid Expression : lhs")]
    [InlineData("(1<2)+1", "Argument invalid in ArithmeticOperator.Eval - Invalid Expression : lhs")]
    [InlineData("(1<2)<1", "Argument invalid in ComparisonOperator.Eval - Invalid Expression : lhs")]
    [InlineData("1+(1<2)", "Argument invalid in LongOperand.Plus : rhs")]
    [InlineData("1-(1<2)", "Argument invalid in LongOperand.Minus : rhs")]
    [InlineData("1/(1<2)", "Argument invalid in LongOperand.Divide : rhs")]
    [InlineData("1%(1<2)", "Argument invalid in LongOperand.Modulo : rhs")]
    [InlineData("1==(1<2)", "Argument invalid in LongOperand.== : rhs")]
    [InlineData("1>=(1<2)", "Argument invalid in LongOperand.>= : rhs")]
    [InlineData("(1<2)&&1", "Argument invalid in BoolOperand.&& : rhs")]
    [InlineData("(1<2)||1", "Argument invalid in BoolOperand.|| : rhs")]
    public void EvaluatorErrors(string expression, string message) =>
        Assert.Equal(message, Assert.Throws<RPN_Exception>(() => Eval(expression)).Message);

    [Fact]
    public void MultiplyByTruthValueIsAnArgumentError()
    {
        // Multiplication reports a bad right operand as an ArgumentException, unlike the other
        // operators, so a handler for RPN_Exception alone may miss it. The whole message is
        // compared, and a parameter name given to the exception would lengthen it.
        var error = Assert.ThrowsAny<ArgumentException>(() => Eval("2*(1<2)"));
        Assert.Equal("Argument invalid in LongOperand.Multiply : rhs", error.Message);
    }

    /// <summary>
    /// These fail while popping from an empty stack, so the exception carries no text from the
    /// evaluator. In "2*-3" two binary operators need three operands and find two.
    /// </summary>
    [Theory]
    [InlineData("")] // nothing to pop
    [InlineData("1)")] // ")" with an empty operator stack
    [InlineData("-5")] // no unary minus: "-" lacks its left operand
    [InlineData("-7%3")]
    [InlineData("2*-3")]
    public void EmptyStack(string expression) =>
        Assert.Throws<InvalidOperationException>(() => Eval(expression));

    /// <summary>
    /// Whatever is not split out as a known operator is treated as an operand and fails when it is
    /// read as an integer.
    /// </summary>
    [Theory]
    [InlineData("1 = 2")] // a single "=" is split out but is no operator
    [InlineData("1 | 2")] // a single "|" never splits, so this is one operand
    [InlineData("1 & 2")]
    [InlineData("(1^2)")] // "^" is in the precedence table but never splits
    [InlineData("abc")]
    [InlineData("1.5")]
    public void OperandTextThatIsNoInteger(string expression) =>
        Assert.Throws<FormatException>(() => Eval(expression));

    /// <summary>
    /// One more than long.MaxValue. A literal that is too large throws, whereas a sum that grows
    /// too large wraps around.
    /// </summary>
    [Fact]
    public void LiteralOutOfRange() =>
        Assert.Throws<OverflowException>(() => Eval("9223372036854775808"));

    /// <summary>
    /// Both operators let the standard .NET exception through and do not turn it into an
    /// RPN_Exception.
    /// </summary>
    [Theory]
    [InlineData("1/0")]
    [InlineData("1%0")]
    public void ZeroDivisor(string expression) =>
        Assert.Throws<DivideByZeroException>(() => Eval(expression));

    /// <summary>
    /// In C#, dividing long.MinValue by -1 throws an OverflowException even in unchecked code, so
    /// this pair needs handling of its own. The true quotient, 2^63, is one too large for a long
    /// and wraps back to long.MinValue, with remainder 0.
    /// </summary>
    [Theory]
    [InlineData("(0-9223372036854775807-1)/(0-1)", long.MinValue)]
    [InlineData("(0-9223372036854775807-1)%(0-1)", 0L)]
    public void MinValueByMinusOneWrapsInsteadOfTrapping(string expression, long expected) =>
        Assert.Equal(expected, Eval(expression));

    /// <summary>
    /// The expression "1" is valid, so the type alone causes the error. Its full name appears in
    /// the message, for example System.String.
    /// </summary>
    [Theory]
    [InlineData(typeof(string))]
    [InlineData(typeof(double))]
    public void UnhandledOperandType(Type type) =>
        Assert.Equal("Unhandled type : " + type.FullName, Assert.Throws<RPN_Exception>(() => Eval("1", type)).Message);

    [Fact]
    public void NumbersIgnoreTheMachineCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German formatting uses "." to group thousands, so a parser that followed the culture
            // could accept "1.000" as 1000. It has to be refused here as it would be anywhere
            // else.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(1000L, Eval("999+1"));
            Assert.Throws<FormatException>(() => Eval("1.000"));
        }
        finally
        {
            // The current culture outlives the test method, so it is restored even when an
            // assertion fails. Otherwise later code on the same thread could run under German
            // rules.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
