using Novel.Platform;

namespace Novel;

/// <summary>
/// Reads a game the way the engine would, without playing it: every scenario parsed by the engine's
/// parser and component registry (so the same required-parameter errors come out), then what an
/// author wants to know before playing: macros called but never defined, jumps to labels or files
/// that do not exist, pictures and sounds the game does not hold, and configuration the start-up
/// needs. Only values written literally are checked; a <c>{…}</c> reference is known at run time only.
/// </summary>
public sealed partial class GameChecker
{
    public const string ScenarioFolder = "novel/data/scenario/";
    public const string ConfigPath = "novel/data/config/config";

    private static readonly string[] ScenarioExtensions = [".txt", ".ks", ""];

    private readonly string root;
    private readonly IReadOnlyDictionary<string, string> unsaved;
    private readonly List<Diagnostic> findings = new();
    private readonly List<ParsedScenario> scenarios = new();
    private HeadlessHost host = null!;
    private GameManager gm = null!;

    private GameChecker(string root, IReadOnlyDictionary<string, string> unsaved)
    {
        this.root = root;
        this.unsaved = unsaved;
    }

    /// <summary>
    /// Checks the engine cannot make by itself (whether the game's fonts draw its text needs the
    /// desktop backend), added by the program that runs the checker; each takes the game folder.
    /// </summary>
    public static List<Func<string, IEnumerable<Diagnostic>>> MoreChecks { get; } = new();

    /// <summary>Whether the folder holds a game: its configuration or its scenario folder.</summary>
    public static bool IsGame(string folder)
    {
        if (Directory.Exists(Path.Combine(folder, ScenarioFolder)))
        {
            return true;
        }
        string config = Path.Combine(folder, ConfigPath);
        return File.Exists(config) || new[] { ".txt", ".ks", ".json" }.Any(e => File.Exists(config + e));
    }

