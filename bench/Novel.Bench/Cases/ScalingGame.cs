using Novel.Platform;

namespace Novel.Bench;

/// <summary>A headless game in a folder of its own, resting at <c>[s]</c> with one picture to show, for the scaling case.</summary>
internal sealed class ScalingGame : IDisposable
{
    /// <summary>The variables the scenario sets itself.</summary>
    public const int ScriptVariables = 1;

    private readonly string root;
    private readonly bool owned;

    public HeadlessHost Host { get; }

    public GameManager Gm => NovelSingleton.GameManager;

    public string Root => root;

    /// <summary>A new game in a folder of its own; or, given <paramref name="existing"/>, the game (and its saves) another process made there, left in place.</summary>
    public ScalingGame(int backlogNum, string? existing = null)
    {
        owned = existing == null;
        root = existing ?? Directory.CreateTempSubdirectory("novel-bench-scaling-").FullName;
        if (owned)
        {
            Write("novel/data/config/config.txt",
                "first_scenario=first\nmessageSpeed=0.02\nmessageFontColor=FFFFFF\nmessageFontSize=24\nsaveslot_max=10\nbacklogNum=" + backlogNum + "\n");
            Write("novel/data/scenario/first.txt", "[flag exp='f.started = 1']\n[s]\n");
            Directory.CreateDirectory(Path.Combine(root, "novel/data/images/image"));
            File.Copy(Path.Combine(WindowBench.Demo, "novel", "data", "images", "image", "button_small.png"), Path.Combine(root, "novel/data/images/image/pic.png"));
        }
        Host = new HeadlessHost(root, new HostOptions { DataDir = Path.Combine(root, "data") });
        NovelGame.Install(Host);
        NovelGame.Start(Host);
        Host.RunFrames(2);
    }

    public void Save()
    {
        Host.MakeCurrent();
        Check(NovelSingleton.SaveManager.save("bench", false), "the save failed");
    }

    /// <summary>Loads the save the way the player does; the milliseconds of the frame that restores it.</summary>
    public double Load()
    {
        Host.MakeCurrent();
        StatusManager.nextLoad = "bench";
        Host.Scenes.LoadScene(NovelGame.PlayerScene);
        Host.Step();
        double ms = ScalingCase.Ms(Host.Step);
        Check(true, "the load failed");
        return ms;
    }

    public string SavePath => NovelSingleton.SaveManager.PathOf("bench");

    public void Check(bool ok, string what)
    {
        var errors = Host.Memory.LinesOf(LogLevel.Error);
        if (!ok || errors.Count > 0)
        {
            throw new InvalidOperationException(what + ":\n" + string.Join("\n", errors.Take(5)));
        }
    }

    public void Dispose()
    {
        Novel.Platform.Host.DetachCurrent();
        if (owned)
        {
            BenchFolder.Delete(root);
        }
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
