namespace Novel;

public sealed partial class GameChecker
{
    /// <summary>
    /// What each tag was given: parameters the tag does not take, numbers that do not parse,
    /// colours that are not RRGGBB, and calc/flag right sides with more than the one operator the
    /// engine works out. Values holding a <c>{…}</c> reference are known at run time only.
    /// </summary>
    private void CheckTags()
    {
        // An extension tag the game has a macro for is that macro's call, which takes any parameter.
        var macros = scenarios.SelectMany(s => s.Components).OfType<MacroComponent>()
            .Select(m => m.tag.getParam("name")).OfType<string>().ToHashSet(StringComparer.Ordinal);
        foreach (var s in scenarios)
        {
            foreach (var c in s.Components)
            {
                if (c is _MacrostartComponent or StoryComponent || (c.IsExtension && macros.Contains(c.tagName))
                    || c.Declaration is not { } own)
                {
                    continue;
                }
                var takes = ComponentRegistry.WithExtensions(own).Names;
                if (ActsOnNothing(s, c, takes))
                {
                    Error(s.File, c.line_num, s.ColumnOf(c.line_num, c.tagName), c.tagName + " is given neither name nor tag, so it has nothing to act on");
                }
                foreach (var (key, value) in c.tag.GetParams())
                {
                    CheckParam(s, c, takes, key, value);
                }
                if (c is CalcComponent or FlagComponent && c.tag.getParam("exp") is { } exp)
                {
                    CheckExpression(s, c, exp);
                }
            }
        }
    }

    /// <summary>
    /// A tag that acts on a name or a group (show, hide, remove, anim) given neither (and no default
    /// group can be in force, as the game sets none); the background tags name "background" by themselves.
    /// </summary>
    private bool ActsOnNothing(ParsedScenario s, AbstractComponent c, IReadOnlySet<string> takes)
    {
        bool targets = c.Declaration?.Is(TagTraits.ActsOnNameOrTag) == true;
        return targets && takes.Contains("name") && takes.Contains("tag")
            && string.IsNullOrEmpty(c.tag.getParam("name")) && string.IsNullOrEmpty(c.tag.getParam("tag"))
            && !scenarios.Any(p => p.Components.Any(o => o is Tag_defaultComponent));
    }

    private void CheckParam(ParsedScenario s, AbstractComponent c, IReadOnlySet<string> takes, string key, string value)
    {
        int column = s.ColumnOf(c.line_num, key + "=");
        if (WideSigns.Any(w => key.Contains(w.Wide)))
        {
            return; // a full-width sign in its name, already reported where it stands
        }
        if (!takes.Contains(key) && !c.TakesAnyParameter)
        {
            // Proposed among the tag's own parameters only: an extension's is taken, not offered.
            string? near = Nearest(key, c.Declaration?.Names ?? takes);
            Add(s.File, c.line_num, true, c.tagName + " takes no parameter \"" + key + "\"" + DidYouMean(near), column, near);
            return;
        }
        if (value.Length == 0 || IsReference(value))
        {
            return;
        }
        var declared = c.Declaration is { } own ? ComponentRegistry.WithExtensions(own).Find(key) : null;
        if (declared is { IsNumber: true } && !StageNumber.TryParse(value, out _))
        {
            Error(s.File, c.line_num, column, c.tagName + ": " + key + "=\"" + value + "\" is not a number");
        }
        else if (declared is { Kind: ValueKind.Colour } && !ColorX.IsColourText(value))
        {
            Error(s.File, c.line_num, column, c.tagName + ": " + key + "=\"" + value + "\" is not a colour RRGGBB (such as FF8800)");
        }
        else if (declared is { Kind: ValueKind.Boolean } && !bool.TryParse(value, out _))
        {
            string? near = Nearest(value.ToLowerInvariant(), ["true", "false"]);
            Add(s.File, c.line_num, true, c.tagName + ": " + key + "=\"" + value + "\" is neither true nor false" + DidYouMean(near), column, near);
        }
        else if (declared is { IsNumber: true } && OutOfRange(key, value) is { } range)
        {
            Error(s.File, c.line_num, column, c.tagName + ": " + key + "=\"" + value + "\" is out of its range, " + range);
        }
    }

