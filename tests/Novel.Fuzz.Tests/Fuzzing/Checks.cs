using System.Text;
using Novel.Platform;
using Novel.Tests.Harness;
using Xunit.Sdk;

namespace Novel.Fuzz.Tests.Fuzzing;

/// <summary>
/// The properties every input must keep, one method per reader. Each throws (an assertion or the
/// reader's own exception) when the property fails; the fuzzers and the corpus replay share them.
/// </summary>
public static class Checks
{
    static Checks()
    {
        // A mutated script often loops without waiting; stop such a chain after a short while.
        GameManager.DefaultRunawayLimit = 200_000;
        // A mutated call often calls itself; a deep stack is sound but slow to build a hundred times.
        ScenarioManager.CallDepthLimit = 2_000;
    }

    /// <summary>Exceptions that say the engine's own code is wrong, not the script.</summary>
    private static readonly string[] BugExceptions =
    [
        "System.NullReferenceException", "System.IndexOutOfRangeException", "System.ArgumentOutOfRangeException",
        "System.ArgumentNullException", "System.InvalidCastException", "System.NotImplementedException",
        "System.DivideByZeroException", "System.StackOverflowException", "System.InsufficientExecutionStackException",
        "System.Collections.Generic.KeyNotFoundException", "Collection was modified", "building the template failed",
    ];

    /// <summary>The parser takes any text: no exception, and every component on a line of the file.</summary>
    public static void Scenario(string text)
    {
        var gm = DetachedEngine.ResetWithoutHost();
        NovelDebug.Sink().Clear();
        var list = gm.parser.parseScript(text);
        int lines = text.Count(c => c == '\n') + 1;
        foreach (var c in list)
        {
            if (c.line_num < 1 || c.line_num > lines)
            {
                throw new XunitException("component [" + c.tagName + "] on line " + c.line_num + " of " + lines);
            }
        }
        NovelDebug.Sink().Clear();
    }

    /// <summary>The tag reader and the component factory take any text; a run-time tag fails only as a script error.</summary>
    public static void Tag(string text)
    {
        var gm = DetachedEngine.ResetWithoutHost();
        NovelDebug.Sink().Clear();
        var tag = new Tag(text);
        foreach (var (k, v) in tag.dicParam)
        {
            if (k.Contains('[') || k.Contains(']') || v.Contains('[') || v.Contains(']'))
            {
                throw new XunitException("a bracket kept in parameter " + k + "=" + v);
            }
        }
        gm.parser.makeTag(text, 1);
        try
        {
            gm.parser.makeTag(text);
        }
        catch (ScriptException)
        {
            // A variable reference without a scope: the script's fault, reported by the dispatch.
        }
        NovelDebug.Sink().Clear();
    }

    /// <summary>The configuration reader takes any text; no key or value keeps a quote mark or a line end.</summary>
    public static void Config(string text)
    {
        var gm = DetachedEngine.ResetWithoutHost();
        var dic = gm.parser.parseConfig(text);
        foreach (var (k, v) in dic)
        {
            if ((k + v).IndexOfAny(['"', '\'', '\r', '\n']) >= 0)
            {
                throw new XunitException("config entry kept a quote or line end: " + k + "=" + v);
            }
        }
    }

