using System.Text;
using Novel.Platform;

namespace Novel;

public sealed partial class StoryExplorer
{
    // Scopes a state is told apart by: the game's own variables. The global file and the
    // configuration stay out, so what an ending leaves for the next play merges with what was seen,
    // and so do the evt. values of the last click, which the next click writes over.
    private static readonly string[] IgnoredScopes = ["global", "config", "evt"];

    /// <summary>One path: the choices of <paramref name="prefix"/> in turn, then the first option of each new choice.</summary>
    private void Play(int[] prefix, string dataDir)
    {
        var host = new HeadlessHost(root, new HostOptions { DataDir = dataDir, FixedStep = options.Step });
        var path = new PathState(prefix);
        var overlay = DevOverlay.Attach(host);
        EngineContext.Of(host).Watcher = c => path.Dispatched(this, c);
        try
        {
            NovelGame.Install(host);
            NovelGame.Start(host);
            path.First = firstScenario;
            report.StartFile = fileOf.GetValueOrDefault(firstScenario, "");
            float time = 0;
            while (true)
            {
                host.Step();
                time += (float)options.Step;
                TakeErrors(host, overlay, path);
                if (host.QuitRequested)
                {
                    AddEnding("quit", path.Last, path);
                    return;
                }
                if (time > options.MaxGameSeconds)
                {
                    report.PathsCut++;
                    return;
                }
                if (!Act(host, path) || Stuck(path, time))
                {
                    return;
                }
            }
        }
        finally
        {
            EngineHost.Retire(host);
        }
    }

    // A script that dispatches nothing for this long, and waits for no click or choice, is stuck
    // (after an error, or in a wait it never leaves): its path ends there.
    private const float StuckSeconds = 120;

    private bool Stuck(PathState path, float time)
    {
        if (path.Dispatches != path.DispatchesSeen)
        {
            path.DispatchesSeen = path.Dispatches;
            path.Since = time;
            return false;
        }
        if (time - path.Since < StuckSeconds)
        {
            return false;
        }
        if (!errors.Values.Any(e => e.Place == path.Last))
        {
            deadEnds.TryAdd(path.Last.ToString(), new ExploreEnding("dead end", path.Last, "", path.Choices.ToList()));
        }
        return true;
    }

    /// <summary>Does what the player would at this rest; false when the path is over.</summary>
    private bool Act(HeadlessHost host, PathState path)
    {
        if (path.Over)
        {
            return false;
        }
        var gm = EngineContext.Of(host).GameManager;
        switch (gm.ScriptState)
        {
            case ScriptState.WaitingForClick or ScriptState.WindowClosed:
                if (path.Free)
                {
                    // The same rest as the frame before is a click still on its way, not a state seen again.
                    string key = StateKey(gm, path);
                    if (key != path.LastKey && !New(key))
                    {
                        return false;
                    }
                    path.LastKey = key;
                }
                gm.clickNextOrder();
                return true;
            case ScriptState.Stopped:
                return Decide(host, gm, path);
            case ScriptState.Ended:
                if (!gm.currentScenarioFatal && !gm.runawayStopped)
                {
                    AddEnding("end", path.Last, path);
                }
                return false;
            case ScriptState.ViewerOpen or ScriptState.MenuOpen:
                // The log or a menu the script opened: closed as a player would, Esc, then a click.
                if (path.Covered++ % 2 == 0)
                {
                    host.PressKey(Key.Escape);
                }
                else
                {
                    host.Click(new System.Numerics.Vector2(host.Scenes.Current.DesignWidth / 2f, host.Scenes.Current.DesignHeight / 2f));
                }
                return true;
            default:
                return true;
        }
    }

    private bool Decide(HeadlessHost host, GameManager gm, PathState path)
    {
        var choices = Options(host, gm);
        var at = Place(gm.CurrentComponent);
        if (choices.Count == 0)
        {
            string key = at.ToString();
            if (!deadEnds.TryGetValue(key, out var known) || known.Choices.Count > path.Choices.Count)
            {
                deadEnds[key] = new ExploreEnding("dead end", at, "", path.Choices.ToList());
            }
            return false;
        }
        string state = StateKey(gm, path);
        if (state == path.LastKey && path.Dispatches == path.DispatchesAtChoice)
        {
            // What was taken has run no tag yet: a few frames for it, else it does nothing here
            // (an empty slot's button) and the other options are paths of their own.
            return ++path.Stalls < 30;
        }
        path.Stalls = 0;
        path.LastKey = state;
        path.DispatchesAtChoice = path.Dispatches;
        int pick = 0;
        if (!path.Free)
        {
            pick = Math.Min(path.Prefix[path.Taken.Count], choices.Count - 1);
        }
        else
        {
            if (!New(state))
            {
                return false;
            }
            for (int i = 1; i < choices.Count; i++)
            {
                frontier.Enqueue([.. path.Taken, i]);
            }
        }
        path.Taken.Add(pick);
        path.Choices.Add(choices[pick].Label);
        choices[pick].Take();
        return true;
    }

