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

    public void addScenario(string scenario_name, List<AbstractComponent> list)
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
    }

    public Scenario? getScenario(string file_name) => dicScenario.TryGetValue(file_name, out var s) ? s : null;

    /// <summary>-1 when the scenario is not cached or the label is empty; null after reporting an unknown label.</summary>
    public int? getIndex(string scenario_name, string label_name)
    {
        var s = getScenario(scenario_name);
        return s == null ? -1 : s.getIndex(label_name);
    }

    /// <summary>Calls nested deeper than this are a script that calls itself without returning.</summary>
    public const int MaxCallDepth = 1_000;

    public void addStack(string scenario_name, int index, Dictionary<string, string> dicVar)
    {
        if (qStack.Count >= MaxCallDepth)
        {
            // Every frame holds a scope: unbounded, a call or macro that never returns would eat all memory.
            throw new ScriptException("call が " + MaxCallDepth + " 段を超えました（return に届かない call かマクロの繰り返し？）");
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
