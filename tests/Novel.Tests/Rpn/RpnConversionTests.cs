/*
 * Covers the parts that evaluation rests on: cutting an expression into tokens, putting them in
 * postfix order, ranking operators and holding operand values. Tokenizer is tested as a sequence
 * of text pieces, and RPNParser through its postfix list, which Convert2String prints and
 * EvaluateRPN reduces to a value. OperatorHelper is tested for the operator pattern, the
 * precedence comparisons and the creation of operators. Invalid input is expected to raise
 * RPN_Exception with an exact message.
 */
using ExpressionParser;

namespace Novel.Tests.Rpn;

public class RpnConversionTests
{
    /// <summary>
    /// Tokens are printed with no separator, so "102-3-" reads as 10 2 - 3 -. In the row "1+2-3"
    /// the subtraction is done first, as 1 + (2 - 3), which gives the same 0 as working from the
    /// left.
    /// </summary>
    [Theory]
    [InlineData("1+2*3", "123*+")]
    [InlineData("(1+2)*3", "12+3*")]
    [InlineData("10-2-3", "102-3-")]
    [InlineData("1+2-3", "123-+")] // "-" outranks "+"
    [InlineData("1 < 2 && 3 > 2", "12<32>&&")]
    [InlineData("a * (b + c)", "abc+*")]
    public void PostfixOrder(string expression, string postfix)
    {
        var parser = new RPNParser();
        Assert.Equal(postfix, parser.Convert2String(parser.GetPostFixNotation(expression, typeof(long), true)));
    }

    /// <summary>
    /// Two operators side by side leave an empty piece between them, and one at the end leaves an
    /// empty piece after it, so readers of the tokens must cope with "". An operator takes at most
    /// two characters, which turns "&lt;==" into "&lt;=" and "=". Spaces stay attached to the
    /// operands.
    /// </summary>
    [Theory]
    [InlineData("1+(2)", new[] { "1", "+", "", "(", "2", ")", "" })]
    [InlineData("1 <== 2", new[] { "1 ", "<=", "", "=", " 2" })]
    [InlineData("a&b|c", new[] { "a&b|c" })]
    [InlineData("x&&y||z", new[] { "x", "&&", "y", "||", "z" })]
    public void TokenizerSplitsAtOperatorsKeepingEmptyPieces(string expression, string[] pieces) =>
        Assert.Equal(pieces, new Tokenizer(expression).Select(t => t.Value));

    /// <summary>
    /// The groups come in a fixed order whatever the order of the flags: the second row names
    /// logical first, yet the comparison group leads.
    /// </summary>
    [Theory]
    [InlineData(ExpressionType.ET_ARITHMETIC, @"([+\-*/%()]{1})")]
    [InlineData(ExpressionType.ET_LOGICAL | ExpressionType.ET_COMPARISON, "([=<>!]{1,2}|[&|]{2})")]
    [InlineData((ExpressionType)7, @"([+\-*/%()]{1}|[=<>!]{1,2}|[&|]{2})")]
    public void OperatorPattern(ExpressionType type, string pattern) =>
        Assert.Equal(pattern, OperatorHelper.GetOperatorsRegEx(type));

    /// <summary>
    /// The constructor itself throws, before anything is enumerated.
    /// </summary>
    [Fact]
    public void NoKindSelectedIsRefused() =>
        Assert.Equal(
            "Invalid combination of ExpressionType value",
            Assert.Throws<RPN_Exception>(() => new Tokenizer("1", 0)).Message);

    [Fact]
    public void TokenEnumeratorResetsToTheStart()
    {
        using var enumerator = new Tokenizer("1+2").GetEnumerator();
        Assert.True(enumerator.MoveNext());
        Assert.True(enumerator.MoveNext());
        // Without a working Reset the next move would arrive at "2", the third token.
        enumerator.Reset();
        Assert.True(enumerator.MoveNext());
        Assert.Equal("1", enumerator.Current.Value);
    }

    /// <summary>
    /// Distinct operators in these rows never tie, even within a family such as "+" and "-". An
    /// operator equals itself in rank.
    /// </summary>
    [Theory]
    [InlineData("&&", "||", true)]
    [InlineData("||", "&&", false)]
    [InlineData("+", "-", false)]
    [InlineData("-", "+", true)]
    [InlineData("%", "/", true)]
    [InlineData("<", "<=", false)]
    public void PrecedenceIsTheTableIndex(string current, string previous, bool currentBindsTighter)
    {
        Assert.Equal(currentBindsTighter, OperatorHelper.IsHigherPrecOperator(current, previous));
        Assert.Equal(!currentBindsTighter, OperatorHelper.IsLowerPrecOperator(current, previous));
        Assert.False(OperatorHelper.IsEqualPrecOperator(current, previous));
        Assert.True(OperatorHelper.IsEqualPrecOperator(current, current));
    }

    /// <summary>
    /// The current operator is looked up first, so when both are unknown the message names that
    /// one.
    /// </summary>
    [Theory]
    [InlineData("=", "+", "Unknown operator - =")]
    [InlineData("+", "**", "Unknown operator - **")]
    [InlineData("=", "**", "Unknown operator - =")]
    public void UnknownOperatorIndex(string current, string previous, string message) =>
        Assert.Equal(message, Assert.Throws<RPN_Exception>(() => OperatorHelper.IsHigherPrecOperator(current, previous)).Message);

    [Theory]
    [InlineData('+', typeof(ArithmeticOperator))]
    [InlineData('<', typeof(ComparisonOperator))]
    public void OperatorFromCharacter(char op, Type type)
    {
        var created = OperatorHelper.CreateOperator(op);
        Assert.IsType(type, created);
        Assert.Equal(op.ToString(), created.Value);
    }

    [Fact]
    public void OperandTexts()
    {
        // The two kinds print differently: a LongOperand gives its name, a BoolOperand gives its
        // value.
        Assert.Equal("x", new LongOperand("x", 3L).ToString());
        Assert.Equal("True", new BoolOperand("x", true).ToString());
        var flag = new BoolOperand("f");
        // With false as the second argument the text is parsed regardless of case. With true the
        // text is not used, so "true" still leaves the value false.
        flag.ExtractAndSetValue("fALSE", false);
        Assert.Equal(false, flag.Value);
        flag.ExtractAndSetValue("true", true);
        Assert.Equal(false, flag.Value); // formula placeholder
    }

    [Fact]
    public void ElementsThatAreNeitherAreSkippedAndExtraOperandsIgnored()
    {
        // The string is passed over and not treated as an error. The result is the operand pushed
        // last, 2, and the 1 beneath it is ignored.
        var list = new List<object> { new LongOperand("x", 1L), "noise", new LongOperand("y", 2L) };
        Assert.Equal(2L, new RPNParser().EvaluateRPN(list, typeof(long), null));
    }
}