    /// <summary>The numbers that have a range whatever the tag: a volume, a time, a count of times.</summary>
    private static readonly (string Param, double Min, double Max, string Says)[] Ranges =
    [
        ("vol", 0, 1, "0 to 1 (1 is full volume)"),
        ("volume", 0, 1, "0 to 1 (1 is full volume)"),
        ("time", 0, double.MaxValue, "0 seconds or more"),
        ("opacity", 0, 1, "0 to 1"),
    ];

    private static string? OutOfRange(string key, string value)
    {
        foreach (var (param, min, max, says) in Ranges)
        {
            if (param == key && StageNumber.TryParse(value, out float n) && (n < min || n > max))
            {
                return says;
            }
        }
        return null;
    }

    private void CheckExpression(ParsedScenario s, AbstractComponent c, string exp)
    {
        int eq = exp.IndexOf('=');
        if (eq < 0 || IsReference(exp[..eq]))
        {
            return;
        }
        string right = exp[(eq + 1)..];
        if (OperatorCount(right) > 1)
        {
            Error(s.File, c.line_num, s.ColumnOf(c.line_num, "exp="), c.tagName + ": \"" + right.Trim()
                + "\" holds more than one operator, and only the first is worked out; split it into one " + c.tagName + " per operator");
        }
    }

    /// <summary>Operators in a right side, references counted as plain values and a sign before a number not counted.</summary>
    internal static int OperatorCount(string text)
    {
        int count = 0;
        bool operandSeen = false;
        int depth = 0;
        string t = text.Trim();
        for (int i = 0; i < t.Length; i++)
        {
            char ch = t[i];
            if (ch == '{')
            {
                depth++;
                continue;
            }
            if (ch == '}')
            {
                depth = Math.Max(0, depth - 1);
                operandSeen = true;
                continue;
            }
            if (depth > 0 || char.IsWhiteSpace(ch))
            {
                continue;
            }
            bool pairs = i + 1 < t.Length && t[i + 1] == '=';
            bool isOperator = ch switch
            {
                '=' or '!' => pairs,
                '<' or '>' or '*' or '/' => true,
                '+' or '-' => operandSeen && !(i > 0 && char.ToLowerInvariant(t[i - 1]) == 'e' && i > 1 && char.IsDigit(t[i - 2])),
                _ => false,
            };
            if (isOperator)
            {
                count++;
                operandSeen = false;
                if (pairs)
                {
                    i++;
                }
            }
            else if (ch is not ('+' or '-'))
            {
                operandSeen = true;
            }
        }
        return count;
    }

    /// <summary>
    /// Blocks closed where none is open: an <c>[else]</c>, <c>[elsif]</c> or <c>[endif]</c> outside
    /// any <c>[if]</c>, an <c>[endmacro]</c> outside any <c>[macro]</c>.
    /// </summary>
    private void CheckBlocks()
    {
        foreach (var s in scenarios)
        {
            int ifs = 0, macros = 0;
            foreach (var c in s.Components)
            {
                switch (c)
                {
                    case IfComponent:
                        ifs++;
                        break;
                    case ElsifComponent or ElseComponent when ifs == 0:
                        Stray(s, c, "[if]");
                        break;
                    case EndifComponent when ifs == 0:
                        Stray(s, c, "[if]");
                        break;
                    case EndifComponent:
                        ifs--;
                        break;
                    case MacroComponent:
                        macros++;
                        break;
                    case EndmacroComponent when macros == 0:
                        Stray(s, c, "[macro]");
                        break;
                    case EndmacroComponent:
                        macros--;
                        break;
                }
            }
        }
    }

    private void Stray(ParsedScenario s, AbstractComponent c, string opener) =>
        Error(s.File, c.line_num, s.ColumnOf(c.line_num, c.tagName), "[" + c.tagName + "] without an " + opener + " before it");

    private void Error(string file, int line, int column, string message) => Add(file, line, true, message, column);
}