    /// <summary>What the player can do at a stop: pick an option of a one-tag choice, or click an object whose event may fire.</summary>
    private List<(string Label, Action Take)> Options(HeadlessHost host, GameManager gm)
    {
        var found = new List<(string, Action)>();
        var scene = host.Scenes.Current;
        if (scene.Find(ChoiceMenu.ObjectName)?.GetBehaviour<ChoiceMenu>() is { } menu)
        {
            for (int i = 0; i < menu.Options.Count; i++)
            {
                int index = i;
                found.Add(("choice “" + menu.Options[i].Text + "”", () => menu.Pick(index)));
            }
            return found;
        }
        var events = gm.Engine.EventManager;
        var variable = gm.Status.variable;
        foreach (var (name, evt) in events.dicEvent)
        {
            var image = gm.imageManager.getImage(name);
            bool mayFire = gm.Status.isEventStop ? variable.hasKey(EventManager.PermissionScope + "." + name) : gm.Status.enableEventClick;
            if (image == null || !mayFire || !OnScreen(image))
            {
                continue;
            }
            string shown = image.dicSave.GetValueOrDefault("val", "");
            string act = evt.act;
            found.Add(("click “" + (shown.Length > 0 ? shown : name) + "”", () =>
            {
                TypeSample(host);
                events.checkEvent(name, act);
            }));
        }
        return found;
    }

    // A shown picture or button; a clickable area and a model are on the stage from the tag that makes them.
    private static bool OnScreen(Image image) =>
        image.dicSave.GetValueOrDefault("isShow") == "true" || image.shownUnmarked
        || image.dicSave.GetValueOrDefault("className") is "Clickable" or "Sd";

    // An entry box still empty gets the sample text, as a player types before pressing OK.
    private void TypeSample(HeadlessHost host)
    {
        if (host.Scenes.Current.Find(InputComponent.ObjectName)?.GetComponentInChildren<InputField>() is { } box && box.Text.Length == 0)
        {
            box.Focus();
            host.TypeText(options.SampleInput);
            host.Step();
        }
    }

    private void TakeErrors(HeadlessHost host, DevOverlay overlay, PathState path)
    {
        // A script error proper, not a warning the overlay also shows (a missing picture), spoils the path.
        var log = host.Memory;
        for (; path.Logged < log.Lines.Count; path.Logged++)
        {
            path.Failed |= log.Levels[path.Logged] == LogLevel.Error;
        }
        foreach (var e in overlay.Pending)
        {
            var place = new StoryPlace(e.File, e.Line);
            string key = place + "\n" + e.Message;
            if (!errors.TryGetValue(key, out var known) || known.Choices.Count > path.Choices.Count)
            {
                errors[key] = new ExploreError(e.Message, place, path.Choices.ToList());
            }
        }
        overlay.Clear();
    }

    private void AddEnding(string kind, StoryPlace at, PathState path)
    {
        string key = kind + "\n" + at + "\n" + string.Join(",", path.Text.Select(p => p.ToString()).Order(StringComparer.Ordinal));
        if (!endings.TryGetValue(key, out var known) || Better(path, known.Ending.Choices.Count, known.Failed))
        {
            endings[key] = (new ExploreEnding(kind, at, "", path.Choices.ToList()), path.Text.ToHashSet(), path.Failed);
        }
    }

    // A way to an ending is told by the fewest choices, and one without an error before one with.
    private static bool Better(PathState path, int knownChoices, bool knownFailed) =>
        (knownFailed && !path.Failed) || (knownFailed == path.Failed && path.Choices.Count < knownChoices);

    private StoryPlace Place(AbstractComponent? c) =>
        c == null ? new StoryPlace("", 0) : new StoryPlace(fileOf.GetValueOrDefault(c.sourceFile, c.sourceFile), c.line_num);