    /// <summary>The nearest folder above <paramref name="folder"/> (not itself) that holds a game, or null.</summary>
    public static string? FindGameAbove(string folder)
    {
        for (var dir = Directory.GetParent(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder))); dir != null; dir = dir.Parent)
        {
            if (IsGame(dir.FullName))
            {
                return dir.FullName;
            }
        }
        return null;
    }

    /// <summary>Every finding, in file order and within a file in line order.</summary>
    /// <exception cref="DirectoryNotFoundException">The folder is not a game (<see cref="IsGame"/>).</exception>
    public static IReadOnlyList<Diagnostic> Check(string gameFolder) => Check(gameFolder, new Dictionary<string, string>());

    /// <summary>
    /// As <see cref="Check(string)"/>, with some scenarios read from <paramref name="unsaved"/> (file
    /// relative to the game folder, "novel/data/scenario/first.txt", to its text) instead of the disk:
    /// what an editor holds while the author types.
    /// </summary>
    public static IReadOnlyList<Diagnostic> Check(string gameFolder, IReadOnlyDictionary<string, string> unsaved)
    {
        string full = Path.GetFullPath(gameFolder);
        if (!IsGame(full))
        {
            throw new DirectoryNotFoundException("\"" + gameFolder + "\" is not a game folder (it has neither "
                + ConfigPath + " nor " + ScenarioFolder.TrimEnd('/') + ")");
        }
        return new GameChecker(full, unsaved).Run();
    }

    /// <summary>
    /// The command: findings printed one a line (paths shown below <paramref name="shownAs"/>).
    /// 0 when nothing is wrong or only warnings, 1 on an error, 2 when the folder is not a game.
    /// <paramref name="lostTextFails"/>: 1 also for the warnings of text the engine would swallow (an
    /// unclosed tag, comment or [if]), as <c>novel check</c> has it. <paramref name="lang"/>: "en" or
    /// "ja" to print the engine's messages in that language with their codes; null prints them as logged.
    /// </summary>
    public static int Run(string gameFolder, string shownAs, TextWriter output, TextWriter error, bool lostTextFails = false, string? lang = null)
    {
        IReadOnlyList<Diagnostic> found;
        try
        {
            found = Check(gameFolder);
        }
        catch (DirectoryNotFoundException e)
        {
            error.WriteLine("novel check: " + e.Message);
            return 2;
        }
        foreach (var f in found)
        {
            // The engine's own messages in the author's language, with their codes, when one is asked for;
            // then what tells more, as a compiler's notes follow its error.
            output.WriteLine(f.Format(shownAs, lang));
            foreach (var note in lang == null ? [] : f.Notes)
            {
                output.WriteLine(note.Format(shownAs));
            }
        }
        return found.Any(f => f.IsError || (lostTextFails && Parser.LosesText(f.Message))) ? 1 : 0;
    }

    private IReadOnlyList<Diagnostic> Run()
    {
        var previous = Host.Current;
        host = new HeadlessHost(root, new HostOptions { DataDir = Path.Combine(Path.GetTempPath(), "novel-check-unused") });
        try
        {
            NovelGame.Install(host);
            gm = EngineContext.Of(host).GameManager;
            CheckConfig();
            foreach (var (name, file) in ScenarioFiles(root, host.Resources))
            {
                Parse(name, file);
            }
            CheckFirstScenario();
            CheckReferences();
            CheckResources();
            CheckPictures();
            CheckText();
            CheckWideSigns();
            CheckShownVariables();
            CheckObjects();
            CheckTags();
            CheckBlocks();
            CheckRecursion();
            CheckLayers();
            CheckTranslations();
            foreach (var check in MoreChecks)
            {
                findings.AddRange(check(root));
            }
        }
        finally
        {
            EngineHost.Retire(host);
            if (previous != null)
            {
                previous.MakeCurrent();
            }
            else
            {
                Host.DetachCurrent();
            }
        }
        return findings
            .Select((f, i) => (f, i))
            .OrderBy(p => p.f.File, StringComparer.Ordinal)
            .ThenBy(p => p.f.Line)
            .ThenBy(p => p.i)
            .Select(p => p.f)
            .ToList();
    }

    /// <summary>(scenario name as scripts write it, file relative to the game folder), sorted.</summary>
    internal static IEnumerable<(string Name, string File)> ScenarioFiles(string root, Resources resources)
    {
        string folder = Path.Combine(root, ScenarioFolder);
        if (!Directory.Exists(folder))
        {
            return [];
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<(string, string)>();
        foreach (string path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string ext = Path.GetExtension(path).ToLowerInvariant();
            if (!ScenarioExtensions.Contains(ext))
            {
                continue;
            }
            string relative = Path.GetRelativePath(folder, path).Replace('\\', '/');
            string name = ext.Length == 0 ? relative : relative[..^ext.Length];
            // The engine loads "first" as the first file of that name it resolves to.
            if (resources.Resolve(ScenarioFolder + name, ResourceKind.Text, quiet: true) is { } r
                && r.Path == ScenarioFolder + relative && seen.Add(name))
            {
                result.Add((name, ScenarioFolder + relative));
            }
        }
        return result;
    }

    private void Parse(string name, string file)
    {
        string? text = unsaved.TryGetValue(file, out string? typed) ? typed.Replace("\r\n", "\n") : host.Resources.LoadText(file, quiet: true, reportRefusal: false);
        if (text == null)
        {
            Error(file, 0, host.Resources.RefusalOf(file, ResourceKind.Text) is { } why ? "cannot be read: " + why : "cannot be read");
            return;
        }
        gm.Status.currentScenario = name;
        gm.errorMessage.Clear();
        gm.warningMessage.Clear();
        int logged = host.Memory.Lines.Count;
        var components = gm.parser.parseScript(text, name);
        gm.scenarioManager.addScenario(name, components);
        foreach (string m in gm.errorMessage)
        {
            EngineFinding(file, components, m, true);
        }
        foreach (string m in gm.warningMessage)
        {
            EngineFinding(file, components, m, false);
        }
        // Anything else the engine complained of while reading the file.
        for (int i = logged; i < host.Memory.Lines.Count; i++)
        {
            if (host.Memory.Levels[i] == LogLevel.Error)
            {
                Error(file, 0, RichText.Strip(host.Memory.Lines[i]));
            }
        }
        scenarios.Add(new ParsedScenario(name, file, components, text.Split('\n')));
    }

    private void EngineFinding(string file, List<AbstractComponent> components, string formatted, bool isError)
    {
        if (EngineMessages.TryRead(formatted, out _, out int line, out string message, out _))
        {
            findings.Add(new Diagnostic(file, line, isError, message) { Notes = MissingParameterNotes(file, components, line, message) });
        }
        else
        {
            Add(file, 0, isError, RichText.Strip(formatted));
        }
    }

    /// <summary>For a missing required parameter: the tag that lacks it, where it stands, and what the parameter is for.</summary>
    private IReadOnlyList<DiagnosticNote> MissingParameterNotes(string file, List<AbstractComponent> components, int line, string message)
    {
        const string Code = "NV1001";
        if (EngineMessages.CodeOf(message) != Code)
        {
            return [];
        }
        var notes = new List<DiagnosticNote>();
        string lineText = unsaved.TryGetValue(file, out string? typed) ? typed : host.Resources.LoadText(file, quiet: true, reportRefusal: false) ?? "";
        string[] lines = lineText.Split('\n');
        foreach (var c in components.Where(c => c.line_num == line && c.Declaration != null))
        {
            foreach (var p in c.Declaration!.Parameters.Where(p => p.Required && c.tag.getParam(p.Name) == null && message.Contains("「" + p.Name + "」", StringComparison.Ordinal)))
            {
                int at = line <= lines.Length ? lines[line - 1].IndexOf(c.tagName, StringComparison.Ordinal) : -1;
                notes.Add(new DiagnosticNote(file, line, at + 1, "[" + c.tagName + "] needs the parameter \"" + p.Name + "\"" + (p.Description.Length > 0 ? ": " + p.Description : "")));
            }
        }
        return notes;
    }

    private void Error(string file, int line, string message) => Add(file, line, true, message);

    private void Add(string file, int line, bool isError, string message, int column = 0, string? suggestion = null) =>
        findings.Add(new Diagnostic(file, line, isError, message) { Column = column, Suggestion = suggestion, Code = CheckCodes.Of(message) });

    private sealed record ParsedScenario(string Name, string File, List<AbstractComponent> Components, string[] Lines)
    {
        /// <summary>1-based column where <paramref name="what"/> first appears on a line, or 0.</summary>
        public int ColumnOf(int line, string what)
        {
            if (line < 1 || line > Lines.Length || what.Length == 0)
            {
                return 0;
            }
            int at = Lines[line - 1].IndexOf(what, StringComparison.Ordinal);
            return at < 0 ? 0 : at + 1;
        }
    }
}
