using System.Diagnostics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// <c>novel explore</c>: plays a game headless from its first scenario along every choice (buttons
/// with click events, the one-tag choice, an entry box with a sample text), each path played anew
/// from the start with the choices of the one before it up to where it branches. A state already
/// seen (the same place with the same variables, global ones aside) is not played on twice, so loops end.
/// </summary>
public sealed partial class StoryExplorer
{
    private readonly string root;
    private readonly ExploreOptions options;
    private readonly ExploreReport report = new();
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> statesAt = new(StringComparer.Ordinal);
    private readonly HashSet<StoryPlace> reached = new();
    private readonly Dictionary<string, ExploreError> errors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (ExploreEnding Ending, HashSet<StoryPlace> Text, bool Failed)> endings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ExploreEnding> deadEnds = new(StringComparer.Ordinal);
    // Breadth first: a place is first reached by the fewest choices, and those are the ones reported.
    private readonly Queue<int[]> frontier = new();
    private string firstScenario = "";
    private List<(string Name, string File, List<AbstractComponent> Components)> scenarios = new();
    private Dictionary<string, string> fileOf = new(StringComparer.Ordinal);

    private StoryExplorer(string root, ExploreOptions options)
    {
        this.root = root;
        this.options = options;
    }

    /// <summary>Explores the game in <paramref name="gameFolder"/> within the budgets of <paramref name="options"/>.</summary>
    /// <exception cref="DirectoryNotFoundException">The folder is not a game.</exception>
    public static ExploreReport Explore(string gameFolder, ExploreOptions? options = null)
    {
        string full = Path.GetFullPath(gameFolder);
        if (!GameChecker.IsGame(full))
        {
            throw new DirectoryNotFoundException("\"" + gameFolder + "\" is not a game folder");
        }
        return new StoryExplorer(full, options ?? new ExploreOptions()).Run();
    }

