using Novel.Platform;

namespace Novel;

/// <summary>
/// What <c>novel run --dev</c> does when files of the game change: a scenario is read again first,
/// and when it no longer parses its error goes on the overlay and the game keeps running the old
/// one. Otherwise the scene restarts where the player was, through the engine's own save and load:
/// the stage, variables, backlog and macros as they are, and the script resumes at the start of the
/// page the player was on, counted in click waits from the label above it in the new text (from the
/// label itself when the new text has fewer pages there, from the file's start when the label is
/// gone). Tags above that page are not run again, so variables are never counted twice.
/// </summary>
public sealed class HotReload
{
    // The engine of the host this reloads: its run state and the managers of its scene.
    private EngineContext Engine => EngineContext.Of(host);

    /// <summary>The save the restart goes through, removed once the scene has started from it.</summary>
    public const string ReloadSave = "_devreload";

    private static readonly string[] Watched = [".txt", ".ks", "", ".png", ".jpg", ".jpeg", ".ogg", ".wav", ".mp3", ".json"];

    private readonly Host host;
    private readonly DevOverlay overlay;
    private bool cleanUp;

    public HotReload(Host host, DevOverlay overlay)
    {
        this.host = host;
        this.overlay = overlay;
        host.InputReady += RemoveSave;
    }

    /// <summary>Whether a change of this file (relative to the game folder) reloads the game.</summary>
    public static bool Matters(string relative)
    {
        string path = relative.Replace('\\', '/');
        return path.StartsWith("novel/data/", StringComparison.Ordinal) && !path.StartsWith("novel/data/config/", StringComparison.Ordinal)
            && Watched.Contains(Path.GetExtension(path).ToLowerInvariant());
    }

