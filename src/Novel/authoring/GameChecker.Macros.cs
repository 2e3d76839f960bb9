namespace Novel;

public sealed partial class GameChecker
{
    /// <summary>A call of a macro written in a macro's body, outside any [if] and before anything that may leave the body.</summary>
    private sealed record MacroCall(string Caller, string Callee, ParsedScenario At, AbstractComponent Call);

    /// <summary>
    /// A macro that calls itself, directly or through others, where nothing can stop it: the call is
    /// in no [if] and no jump, return or stop (even one under an [if]) comes before it in the body. Every call then calls again until
    /// the call stack runs out and the script stops with an error.
    /// </summary>
    private void CheckRecursion()
    {
        var calls = UnconditionalMacroCalls();
        var byCaller = calls.ToLookup(c => c.Caller, StringComparer.Ordinal);
        var told = new HashSet<string>(StringComparer.Ordinal);
        foreach (var call in calls)
        {
            // A loop of several macros is told once, at its first call in file order.
            if (PathBack(call.Callee, call.Caller, byCaller) is not { } path
                || !told.Add(string.Join("\n", path.Append(call.Caller).Append(call.Callee).Distinct().Order(StringComparer.Ordinal))))
            {
                continue;
            }
            string says = path.Count == 0
                ? "macro \"" + call.Caller + "\" calls itself"
                : "macro \"" + call.Caller + "\" calls \"" + call.Callee + "\", which calls " + string.Concat(path.Skip(1).Select(p => "\"" + p + "\", which calls ")) + "\"" + call.Caller + "\" again";
            Error(call.At.File, call.Call.line_num, call.At.ColumnOf(call.Call.line_num, call.Call.tagName),
                says + " with no way out (no [if] around the call), so it never ends: each call calls again until the call stack runs out");
        }
    }

    private List<MacroCall> UnconditionalMacroCalls()
    {
        var macros = scenarios.SelectMany(s => s.Components).OfType<MacroComponent>()
            .Select(m => m.tag.getParam("name")).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var calls = new List<MacroCall>();
        foreach (var s in scenarios)
        {
            string? inside = null;
            int ifs = 0;
            bool left = false;
            foreach (var c in s.Components)
            {
                switch (c)
                {
                    case MacroComponent when inside == null:
                        inside = c.tag.getParam("name");
                        (ifs, left) = (0, false);
                        continue;
                    case EndmacroComponent:
                        inside = null;
                        continue;
                }
                if (inside == null || left)
                {
                    continue;
                }
                ifs += c is IfComponent ? 1 : c is EndifComponent && ifs > 0 ? -1 : 0;
                if (c is JumpComponent or ReturnComponent || c.StopsScript)
                {
                    left = true; // a way out, if only under an [if]: a call after it may end
                }
                else if (ifs == 0 && macros.Contains(c.tagName) && (c is _MacrostartComponent || c.IsExtension))
                {
                    calls.Add(new MacroCall(inside, c.tagName, s, c));
                }
            }
        }
        return calls;
    }

    /// <summary>The macros passed through from <paramref name="from"/> back to <paramref name="to"/> (empty when they are the same), or null when there is no such path.</summary>
    private static List<string>? PathBack(string from, string to, ILookup<string, MacroCall> byCaller)
    {
        var cameFrom = new Dictionary<string, string?>(StringComparer.Ordinal) { [from] = null };
        var queue = new Queue<string>([from]);
        while (queue.Count > 0)
        {
            string at = queue.Dequeue();
            if (at == to)
            {
                var path = new List<string>();
                for (string? p = at == from ? null : cameFrom[at]; p != null; p = cameFrom[p])
                {
                    path.Insert(0, p);
                }
                return path;
            }
            foreach (var next in byCaller[at])
            {
                if (cameFrom.TryAdd(next.Callee, at))
                {
                    queue.Enqueue(next.Callee);
                }
            }
        }
        return null;
    }
}
