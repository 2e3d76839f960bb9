using System.Text;

namespace Novel;

/// <summary>
/// The small expressions of the tag language: variable substitution in parameter values, the
/// assignment <c>scope.key = expression</c>, and the evaluation of a text with at most one operator.
/// </summary>
public sealed partial class ExpObject
{
    public string type;
    public string name;
    public string exp;

    /// <summary>Splits <c>scope.key = right side</c>; the right side is everything after the first "=".</summary>
    public ExpObject(string exp)
    {
        var s = exp.AsSpan();
        bool scoped = SplitAssignment(s, out var scope, out var key, out var right);
        this.exp = Strings.Of(s[right]);
        if (!scoped)
        {
            int eq = s.IndexOf('=');
            throw new ScriptException("代入先「" + new string(Whitespace.Trim(eq < 0 ? s : s[..eq])) + "」にスコープがありません（scope.key = 式 の形で書いて下さい）");
        }
        type = Strings.Of(s[scope]);
        name = Strings.Of(s[key]);
    }

    /// <summary>
    /// What <c>calc</c> (evaluated) and <c>flag</c> (as written) do with <c>scope.key = right side</c>:
    /// the same split as the constructor, stored without making the parts into strings.
    /// </summary>
    internal static void assign(string text, bool evaluate)
    {
        var s = text.AsSpan();
        if (!SplitAssignment(s, out var scope, out var key, out var right))
        {
            _ = new ExpObject(text); // reports the missing scope
        }
        string value = evaluate ? calc(s[right], null) : Strings.Of(s[right]);
        StatusManager.variable.set(s[scope], s[key], value);
    }

    /// <summary>
    /// Replaces every <c>{scope.key}</c> by the variable's value; references nest (the inner one is
    /// read first and becomes part of the outer name). There is no escape: "{" always opens a
    /// reference, and an unfinished reference at the end is dropped.
    /// </summary>
    public static string replaceVariable(string str_right)
    {
        if (str_right.IndexOf('{') < 0)
        {
            return str_right;
        }
        var variable = StatusManager.variable;
        var result = new CharBuffer(stackalloc char[256]);
        var current = new CharBuffer(stackalloc char[128]);
        List<string>? outer = null;
        bool inside = false;
        try
        {
            var rest = str_right.AsSpan();
            while (rest.Length > 0)
            {
                if (!inside)
                {
                    int open = rest.IndexOf('{');
                    if (open < 0)
                    {
                        result.Append(rest);
                        break;
                    }
                    result.Append(rest[..open]);
                    current.Clear();
                    inside = true;
                    rest = rest[(open + 1)..];
                    continue;
                }
                int mark = rest.IndexOfAny('{', '}');
                if (mark < 0)
                {
                    break; // an unfinished reference is dropped
                }
                current.Append(rest[..mark]);
                if (rest[mark] == '{')
                {
                    (outer ??= new List<string>()).Add(current.ToString());
                    current.Clear();
                }
                else
                {
                    string value = variable.get(current.Span);
                    if (outer == null || outer.Count == 0)
                    {
                        result.Append(value);
                        inside = false;
                    }
                    else
                    {
                        string popped = outer[^1];
                        outer.RemoveAt(outer.Count - 1);
                        current.Clear();
                        current.Append(popped);
                        current.Append(value);
                    }
                }
                rest = rest[(mark + 1)..];
            }
            return result.ToString();
        }
        finally
        {
            result.Dispose();
            current.Dispose();
        }
    }
}