    private ExploreReport Run()
    {
        var watch = Stopwatch.StartNew();
        var previous = Host.Current;
        string data = Path.Combine(ScratchFolder(), "novel-explore-" + Guid.NewGuid().ToString("N"));
        try
        {
            ReadScenarios();
            frontier.Enqueue([]);
            while (frontier.Count > 0)
            {
                if (report.Paths >= options.MaxPaths)
                {
                    report.StoppedBy = "paths";
                    break;
                }
                if (watch.Elapsed > options.MaxTime)
                {
                    report.StoppedBy = "time";
                    break;
                }
                string dataDir = Path.Combine(data, report.Paths.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Play(frontier.Dequeue(), dataDir);
                report.Paths++;
                TryDelete(dataDir);
                options.Progress?.Invoke(report.Paths, frontier.Count);
            }
        }
        finally
        {
            TryDelete(data);
            if (previous != null)
            {
                previous.MakeCurrent();
            }
            else
            {
                Host.DetachCurrent();
            }
        }
        Summarize();
        report.Elapsed = watch.Elapsed;
        return report;
    }

    // Every scenario parsed once aside, for what no path reached and for the map.
    private void ReadScenarios()
    {
        var host = new HeadlessHost(root, new HostOptions { DataDir = Path.Combine(Path.GetTempPath(), "novel-explore-unused") });
        try
        {
            NovelGame.Install(host);
            var gm = EngineContext.Of(host).GameManager;
            gm.loadConfig();
            firstScenario = gm.Status.variable.get("config.first_scenario");
            foreach (var (name, file) in GameChecker.ScenarioFiles(root, host.Resources))
            {
                if (host.Resources.LoadText(file, quiet: true) is { } text)
                {
                    gm.Status.currentScenario = name;
                    var components = gm.parser.parseScript(text, name);
                    scenarios.Add((name, file, components));
                    fileOf[name] = file;
                    NoteBranchVariables(components);
                }
            }
        }
        finally
        {
            EngineHost.Retire(host);
        }
    }

    // The names of tags whose parameters choose where the story goes: a variable they read is one a
    // state is told apart by. A variable only shown or counted (a visit counter, a menu's last
    // mode) is not, or every pass would be new.
    private static readonly HashSet<string> Branching = ["if", "elsif", "jump", "call", "evt", "choice", "link", "glink"];

    private static readonly System.Text.RegularExpressions.Regex Reference = new(@"\{([A-Za-z_][\w]*\.[^}|\s]+)", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    private readonly HashSet<string> branchVariables = new(StringComparer.Ordinal);

    private void NoteBranchVariables(List<AbstractComponent> components)
    {
        foreach (var c in components)
        {
            bool branching = Branching.Contains(c.tagName);
            foreach (var (key, value) in c.tag.dicParam)
            {
                if (branching || key == "cond")
                {
                    foreach (System.Text.RegularExpressions.Match m in Reference.Matches(value))
                    {
                        branchVariables.Add(m.Groups[1].Value);
                    }
                }
            }
        }
    }

    private void Summarize()
    {
        var graph = StoryGraph.Of(scenarios);
        foreach (var (_, file, components) in scenarios)
        {
            bool options = false;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                var place = new StoryPlace(file, c.line_num);
                bool hit = reached.Contains(place);
                // The lines of a one-tag choice are its options, read by [choice], never shown as text.
                options = c.tagName == "choice" || (options && c.tagName != "endchoice");
                if (c.tagName == "story" && !options)
                {
                    report.TextLines++;
                    report.TextLinesReached += hit ? 1 : 0;
                    if (!hit && !report.UnreachedText.Contains(place))
                    {
                        report.UnreachedText.Add(place);
                    }
                }
                else if (c.tagName == "label")
                {
                    // A jump to a label goes on after it: the label is reached when what follows it is.
                    hit |= i + 1 < components.Count && reached.Contains(new StoryPlace(file, components[i + 1].line_num));
                    report.Labels++;
                    report.LabelsReached += hit ? 1 : 0;
                    if (!hit)
                    {
                        report.UnreachedLabels.Add((place, "*" + c.originalValue("name")));
                    }
                }
            }
        }
        foreach (var node in graph.Nodes)
        {
            var place = new StoryPlace(node.File, node.FirstLine);
            node.Reached = node.Label == null ? reached.Any(p => p.File == node.File) : !report.UnreachedLabels.Any(l => l.Place == place);
        }
        report.Errors.AddRange(errors.Values.OrderBy(e => e.Place.File, StringComparer.Ordinal).ThenBy(e => e.Place.Line));
        foreach (var e in report.Errors)
        {
            if (graph.NodeAt(e.Place) is { } node)
            {
                node.HasError = true;
            }
        }
        report.Endings.AddRange(Distinguished());
        report.DeadEnds.AddRange(deadEnds.Values.OrderBy(e => e.Place.File, StringComparer.Ordinal).ThenBy(e => e.Place.Line));
        report.Graph = graph;
    }

    // Each ending named by the first line it showed that no other ending showed.
    private IEnumerable<ExploreEnding> Distinguished()
    {
        // Where a clean path ends too, the ways there past an error are not endings of their own;
        // nor is a reading that is part of another's at the same place (a play that went aside and came back).
        var all = endings.Values.Where(e => !e.Failed || !endings.Values.Any(o => !o.Failed && Same(o.Ending, e.Ending))).ToList();
        all = all.Where(e => !all.Any(o => !ReferenceEquals(o.Text, e.Text) && Same(o.Ending, e.Ending) && e.Text.IsSubsetOf(o.Text) && o.Text.Count > e.Text.Count)).ToList();
        foreach (var (ending, text, _) in all)
        {
            var own = text.Where(p => all.All(o => ReferenceEquals(o.Text, text) || !o.Text.Contains(p)))
                .OrderBy(p => p.File, StringComparer.Ordinal).ThenBy(p => p.Line).FirstOrDefault();
            yield return own == null ? ending : ending with { Text = TextAt(own) };
        }
    }

    private static bool Same(ExploreEnding a, ExploreEnding b) => a.Place == b.Place && a.Kind == b.Kind;

    private string TextAt(StoryPlace place)
    {
        var c = scenarios.Where(s => s.File == place.File).SelectMany(s => s.Components)
            .FirstOrDefault(c => c.line_num == place.Line && c.tagName == "story");
        return c?.tag.getParam("val") ?? "";
    }

    // Every path writes its global file, read pages and chosen options, each flushed to the disk:
    // in memory where the system has a folder for it, they cost a tenth.
    private static string ScratchFolder() =>
        OperatingSystem.IsLinux() && Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind is no reason to fail the report.
        }
    }
}