    /// <summary>
    /// Whether the state is new and still worth playing on: not seen before, and its place not yet
    /// passed in <see cref="ExploreOptions.MaxStatesPerPlace"/> other states. Breadth first, the
    /// states a place keeps are those of the fewest choices; the rest differ by variables the
    /// story seldom branches on (a menu's last mode, a counter), and would each play it all again.
    /// </summary>
    private bool New(string key)
    {
        if (!seen.Add(key))
        {
            return false;
        }
        // After an ending and past an error, a place keeps its own count: those plays do not crowd out the first.
        string place = key[..Math.Max(0, key.IndexOf('/'))] + (key.Contains("\nafter:", StringComparison.Ordinal) ? " after" : "");
        int count = statesAt.GetValueOrDefault(place);
        if (count >= options.MaxStatesPerPlace)
        {
            report.StatesCut++;
            return false;
        }
        statesAt[place] = count + 1;
        return true;
    }

    /// <summary>
    /// The place and the variables: two rests alike in both play on alike. A path past an error is
    /// kept apart from the clean ones, so that what it reached is also reached, and reported, without it.
    /// </summary>
    private string StateKey(GameManager gm, PathState path)
    {
        var key = new StringBuilder(path.Failed ? "!" : "");
        key.Append(gm.Status.currentScenario).Append('@').Append(gm.CurrentComponentIndex)
            .Append('/').Append(gm.scenarioManager.countStack());
        if (path.Endings > 0)
        {
            // A play after an ending is told apart by which global flags the endings set, not by
            // their values (a counter of visits would make every pass new) nor by the last play's variables.
            key.Append("\nafter:");
            foreach (string name in gm.Status.variable.getType("global").Keys.Order(StringComparer.Ordinal))
            {
                key.Append(' ').Append(name);
            }
            return key.ToString();
        }
        var variable = gm.Status.variable;
        foreach (string name in branchVariables.Order(StringComparer.Ordinal))
        {
            if (!IgnoredScopes.Contains(name[..name.IndexOf('.')]))
            {
                key.Append('\n').Append(name).Append('=').Append(variable.get(name));
            }
        }
        return key.ToString();
    }

    /// <summary>What one path has done so far.</summary>
    private sealed class PathState(int[] prefix)
    {
        public int[] Prefix { get; } = prefix;

        public List<int> Taken { get; } = new();

        public List<string> Choices { get; } = new();

        /// <summary>
        /// Text lines shown in the file the play is in, since a jump brought it there: what tells one
        /// ending from another (the branch of the ending file read), not the route to it.
        /// </summary>
        public HashSet<StoryPlace> Text { get; } = new();

        /// <summary>Text lines shown since the play left the title.</summary>
        private int read;

        private string file = "";

        public string First { get; set; } = "";

        /// <summary>Endings passed (back at the title); past the second the path is over.</summary>
        public int Endings { get; private set; }

        public bool Over { get; private set; }

        /// <summary>Whether a script error was met on the way.</summary>
        public bool Failed { get; set; }

        /// <summary>Log lines already looked at.</summary>
        public int Logged { get; set; }

        /// <summary>The state of the last rest acted on, and how many frames it has stayed so.</summary>
        public string? LastKey { get; set; }

        public int Stalls { get; set; }

        /// <summary>Frames a viewer or menu has covered the script.</summary>
        public int Covered { get; set; }

        /// <summary>Tags dispatched so far; the count last looked at and the game time it changed.</summary>
        public int Dispatches { get; private set; }

        public int DispatchesSeen { get; set; }

        /// <summary>Tags dispatched when the last choice was taken.</summary>
        public int DispatchesAtChoice { get; set; }

        public float Since { get; set; }

        public StoryPlace Last { get; private set; } = new("", 0);

        private bool left;

        /// <summary>Past the choices it was given: new ground, where the seen states are looked up.</summary>
        public bool Free => Taken.Count >= Prefix.Length;

        public void Dispatched(StoryExplorer explorer, AbstractComponent c)
        {
            Dispatches++;
            var place = explorer.Place(c);
            explorer.reached.Add(place);
            bool inFirst = c.sourceFile == First;
            bool jumped = c.gameManager.Engine.GameManager.scenarioManager.countStack() == 0;
            // Back at the title after reading something (not a menu of the title's own): an ending.
            // The play goes on once, to see what the ending opened; at the next ending it stops.
            if (inFirst && left && read > 0)
            {
                if (Free)
                {
                    explorer.AddEnding("title", Last, this);
                }
                read = 0;
                Over = ++Endings > 1;
            }
            if (jumped && place.File != file)
            {
                file = place.File;
                Text.Clear();
            }
            if (c.tagName == "story")
            {
                read++;
                if (place.File == file)
                {
                    Text.Add(place);
                }
            }
            // Out of the first file by a jump, not inside a call or macro that returns to it.
            if (!inFirst && jumped)
            {
                left = First.Length > 0;
            }
            else if (inFirst)
            {
                left = false;
            }
            Last = place;
        }
    }
}
