namespace Novel;

/// <summary>
/// One tag's <c>exp</c> analysed once: its written text when it has no reference, else the split
/// form that the dispatch filled. The written form of a component never changes, so the analysis
/// never goes stale; the values are read afresh at every dispatch.
/// </summary>
internal sealed class ExpressionCache
{
    private static readonly string[] NoValues = [];

    private readonly bool assignment;
    private readonly bool evaluate;
    private object? source;
    private CompiledExpression? compiled;

    public ExpressionCache(bool assignment, bool evaluate)
    {
        this.assignment = assignment;
        this.evaluate = evaluate;
    }

    /// <summary>Whether the condition of an <c>if</c> or <c>elsif</c> is exactly "true" at this dispatch.</summary>
    public static bool Test(ref ExpressionCache? cache, AbstractComponent c)
    {
        if ((cache ??= new ExpressionCache(assignment: false, evaluate: true)).For(c, out var values) is { } compiled
            && compiled.TryTest(values) is { } result)
        {
            return result;
        }
        c.ParamCurrent();
        return ExpObject.calc(c.param["exp"]) == "true";
    }

    /// <summary>The analysis for this dispatch of <paramref name="c"/>, with the values it read; null: use the substituted text.</summary>
    public CompiledExpression? For(AbstractComponent c, out string[] values)
    {
        if (c.SplitOf("exp") is { } split)
        {
            values = split.Values;
            if (!ReferenceEquals(source, split))
            {
                source = split;
                compiled = CompiledExpression.Of(split.Literals, split.Values.Length, assignment, evaluate);
            }
            return compiled;
        }
        values = NoValues;
        if (c.param.TryGetValue("exp", out var text) && c.originalValue("exp") is { } written && ReferenceEquals(text, written) && !written.Contains('{'))
        {
            if (!ReferenceEquals(source, written))
            {
                source = written;
                compiled = CompiledExpression.Of([written], 0, assignment, evaluate);
            }
            return compiled;
        }
        return null;
    }
}
