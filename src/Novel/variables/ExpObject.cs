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
        int eq = s.IndexOf('=');
        var left = eq < 0 ? s : s[..eq];
        this.exp = eq < 0 ? "" : Strings.Of(Whitespace.Trim(s[(eq + 1)..]));
        int dot = left.IndexOf('.');
        if (dot < 0)
        {
            throw new ScriptException("代入先「" + new string(Whitespace.Trim(left)) + "」にスコープがありません（scope.key = 式 の形で書いて下さい）");
        }
        type = Strings.Of(Whitespace.Trim(left[..dot]));
        var rest = left[(dot + 1)..];
        int dot2 = rest.IndexOf('.');
        name = Strings.Of(Whitespace.Trim(dot2 < 0 ? rest : rest[..dot2]));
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
        var result = new StringBuilder(str_right.Length);
        var current = new StringBuilder();
        List<string>? outer = null;
        bool inside = false;
        foreach (char c in str_right)
        {
            if (!inside)
            {
                if (c == '{')
                {
                    current.Clear();
                    inside = true;
                }
                else
                {
                    result.Append(c);
                }
            }
            else if (c == '{')
            {
                (outer ??= new List<string>()).Add(current.ToString());
                current.Clear();
            }
            else if (c == '}')
            {
                string value = variable.get(current.ToString());
                if (outer == null || outer.Count == 0)
                {
                    result.Append(value);
                    inside = false;
                }
                else
                {
                    string popped = outer[^1];
                    outer.RemoveAt(outer.Count - 1);
                    current.Clear().Append(popped).Append(value);
                }
            }
            else
            {
                current.Append(c);
            }
        }
        return result.ToString();
    }
}
