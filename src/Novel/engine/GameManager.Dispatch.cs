namespace Novel;

/// <summary>
/// The dispatch loop, flat: <see cref="nextOrder"/> called while the loop runs only records the
/// request, and the loop dispatches the next component itself. What a nested call would have
/// run after its <c>nextOrder</c> returned (code in <c>nextOrder(then: …)</c>, a second
/// <c>nextOrder</c>, <see cref="AbstractComponent.after"/>) is kept per dispatched component and
/// run innermost first when the chain comes to rest, so the order of effects is that of nested
/// calls while the stack stays one loop deep. An exception ends the chain and drops what waits.
/// </summary>
public sealed partial class GameManager
{
    private readonly List<Frame> unwinding = new();
    private readonly Stack<Frame> spareFrames = new();
    private bool looping;
    private bool requested;
    private Frame? frame;
    private AbstractComponent? running;

    /// <summary>
    /// True while the current component list comes from a parse that ended fatally: nothing of it
    /// may run until a jump or load makes a sound scenario current.
    /// </summary>
    public bool currentScenarioFatal;

    /// <summary>Runs the next component; <paramref name="then"/> runs when the chain it starts has come to rest.</summary>
    public void nextOrder(Action? then = null)
    {
        if (looping)
        {
            if (requested)
            {
                // A second request waits for the first chain, as a second nested call would.
                Register(() => nextOrder());
            }
            else
            {
                requested = true;
            }
            if (then != null)
            {
                Register(then);
            }
            return;
        }
        StartChain(then);
    }

    /// <summary>Kept apart from <see cref="nextOrder"/> so that its closure is made only when a chain starts, not at every request.</summary>
    private void StartChain(Action? then) =>
        Run(() =>
        {
            requested = true;
            if (then != null)
            {
                Register(then);
            }
        });

    /// <summary>What a click on empty stage, or the end of an awaited animation, does.</summary>
    public void clickNextOrder()
    {
        if (StatusManager.nextClickShowMessage)
        {
            StatusManager.nextClickShowMessage = false;
            Engine.GameView.showMessageWithoutNextOrder(0.5f);
            return;
        }
        if (ScriptRest == ScriptState.WaitingForClick)
        {
            goOnFromClickWait();
        }
    }

    /// <summary>
    /// Goes on from a wait for a click as a click does: the extensions hear that the script leaves
    /// its click wait (the page is marked read and kept for a step back), and one may keep it
    /// there. Whatever moves the script on from a page goes through here.
    /// </summary>
    public void goOnFromClickWait()
    {
        if (RestsAtClickWait && scene is { } s && s.HoldsClickWait())
        {
            return;
        }
        nextOrder();
    }

    /// <summary>Makes a component from tag text (variables substituted) and starts it at once, without moving the index.</summary>
    public void startTag(string tag)
    {
        if (looping)
        {
            StartComponent(parser.makeTag(tag));
        }
        else
        {
            Run(() => StartComponent(parser.makeTag(tag)));
        }
    }

    /// <summary>
    /// As <see cref="startTag(string)"/>, with <paramref name="values"/> given to the tag as they
    /// are: not written into its text, so a saved name or label with a quote mark, a bracket, an
    /// equals sign or braces reaches the tag whole and is not substituted a second time.
    /// </summary>
    public void startTag(string tag, params (string Key, string Value)[] values)
    {
        if (looping)
        {
            StartComponent(parser.makeTag(tag, values));
        }
        else
        {
            Run(() => StartComponent(parser.makeTag(tag, values)));
        }
    }

    /// <summary>Starts <paramref name="c"/> where the script stands and does what it answers.</summary>
    internal void StartComponent(AbstractComponent c) => Answer(c, c.begin());

    /// <summary>The component whose answer, the last one given, was <see cref="Next.Stop"/>: what the script rests on follows from it.</summary>
    private AbstractComponent? stoppedBy;

    private void Answer(AbstractComponent c, Next next)
    {
        if (next.Kind == NextKind.Stop)
        {
            stoppedBy = c;
        }
        else if (stoppedBy != null)
        {
            stoppedBy = null;
        }
        apply(next);
    }

    /// <summary>True when the script stands on a tag that stops it until a click event: its answer said so, or (an older tag) its declaration does.</summary>
    internal bool StandsStopped(AbstractComponent? c) =>
        c != null && (ReferenceEquals(c, stoppedBy) || c.StopsScript);

