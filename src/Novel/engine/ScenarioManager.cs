using System.Globalization;
using System.Text.Json.Serialization;

namespace Novel;

/// <summary>
/// The script structure of the current scene: parsed scenarios with their labels, the call stack
/// with each level's <c>mp</c> scope, the if stack with the nesting counter that lets passed-over
/// blocks pair their <c>endif</c>, and the macros. A save stores all but the scenario cache.
/// </summary>
public sealed class ScenarioManager
{
    [JsonIgnore]
    public Dictionary<string, Scenario> dicScenario = new();

    public Dictionary<string, Macro> dicMacro = new();
    public List<CallStack> qStack = new();
    public List<IfStack> ifStack = new();
    public int ifNum;
    public int macroNum;

    /// <summary>
    /// Set while the loop passes over a macro body being defined: only then does <c>endmacro</c> end
    /// the passing over. A definition inside a branch that is passed over leaves that skip alone.
    /// Not saved: no save is made while the loop passes over tags.
    /// </summary>
    internal bool passingDefinition;

    /// <summary>
    /// Every scenario parsed in this scene, by name: the mark of its source and when it was last
    /// used. A parse dropped from <see cref="dicScenario"/> for room keeps its entry, and is parsed
    /// again when next used as though it had stayed (the same text gives the same components,
    /// labels and macro positions).
    /// </summary>
    internal readonly Dictionary<string, ScenarioUse> parsedHere = new(StringComparer.Ordinal);

    private long uses;

    /// <summary>Notes a use of <paramref name="name"/>, with the mark of its source when it has just been read.</summary>
    internal void used(string name, SourceMark? mark = null)
    {
        if (parsedHere.TryGetValue(name, out var use))
        {
            use.Mark = mark ?? use.Mark;
            use.LastUse = ++uses;
        }
        else if (mark != null)
        {
            parsedHere[name] = new ScenarioUse(mark) { LastUse = ++uses };
        }
    }

    /// <summary>
    /// Drops the parses used least recently until those held have no more than
    /// <paramref name="budget"/> characters of source. Never dropped: <paramref name="kept"/>, the
    /// scenario now running (by name and by its components), every one a call will return to, and
    /// any added without a mark (it could not be known again). Returns the characters of source dropped.
    /// </summary>
    internal long makeRoom(long budget, string kept, string current, List<AbstractComponent> running)
    {
        long dropped = 0;
        long held = dicScenario.Keys.Sum(n => parsedHere.TryGetValue(n, out var u) ? u.Mark.Length : 0);
        while (held > budget)
        {
            string? oldest = dicScenario
                .Where(e => e.Key != kept && e.Key != current && !ReferenceEquals(e.Value.arrayComponent, running)
                    && parsedHere.ContainsKey(e.Key) && !qStack.Any(f => f.scenarioNname == e.Key))
                .Select(e => e.Key).MinBy(n => parsedHere[n].LastUse);
            if (oldest == null)
            {
                break;
            }
            dicScenario.Remove(oldest);
            held -= parsedHere[oldest].Mark.Length;
            dropped += parsedHere[oldest].Mark.Length;
        }
        return dropped;
    }

    /// <summary>Adds a scenario parsed before (in this scene or an earlier one).</summary>
    internal void addScenario(Scenario scenario) => dicScenario[scenario.name] = scenario;

