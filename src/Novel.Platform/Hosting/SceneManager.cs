namespace Novel.Platform;

/// <summary>
/// Loads scenes by name. <see cref="LoadScene"/> takes effect at the end of the frame: every
/// object of the old scene is destroyed, the file "novel/data/scenes/&lt;Name&gt;.json" (from the
/// game folder, else a fallback source, else a builder registered in code) is instantiated,
/// and Start runs on the next frame. A missing or broken scene file is reported and the
/// current scene stays.
/// </summary>
public sealed class SceneManager
{
    public const string SceneFolder = "novel/data/scenes/";

    private readonly Host host;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneManager(Host host)
    {
        this.host = host;
        Current = new Scene(host, "", host.Options.DesignWidth, host.Options.DesignHeight);
    }

    public Scene Current { get; private set; }

    /// <summary>The name of the load asked for this frame, if any.</summary>
    public string? Pending => pending;

    /// <summary>Raised after a new scene is built (before its Start).</summary>
    public event Action<Scene>? SceneLoaded;

    public static string PathOf(string name) => SceneFolder + name + ".json";

    /// <summary>Asks for a scene load at the end of this frame (the last request of a frame wins).</summary>
    public void LoadScene(string name) => pending = name;

    /// <summary>Loads at once; for start-up, before the first frame. False after an error.</summary>
    public bool LoadSceneNow(string name)
    {
        pending = null;
        return Load(name);
    }

    /// <summary>Builds the scene of that name in code when no file provides it.</summary>
    public void RegisterBuilder(string name, Action<Scene> build) => builders[name] = build;

    internal void ProcessPending()
    {
        if (pending != null)
        {
            string name = pending;
            pending = null;
            Load(name);
        }
    }

    private bool Load(string name)
    {
        string path = PathOf(name);
        SceneDescription? description = null;
        if (host.Resources.Exists(path))
        {
            description = SceneFile.Load(host, path);
            if (description == null)
            {
                return false;
            }
        }
        else if (!builders.ContainsKey(name))
        {
            host.Log.Error("scene \"" + name + "\" not found (" + path + ")");
            return false;
        }

        Current.DestroyAll();
        host.Resources.ClearCache();
        Scene scene;
        if (description != null)
        {
            scene = new Scene(host, name, description.DesignWidth ?? host.Options.DesignWidth,
                description.DesignHeight ?? host.Options.DesignHeight, new SortingLayers(description.SortingLayers))
            { SourcePath = path };
            Current = scene;
            foreach (var node in description.Objects)
            {
                TemplateBuilder.BuildNode(scene, node, null, awake: false);
            }
            foreach (var root in scene.Roots.ToArray())
            {
                scene.AwakeTree(root);
            }
        }
        else
        {
            scene = new Scene(host, name, host.Options.DesignWidth, host.Options.DesignHeight);
            Current = scene;
            host.Contain(() => builders[name](scene), null, "building scene \"" + name + "\"");
        }
        var handler = SceneLoaded;
        if (handler != null)
        {
            host.Contain(() => handler(scene), null, "SceneLoaded");
        }
        return true;
    }
}