    /// <summary>
    /// Does what an answer says: writes the run-state flags it stands for (the only place they
    /// are written for a tag) and goes on, waits, or goes on as a click would. A tag's start
    /// answers through the dispatch; the end of what a tag waits for answers here itself.
    /// </summary>
    public void apply(Next next)
    {
        if (next.Kind == NextKind.Handled)
        {
            return;
        }
        var w = next.Writes;
        if (w == RunWrites.None && next.Then == null && looping && !requested && next.GoesOn)
        {
            // Most tags: on to the next one, nothing to write.
            requested = true;
            return;
        }
        if (w != RunWrites.None)
        {
            Write(Status, w);
        }
        if (next.GoesOn)
        {
            nextOrder((w & RunWrites.ClicksOnAtRest) != 0 ? ClicksBack(next.Then) : next.Then);
        }
        else if (next.Kind == NextKind.Clicked)
        {
            clickNextOrder();
        }
    }

    private static void Write(StatusState s, RunWrites w)
    {
        if ((w & RunWrites.Ready) != 0)
        {
            s.enableNextOrder = true;
        }
        if ((w & RunWrites.Unready) != 0)
        {
            s.enableNextOrder = false;
        }
        if ((w & (RunWrites.ClicksOff | RunWrites.ClicksOn)) != 0)
        {
            s.enableClickOrder = (w & RunWrites.ClicksOn) != 0;
        }
        if ((w & (RunWrites.EventsOff | RunWrites.EventsOn)) != 0)
        {
            s.enableEventClick = (w & RunWrites.EventsOn) != 0;
        }
        if ((w & (RunWrites.WindowOpen | RunWrites.WindowClosed)) != 0)
        {
            s.nextClickShowMessage = (w & RunWrites.WindowClosed) != 0;
        }
        if ((w & (RunWrites.EventStop | RunWrites.EventResume)) != 0)
        {
            s.isEventStop = (w & RunWrites.EventStop) != 0;
        }
        if ((w & RunWrites.PassOver) != 0)
        {
            PassOver(s, true);
        }
    }

    /// <summary>
    /// Starts or ends passing over tags (a branch not taken, a macro's definition): while it lasts
    /// the loop runs only each tag's <see cref="AbstractComponent.before"/>, where the tags that end
    /// a block or a definition call this.
    /// </summary>
    internal void passOver(bool on) => PassOver(Status, on);

    private static void PassOver(StatusState s, bool on)
    {
        s.skipOrder = on;
        s.enableNextOrder = !on;
    }

    private Action ClicksBack(Action? then) => () =>
    {
        then?.Invoke();
        Status.enableClickOrder = true;
    };

    /// <summary>Goes to <paramref name="file"/> at <paramref name="target"/>, as <c>[jump]</c> does, with both names as they are.</summary>
    public void jumpTo(string file, string target) => startTag("[jump]", ("file", file), ("target", target));