    public Scenario addScenario(string scenario_name, List<AbstractComponent> list)
    {
        var scenario = new Scenario(scenario_name, list);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.tagName == "label")
            {
                // The name as written: a label is found by its unsubstituted text.
                scenario.addLabel(c.originalValue("name") ?? "", i);
            }
        }
        dicScenario[scenario_name] = scenario;
        return scenario;
    }

    public Scenario? getScenario(string file_name) => dicScenario.TryGetValue(file_name, out var s) ? s : null;

    /// <summary>-1 when the scenario is not cached or the label is empty; null after reporting an unknown label.</summary>
    public int? getIndex(string scenario_name, string label_name)
    {
        var s = getScenario(scenario_name);
        return s == null ? -1 : s.getIndex(label_name);
    }

    /// <summary>
    /// Past this depth the debug log gets one warning: a stack this deep is most likely a call that
    /// jumps back instead of returning, which still works (a menu written that way), so it goes on.
    /// </summary>
    public const int WarnCallDepth = 1_000;

    /// <summary>Calls nested deeper than this stop the script: every frame holds a scope, and unbounded they would eat all memory.</summary>
    public const int MaxCallDepth = 100_000;

    /// <summary>The depth that stops the script (the fuzzers lower it to stay quick).</summary>
    internal static int CallDepthLimit = MaxCallDepth;

    private const string LikelyCause = "段を超えました（return に届かない call かマクロの繰り返し？）";

    /// <summary>Set once the warning is written, so a deep menu loop logs it once, not at every visit.</summary>
    private bool warnedDepth;

    public void addStack(string scenario_name, int index, Dictionary<string, string> dicVar)
    {
        if (qStack.Count >= CallDepthLimit)
        {
            throw new ScriptException("call が " + CallDepthLimit + " " + LikelyCause);
        }
        if (qStack.Count >= WarnCallDepth && !warnedDepth)
        {
            warnedDepth = true;
            NovelSingleton.GameManager.showWarning("call が " + WarnCallDepth + " " + LikelyCause);
        }
        dicVar["caller_index"] = index.ToString(CultureInfo.InvariantCulture);
        dicVar["caller_file"] = scenario_name;
        var variable = StatusManager.variable;
        var current = variable.dicVar.TryGetValue("mp", out var mp) ? mp : new Dictionary<string, string>();
        qStack.Add(new CallStack(current, scenario_name, index));
        variable.replaceAll("mp", dicVar);
    }

    public CallStack? popStack()
    {
        if (qStack.Count == 0)
        {
            NovelSingleton.GameManager.showError("スタックが不足しています。callとreturnの関係を確認して下さい");
            NovelDebug.Log("popStack: the call stack is empty (a return without its call)");
            return null;
        }
        var frame = qStack[^1];
        StatusManager.variable.replaceAll("mp", frame.dicVar);
        qStack.RemoveAt(qStack.Count - 1);
        return frame;
    }

    public int countStack() => qStack.Count;

    public void removeAllStacks()
    {
        qStack.Clear();
        ifStack.Clear();
        ifNum = 0;
    }

    public void addIfStack(bool proccess) => ifStack.Add(new IfStack(proccess));

    public void changeIfStack(bool proccess)
    {
        if (ifStack.Count == 0)
        {
            return;
        }
        var top = ifStack[^1];
        ifStack.RemoveAt(ifStack.Count - 1);
        top.isIfProcess = proccess;
        ifStack.Add(top);
    }

    public IfStack? popIfStack()
    {
        if (ifStack.Count == 0)
        {
            NovelDebug.Log("popIfStack: the if stack is empty (an endif without its if)");
            NovelSingleton.GameManager.showError("スタックが不足しています。ifとendifの関係を確認して下さい");
            return null;
        }
        var top = ifStack[^1];
        ifStack.RemoveAt(ifStack.Count - 1);
        return top;
    }

    /// <summary>The innermost block's flag; false when no block is open, so a stray elsif or else is passed over.</summary>
    public bool currentIfStack() => ifStack.Count != 0 && ifStack[^1].isIfProcess;

    public int countIfStack() => ifStack.Count;

    public void addMacro(string macro_name, string file_name, int index) =>
        dicMacro[macro_name] = new Macro(macro_name, file_name, index);

    /// <summary>Whether a macro of that name is defined (asked quietly: a tag of an extension gives way to one).</summary>
    public bool hasMacro(string macro_name) => dicMacro.ContainsKey(macro_name);

    public Macro? getMacro(string macro_name)
    {
        if (dicMacro.TryGetValue(macro_name, out var m))
        {
            return m;
        }
        NovelSingleton.GameManager.showError("マクロ「" + macro_name + "」は見つかりませんでした");
        return null;
    }
}
