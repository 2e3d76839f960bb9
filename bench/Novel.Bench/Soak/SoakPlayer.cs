using System.Numerics;
using Novel.Platform;

namespace Novel.Bench;

/// <summary>
/// Plays a game on the headless host the way a patient player would, for as long as asked: every
/// fifth of a second it types a name into an open entry box, presses the least-pressed button or
/// clickable area that has a click event (except one that goes to a label named quit), closes the backlog, and otherwise lets auto mode (odd
/// rounds) or held Ctrl (even rounds) carry the text. When the game comes to rest with nothing to
/// press, a round is over and the next starts at the top of the first scenario in a fresh scene;
/// a game that comes back to its first scenario by itself (a title screen) ends a round there.
/// Error lines are counted and kept; the host's in-memory log is emptied as it goes.
/// </summary>
public sealed class SoakPlayer
{
    private const float Tick = 0.2f;
    private const float IdleForRound = 6f;

    /// <summary>NOVEL_SOAK_TRACE=1 prints every new place of the script.</summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("NOVEL_SOAK_TRACE") == "1";

    private readonly HeadlessHost host;
    private readonly Dictionary<string, int> presses = new(StringComparer.Ordinal);
    private (string Scenario, int Index, string Text) lastPlace;
    private float idle;
    private bool typed;
    private bool awayFromFirst;

    private static string FirstScenario => NovelSingleton.GameManager.getConfig("first_scenario");

    public SoakPlayer(string gameRoot, string dataDir)
    {
        host = new HeadlessHost(gameRoot, new HostOptions { DataDir = dataDir });
        NovelGame.Install(host);
        NovelGame.Start(host);
        host.Step();
        BeginRound();
    }

    public HeadlessHost Host => host;

    public int Rounds { get; private set; }

    public double Seconds { get; private set; }

    public int ErrorCount { get; private set; }

    /// <summary>The first error lines seen (at most 20).</summary>
    public List<string> Errors { get; } = new();

    /// <summary>When set, the managed heap after a full collection is taken at the start of every round.</summary>
    public bool MeasureHeapPerRound { get; set; }

    /// <summary>The heap (MB) at the start of each round, the same place of the game every time.</summary>
    public List<double> RoundHeaps { get; } = new();

    /// <summary>How often each button or area was pressed, by event name.</summary>
    public IReadOnlyDictionary<string, int> Presses => presses;

    /// <summary>Plays for <paramref name="seconds"/> of simulated time.</summary>
    public void Play(double seconds)
    {
        double end = Seconds + seconds;
        while (Seconds < end)
        {
            host.Advance(Tick);
            Seconds += Tick;
            Collect();
            Act();
        }
    }

    private void Act()
    {
        host.MakeCurrent();
        var scene = host.Scenes.Current;
        if (scene.Find("CanvasLog") is { } log && log.ActiveInHierarchy && log.GetComponent<Canvas>() is { Enabled: true })
        {
            host.PressKey(Key.Escape);
            return;
        }
        if (!typed && scene.Find("InputField") != null)
        {
            host.TypeText("Soak");
            typed = true;
            return;
        }
        var place = (StatusManager.currentScenario, NovelSingleton.GameManager.CurrentComponentIndex, StatusManager.isMessageShowing ? "typing" : "");
        if (Trace && place != lastPlace)
        {
            Console.Error.WriteLine("soak " + Seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s: " + place + " calls " + NovelSingleton.GameManager.scenarioManager.countStack()
                + (StatusManager.FlagAuto ? " auto" : "") + (StatusManager.FlagSkiiping ? " skip" : ""));
        }
        idle = place == lastPlace ? idle + Tick : 0;
        lastPlace = place;
        // A game with a title comes back to its first scenario after an ending: that too ends a round.
        if (place.Item1 != FirstScenario)
        {
            awayFromFirst = true;
        }
        else if (awayFromFirst)
        {
            awayFromFirst = false;
            host.KeyUp(Key.LeftControl);
            Rounds++;
            BeginRound();
            return;
        }
        if (StatusManager.isMessageShowing)
        {
            return;
        }
        if (idle >= IdleForRound)
        {
            EndRound();
            return;
        }
        // A patient player: a press a second after the script comes to rest, one more if nothing moved.
        bool due = Math.Abs(idle - 1f) < Tick / 2 || Math.Abs(idle - 3f) < Tick / 2;
        if (due && Pressable() is { } target)
        {
            presses[target.Name] = presses.GetValueOrDefault(target.Name) + 1;
            if (Trace)
            {
                Console.Error.WriteLine("soak press " + target.Name);
            }
            // Idle time runs on: presses that move nothing (a dead button) still end the round.
            Click(DesignPointOf(target));
            return;
        }
        if (idle >= 1f && !StatusManager.FlagAuto && !StatusManager.FlagSkiiping && Pressable() == null)
        {
            // Auto mode was ended (a click did it) or the text waits: the player clicks on.
            Click(new Vector2(scene.DesignWidth / 2f, scene.DesignHeight / 2f));
        }
    }

    /// <summary>The least-pressed object with a click event that is on screen now (ties by name).</summary>
    private SceneObject? Pressable()
    {
        var scene = host.Scenes.Current;
        SceneObject? best = null;
        int bestCount = int.MaxValue;
        foreach (var name in NovelSingleton.EventManager.dicEvent.Keys.Order(StringComparer.Ordinal))
        {
            // A button whose event goes to a label named quit would end the game, and the soak with it.
            if (name.StartsWith('_') || scene.Find(name) is not { } o
                || NovelSingleton.EventManager.dicEvent[name].target.Trim('*', ' ') == "quit")
            {
                continue;
            }
            int n = presses.GetValueOrDefault(name);
            if (n < bestCount)
            {
                best = o;
                bestCount = n;
            }
        }
        return best;
    }

    private void EndRound()
    {
        host.KeyUp(Key.LeftControl);
        host.Step();
        Rounds++;
        host.MakeCurrent();
        NovelSingleton.GameManager.startTag("[jump file=first target=*start scene=new]");
        host.Advance(0.5f);
        BeginRound();
    }

    private void BeginRound()
    {
        typed = false;
        idle = 0;
        if (MeasureHeapPerRound)
        {
            RoundHeaps.Add(GC.GetTotalMemory(forceFullCollection: true) / 1e6);
        }
        host.MakeCurrent();
        if (Rounds % 2 == 0)
        {
            NovelSingleton.GameManager.scene?.startAuto(0.5f);
        }
        else
        {
            host.KeyDown(Key.LeftControl);
        }
    }

    private void Click(Vector2 design)
    {
        host.Click(design);
        host.Step();
    }

    private void Collect()
    {
        var m = host.Memory;
        for (int i = 0; i < m.Lines.Count; i++)
        {
            if (m.Levels[i] == LogLevel.Error)
            {
                ErrorCount++;
                if (Errors.Count < 20)
                {
                    Errors.Add("[" + Seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s] " + m.Lines[i]);
                }
            }
        }
        m.Clear();
    }

    private Vector2 DesignPointOf(SceneObject o)
    {
        if (o.GetComponent<RectTransform>() is { } rt && Canvas.Of(o) != null)
        {
            return rt.DesignRect.Center;
        }
        var cam = host.Scenes.Current.MainCamera ?? throw new InvalidOperationException("no camera in the scene");
        var world = o.GetComponent<BoxCollider2D>() is { } col ? col.WorldBounds.Center : new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
        return host.ScreenToDesign(cam.WorldToScreen(new Vector3(world, 0)));
    }
}