    /// <summary>
    /// A save file of any bytes: a record, or no record and one error naming the file; never an
    /// exception. A record read back writes and reads again to the same text.
    /// </summary>
    public static void Save(byte[] bytes)
    {
        string dir = TempDir("novel-fuzz-save-");
        try
        {
            DetachedEngine.ResetWithoutHost();
            NovelDebug.Sink().Clear();
            var sm = NovelSingleton.SaveManager;
            sm.storagePath = dir + "/novel";
            Directory.CreateDirectory(sm.storagePath);
            string path = sm.PathOf("fz");
            File.WriteAllBytes(path, bytes);
            var record = sm.getSaveData("fz");
            var log = NovelDebug.Sink().ToList();
            if (record == null)
            {
                bool blank = string.IsNullOrWhiteSpace(File.ReadAllText(path));
                if (blank ? log.Count != 0 : log.Count != 1 || !log[0].Contains(path, StringComparison.Ordinal))
                {
                    throw new XunitException("a broken save must give one error naming its file, got: " + string.Join(" | ", log));
                }
                return;
            }
            if (log.Count != 0)
            {
                throw new XunitException("a save that was read still logged: " + string.Join(" | ", log));
            }
            string again = sm.PathOf("fz2");
            if (!sm.SaveToBinaryFile(record, again))
            {
                throw new XunitException("a record that was read cannot be written: " + string.Join(" | ", NovelDebug.Sink()));
            }
            string first = File.ReadAllText(again);
            var reread = sm.LoadFromBinaryFile(again) ?? throw new XunitException("the engine's own save text did not read back: " + string.Join(" | ", NovelDebug.Sink()));
            sm.SaveToBinaryFile(reread, again);
            if (File.ReadAllText(again) != first)
            {
                throw new XunitException("write(read(x)) is not stable:\n" + first + "\n" + File.ReadAllText(again));
            }
            if (first.Any(c => c > 0x7E))
            {
                throw new XunitException("a save file holds a character outside ASCII");
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A global file of any bytes: the game starts its globals from it or from nothing, and never throws.</summary>
    public static void GlobalFile(byte[] bytes)
    {
        string dir = TempDir("novel-fuzz-global-");
        try
        {
            DetachedEngine.ResetWithoutHost();
            NovelDebug.Sink().Clear();
            var sm = NovelSingleton.SaveManager;
            sm.storagePath = dir + "/novel";
            Directory.CreateDirectory(sm.storagePath);
            File.WriteAllBytes(sm.GlobalPath, bytes);
            sm.loadGlobal();
            StatusManager.variable.set("global.fz", "1");
            if (NovelSingleton.GameManager.globalSetting?.globalVar.GetValueOrDefault("fz") != "1")
            {
                throw new XunitException("after loading any global file, a global variable must reach the global record");
            }
            NovelDebug.Sink().Clear();
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A sound file of any bytes played as an effect and as music: the script goes on past both tags.</summary>
    public static void Sound(byte[] bytes)
    {
        using var game = new NovelTestGame().Scenario("first", "[playse storage=fz]\n[playbgm storage=fz]\n[calc exp=\"f.after=1\"][s]");
        game.Folder.Bytes("novel/data/sound/fz.wav", bytes);
        game.Folder.Bytes("novel/data/bgm/fz.wav", bytes);
        game.Start().Advance(1);
        if (game.Var("f.after") != "1")
        {
            throw new XunitException("the script stopped at a sound: " + string.Join("\n", game.Errors));
        }
        foreach (string line in game.Errors)
        {
            if (BugExceptions.Any(b => line.Contains(b, StringComparison.Ordinal)))
            {
                throw new XunitException(line);
            }
        }
    }

    /// <summary>
    /// A template of any text: a template, or no template and exactly one error. A template that
    /// was accepted instantiates, whatever it names.
    /// </summary>
    public static void Template(byte[] bytes)
    {
        using var folder = new TestGameFolder();
        folder.Bytes("novel/data/prefab/Fz.json", bytes);
        var host = folder.StartHost();
        NovelGame.Install(host);
        try
        {
            var template = host.Resources.LoadTemplate("novel/data/prefab/Fz");
            var errors = host.Errors();
            if (template == null)
            {
                // Its one error last, after the errors of a nested template file it names; no notes of missing pictures.
                if (errors.Count == 0 || !errors[^1].Contains("Fz.json", StringComparison.Ordinal)
                    || errors.Any(e => e.Contains("picture \"", StringComparison.Ordinal) || e.Contains("sound \"", StringComparison.Ordinal)))
                {
                    throw new XunitException("a refused template must give its one error, got " + errors.Count + ": " + string.Join(" | ", errors));
                }
                return;
            }
            // A picture or nested template it names may be missing: reported, and the rest is built.
            if (errors.Any(e => !e.Contains("not found", StringComparison.Ordinal) && !e.Contains("leaves the game folder", StringComparison.Ordinal)))
            {
                throw new XunitException("an accepted template logged: " + string.Join(" | ", errors));
            }
            // What the file names may still be missing (a picture): reported, but the object is built.
            var made = host.Scenes.Current.Instantiate(template);
            if (made == null)
            {
                throw new XunitException("an accepted template did not instantiate: " + string.Join(" | ", host.Errors()));
            }
            Bugs(host.Memory.Lines);
        }
        finally
        {
            EngineHost.Retire(host);
        }
    }

    /// <summary>An animation clip of any text: a clip, or no clip and exactly one error naming the file; never an exception.</summary>
    public static void AnimationClip(byte[] bytes)
    {
        using var folder = new TestGameFolder();
        folder.Bytes("novel/data/anim/fz.json", bytes);
        var host = folder.StartHost();
        try
        {
            var clip = host.Resources.LoadAnimationClip("novel/data/anim/fz");
            var errors = host.Errors();
            if (clip == null ? errors.Count != 1 || !errors[0].Contains("fz.json", StringComparison.Ordinal) : errors.Count != 0)
            {
                throw new XunitException("an animation clip must load cleanly or give its one error, got: " + string.Join(" | ", errors));
            }
        }
        finally
        {
            EngineHost.Retire(host);
        }
    }

    /// <summary>A scene file of any text: loaded, or refused with exactly one error; never an exception.</summary>
    public static void SceneFile(byte[] bytes)
    {
        using var folder = new TestGameFolder();
        folder.Bytes("novel/data/scenes/Fz.json", bytes);
        var host = folder.StartHost();
        NovelGame.Install(host);
        try
        {
            bool loaded = host.Scenes.LoadSceneNow("Fz");
            var errors = host.Errors();
            if (!loaded && errors.Count != 1)
            {
                throw new XunitException("a refused scene must give exactly one error, got " + errors.Count + ": " + string.Join(" | ", errors));
            }
            Bugs(host.Memory.Lines);
        }
        finally
        {
            EngineHost.Retire(host);
        }
    }

    /// <summary>
    /// A scenario of any text played on the headless host for a few simulated seconds with clicks,
    /// skip and backlog keys: nothing escapes a frame, and no exception of the engine's own faults
    /// reaches the log.
    /// </summary>
    /// <returns>False when the scenario never started (its parse was fatal).</returns>
    public static bool Run(string scenario, string? save = null)
    {
        using var game = new NovelTestGame().ConfigWith("saveslot_max=5\nbacklogNum=20").Scenario("first", scenario);
        game.Folder.Png("novel/data/images/image/a.png", 8, 8);
        game.Folder.Png("novel/data/images/background/room.png", 8, 8);
        game.Folder.Png("novel/data/images/chara/hero.png", 8, 8);
        if (save != null)
        {
            game.Folder.Text("novel/data/scenario/second.txt", scenario);
            Directory.CreateDirectory(game.Folder.DataDir + "/novel");
            File.WriteAllBytes(game.Folder.DataDir + "/novel/fz.sav", Encoding.UTF8.GetBytes(save));
            game.Scenario("first", "[load name=fz]");
        }
        game.Start();
        var host = game.Host;
        for (int frame = 0; frame < 240; frame++)
        {
            if (frame % 20 == 5)
            {
                host.Click(new System.Numerics.Vector2(640, 360));
            }
            switch (frame)
            {
                case 90:
                    host.KeyDown(Key.LeftControl);
                    break;
                case 130:
                    host.KeyUp(Key.LeftControl);
                    break;
                case 190:
                    host.PressKey(Key.PageUp);
                    break;
                case 200:
                    host.PressKey(Key.Escape);
                    break;
            }
            host.Step();
        }
        Bugs(host.Memory.Lines);
        return !host.Memory.Lines.Contains(GameManager.FatalLine);
    }

    private const string SaveSeparator = "\n----save file----\n";

    /// <summary>A scenario and a save file as one corpus text.</summary>
    public static string JoinRunSave(string scenario, string save) => scenario + SaveSeparator + save;

    public static void RunSave(string joined)
    {
        int at = joined.IndexOf(SaveSeparator, StringComparison.Ordinal);
        _ = Run(at < 0 ? joined : joined[..at], at < 0 ? "" : joined[(at + SaveSeparator.Length)..]);
    }

    private static void Bugs(IReadOnlyList<string> lines)
    {
        foreach (var line in lines)
        {
            foreach (var bug in BugExceptions)
            {
                if (line.Contains(bug, StringComparison.Ordinal))
                {
                    throw new XunitException("the engine logged an exception of its own: " + line);
                }
            }
        }
    }

    private static string TempDir(string prefix)
    {
        string dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
}