    /// <summary>Goes to tag <paramref name="index"/> of <paramref name="file"/>, as <c>[jump]</c> with <c>index</c> does.</summary>
    public void jumpTo(string file, int index) =>
        startTag("[jump]", ("file", file), ("index", index.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Queues code to run after the chain now being dispatched has come to rest.</summary>
    private void Register(Action action)
    {
        if (frame == null)
        {
            // Most components queue nothing: their frame is made on first use.
            frame = Rent(starting);
            if (starting == null)
            {
                unwinding.Add(frame);
            }
        }
        frame.actions.Insert(frame.insertAt++, action);
    }

    /// <summary>The component whose start is running and has no frame yet.</summary>
    private AbstractComponent? starting;

    private void Run(Action first)
    {
        var unpinned = EngineHost.Pin();
        looping = true;
        var root = Rent(null);
        frame = root;
        try
        {
            first();
            Settle(root);
            Drain();
        }
        catch (Exception e)
        {
            Fail(e);
        }
        finally
        {
            starting = null;
            looping = false;
            requested = false;
            frame = null;
            running = null;
            EngineHost.Unpin(unpinned);
        }
    }

    /// <summary>
    /// Tags one chain may start without coming to rest: past this the script is in a loop that
    /// never waits (a jump back to itself), and the chain is stopped with an error instead of
    /// freezing the game. A count, not a time, so the stop falls at the same tag on any machine;
    /// ten million is about half a second of dispatch, twenty times a loop of 200,000 passes.
    /// </summary>
    internal long runawayLimit = DefaultRunawayLimit;

    /// <summary>The limit new game managers start with (the fuzzers lower it to stay quick).</summary>
    internal static long DefaultRunawayLimit = 10_000_000;

    /// <summary>
    /// True after a chain was stopped at <see cref="runawayLimit"/>: clicks would only start the same
    /// loop again, so nothing runs until a jump (from an event), a load, or a new scene.
    /// </summary>
    public bool runawayStopped;

    private void Drain()
    {
        long steps = 0;
        while (true)
        {
            if (requested)
            {
                requested = false;
                if (++steps > runawayLimit)
                {
                    runawayStopped = true;
                    throw new ScriptException("タグが " + runawayLimit + " 個続けて実行されました。待つタグのない無限ループを止めます");
                }
                Step();
                continue;
            }
            if (unwinding.Count == 0)
            {
                return;
            }
            var f = unwinding[^1];
            if (f.cursor >= f.actions.Count)
            {
                unwinding.RemoveAt(unwinding.Count - 1);
                Recycle(f);
                continue;
            }
            var action = f.actions[f.cursor++];
            f.insertAt = f.cursor;
            frame = f;
            running = f.component;
            action();
        }
    }

    /// <summary>The dispatch step: pass over what the skip state says, then prepare and start one component.</summary>
    private void Step()
    {
        var state = Status;
        var components = arrayComponents;
        AbstractComponent c;
        while (true)
        {
            if (state.isMessageShowing || currentScenarioFatal || runawayStopped)
            {
                return;
            }
            state.enableClickOrder = true;
            currentComponentIndex++;
            if (currentComponentIndex < 0)
            {
                // A negative position (a save without one, a jump with index=-5) means the start of the file.
                currentComponentIndex = 0;
            }
            if (currentComponentIndex >= components.Count)
            {
                ReturnFromEnd();
                return;
            }
            c = components[currentComponentIndex];
            running = c;
            c.before();
            if (!state.skipOrder)
            {
                break;
            }
        }
        Engine.Watcher?.Invoke(c);
        c.calcVariable();
        c.validate();
        if (ShowLogOn(state.variable))
        {
            c.ParamCurrent();
            NovelDebug.Log(DispatchLine(c));
        }
        frame = null;
        starting = c;
        Answer(c, c.begin());
        starting = null;
        if (c.hasAfter)
        {
            frame ??= Rent(c);
            frame.actions.Add(c.after);
        }
        if (frame != null)
        {
            Settle(frame);
        }
    }

    /// <summary>Falling off the end of a called file or macro returns to the caller; off the end of the first, the script has ended.</summary>
    private void ReturnFromEnd()
    {
        if (scenarioManager.countStack() == 0)
        {
            return;
        }
        var f = Rent(null);
        frame = f;
        running = null;
        startTag("[return]");
        Settle(f);
    }

    private Variable? logVariable;
    private int logVersion;
    private bool logOn;

    /// <summary>Whether the configuration says <c>showLog=true</c>, read again only when the config scope or the store has changed.</summary>
    private bool ShowLogOn(Variable variable)
    {
        if (!ReferenceEquals(variable, logVariable) || variable.configVersion != logVersion)
        {
            logVariable = variable;
            logVersion = variable.configVersion;
            logOn = variable.dicVar.TryGetValue("config", out var config) && config.TryGetValue("showLog", out var v) && v == "true";
        }
        return logOn;
    }

    private static string DispatchLine(AbstractComponent c)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append('[').Append(c.tagName).Append(' ');
        foreach (var (k, v) in c.param)
        {
            sb.Append(k).Append('=').Append(v).Append(' ');
        }
        return sb.Append(" ]").ToString();
    }

    private void Fail(Exception e)
    {
        foreach (var f in unwinding)
        {
            Recycle(f);
        }
        unwinding.Clear();
        var c = running ?? CurrentComponent;
        int line = c?.line_num ?? 0;
        string name = c?.tagName ?? "";
        string file = c?.sourceFile ?? StatusManager.currentScenario;
        tell(true, file, line, "タグ「" + name + "」の実行中にエラーが発生しました: " + e.Message, tag: name);
        NovelDebug.Exception(e, "[" + file + "] " + line + "行目 [" + name + "]");
    }

    internal AbstractComponent? CurrentComponent =>
        currentComponentIndex >= 0 && currentComponentIndex < arrayComponents.Count ? arrayComponents[currentComponentIndex] : null;

    /// <summary>A frame with work left waits on the unwinding stack; an empty one goes back to the pool.</summary>
    private void Settle(Frame f)
    {
        if (f.actions.Count > 0)
        {
            unwinding.Add(f);
        }
        else
        {
            Recycle(f);
        }
    }

    private Frame Rent(AbstractComponent? component)
    {
        var f = spareFrames.Count > 0 ? spareFrames.Pop() : new Frame();
        f.component = component;
        return f;
    }

    private void Recycle(Frame f)
    {
        f.actions.Clear();
        f.cursor = 0;
        f.insertAt = 0;
        f.component = null;
        spareFrames.Push(f);
        if (ReferenceEquals(frame, f))
        {
            frame = null;
        }
    }

    /// <summary>What one dispatched component still has to run when the chain comes to rest.</summary>
    private sealed class Frame
    {
        public readonly List<Action> actions = new();
        public AbstractComponent? component;
        public int cursor;
        public int insertAt;
    }
}