    /// <summary>Reacts to files that changed (paths relative to the game folder); what it did, for the log and tests.</summary>
    public string Apply(IReadOnlyCollection<string> changed)
    {
        var files = changed.Select(c => c.Replace('\\', '/')).Where(Matters).Distinct().Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0 || Engine.GameManager is not { } gm || gm.scene == null)
        {
            return "";
        }
        foreach (string file in files.Where(f => f.StartsWith(GameChecker.ScenarioFolder, StringComparison.Ordinal)))
        {
            if (ParseErrors(gm, file) is { Count: > 0 } errors)
            {
                foreach (var e in errors)
                {
                    overlay.Show(e);
                }
                host.Log.Warning(file + " has errors; the game keeps the version it runs");
                return "kept";
            }
        }
        string scenario = Engine.State.currentScenario;
        if (scenario.Length == 0 || gm.arrayComponents.Count == 0)
        {
            return StartWhenFirstAppears(gm, files);
        }
        var (label, page) = Position(gm.arrayComponents, gm.CurrentComponentIndex);
        var fresh = Parse(gm, scenario, out _);
        int resume = fresh == null ? 0 : Resume(fresh, label, page);
        if (!Restart(scenario, resume))
        {
            return "";
        }
        host.Log.Log("reloaded " + string.Join(", ", files) + ": " + scenario + (label == null ? "" : " *" + label) + " page " + (page + 1));
        return "reloaded";
    }

    /// <summary>Reloads the running scenario as a change of its file would, whether or not it changed: "reloaded", "kept" (it no longer parses) or "".</summary>
    public string ReloadNow()
    {
        string scenario = Engine.State.currentScenario;
        return scenario.Length == 0 ? "" : Apply([GameManager.Place(host.Resources, scenario, 0).File]);
    }

    /// <summary>
    /// Goes to a label of a scenario (the running one when <paramref name="scenario"/> is empty) as a
    /// reload does, stage and variables as they are; null when it went, else why not.
    /// </summary>
    public string? JumpTo(string scenario, string label)
    {
        if (Engine.GameManager is not { } gm || gm.scene == null)
        {
            return "no game is running";
        }
        string file = scenario.Length == 0 ? Engine.State.currentScenario : scenario;
        string name = label.TrimStart('*');
        if (Parse(gm, file, out var errors) is not { } list)
        {
            return "there is no scenario \"" + file + "\"";
        }
        if (errors.Count > 0)
        {
            return file + " has errors: " + errors[0].Message;
        }
        int at = list.FindIndex(c => c.tagName == "label" && c.originalValue("name") == name);
        if (at < 0)
        {
            string? near = GameChecker.Nearest("*" + name, list.Where(c => c.tagName == "label").Select(c => "*" + c.originalValue("name")));
            return file + " has no label *" + name + (near == null ? "" : " (did you mean " + near + "?)");
        }
        if (!Restart(file, at, fromRest: true))
        {
            return "the game could not be restarted there";
        }
        host.Log.Log("jumped to " + file + " *" + name);
        return null;
    }

    /// <summary>
    /// Restarts the scene through the engine's own save and load, resuming at tag <paramref name="index"/>
    /// of <paramref name="scenario"/>; <paramref name="fromRest"/>: as from a tag that goes on, whatever
    /// the script was doing (typing, waiting), so the script runs on from there.
    /// </summary>
    private bool Restart(string scenario, int index, bool fromRest = false)
    {
        var data = SaveSnapshot.Build(Engine.GameManager, ReloadSave, plus: false, DateTime.Now);
        if (fromRest)
        {
            data.enableNextOrder = true;
            data.isEventStop = false;
        }
        data.currentFile = scenario;
        data.currentIndex = index;
        data.currentMessage = "";
        var saves = Engine.SaveManager;
        if (!saves.SaveToBinaryFile(data, saves.PathOf(ReloadSave)))
        {
            return false;
        }
        Engine.State.nextLoad = ReloadSave;
        // The page being typed goes with the old scene: the new one types its page from the start.
        Engine.State.isMessageShowing = false;
        host.Scenes.LoadScene(NovelGame.PlayerScene);
        cleanUp = true;
        return true;
    }

    /// <summary>
    /// Nothing runs (the game started while its first scenario was missing): when that file is
    /// among the changed ones, the scene starts again, and so the game from its first scenario.
    /// </summary>
    private string StartWhenFirstAppears(GameManager gm, List<string> files)
    {
        string first = GameChecker.ScenarioFolder + gm.getConfig("first_scenario");
        if (!files.Any(f => f == first || Path.ChangeExtension(f, null) == first))
        {
            return "";
        }
        host.Scenes.LoadScene(NovelGame.PlayerScene);
        host.Log.Log("started the game: " + first[GameChecker.ScenarioFolder.Length..] + " is there now");
        return "started";
    }

    /// <summary>The label above <paramref name="index"/> and how many click waits lie between it and the index.</summary>
    internal static (string? Label, int Page) Position(List<AbstractComponent> list, int index)
    {
        index = Math.Clamp(index, 0, list.Count - 1);
        int page = 0;
        for (int i = index - 1; i >= 0; i--)
        {
            if (list[i].tagName == "label")
            {
                return (list[i].originalValue("name"), page);
            }
            page += IsWait(list[i]) ? 1 : 0;
        }
        return (null, page);
    }

    /// <summary>The index of the first tag of page <paramref name="page"/> after <paramref name="label"/> in the new text.</summary>
    internal static int Resume(List<AbstractComponent> list, string? label, int page)
    {
        int start = 0;
        if (label != null)
        {
            start = list.FindIndex(c => c.tagName == "label" && c.originalValue("name") == label);
            if (start < 0)
            {
                return 0;
            }
        }
        int waits = 0;
        for (int i = start; i < list.Count && waits < page; i++)
        {
            if (IsWait(list[i]) && ++waits == page)
            {
                return i + 1;
            }
        }
        return start;
    }

    private static bool IsWait(AbstractComponent c) => c.WaitsForClick;

    private List<Diagnostic>? ParseErrors(GameManager gm, string file)
    {
        string name = Path.ChangeExtension(file[GameChecker.ScenarioFolder.Length..], null) ?? "";
        Parse(gm, name, out var errors);
        return errors;
    }

    /// <summary>The new text of a scenario parsed aside (the running game is not touched), with its errors.</summary>
    private List<AbstractComponent>? Parse(GameManager gm, string name, out List<Diagnostic> errors)
    {
        errors = new List<Diagnostic>();
        string? text = host.Resources.LoadText(GameChecker.ScenarioFolder + name, quiet: true);
        if (text == null)
        {
            return null;
        }
        var savedErrors = gm.errorMessage.ToList();
        var savedWarnings = gm.warningMessage.ToList();
        string current = Engine.State.currentScenario;
        try
        {
            gm.errorMessage.Clear();
            gm.warningMessage.Clear();
            Engine.State.currentScenario = name;
            var list = new Parser("Novel").parseScript(text);
            // Text the new version would swallow is as bad as an error: the old version keeps running.
            foreach (string m in gm.errorMessage.Concat(gm.warningMessage.Where(w => overlay.Read(w) is { } r && Parser.LosesText(r.Message))))
            {
                if (overlay.Read(m) is { } e)
                {
                    errors.Add(e);
                }
            }
            return list;
        }
        finally
        {
            Engine.State.currentScenario = current;
            gm.errorMessage.Clear();
            gm.errorMessage.AddRange(savedErrors);
            gm.warningMessage.Clear();
            gm.warningMessage.AddRange(savedWarnings);
        }
    }

    // The save the restart went through is read by the time the next frame starts.
    private void RemoveSave()
    {
        if (!cleanUp || Engine.State.nextLoad == ReloadSave)
        {
            return;
        }
        cleanUp = false;
        try
        {
            File.Delete(Engine.SaveManager.PathOf(ReloadSave));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning("could not remove " + ReloadSave + ": " + e.Message);
        }
    }
}
