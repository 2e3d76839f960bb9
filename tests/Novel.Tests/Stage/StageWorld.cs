using System.Numerics;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Stage;

/// <summary>
/// A headless host on a small game folder with the pieces of the scene the stage needs: a main
/// camera (half-height 3.6), the UI root "Canvas" and the settings object (aspect 16:9). The
/// engine's built-in templates come from the engine assembly. Pictures: "a" 200×100, "b" 100×200.
/// </summary>
public sealed class StageWorld : IDisposable
{
    public const string ImageDir = "novel/data/images/image/";

    public StageWorld(Action<TestGameFolder>? content = null, float halfHeight = 3.6f, Vector2? aspect = null)
    {
        Folder = new TestGameFolder();
        Folder.Text("config/config", "showLog=false\n");
        Folder.Png(ImageDir + "a.png", 200, 100, Color.Red);
        Folder.Png(ImageDir + "b.png", 100, 200, Color.Blue);
        content?.Invoke(Folder);
        var options = new HostOptions();
        options.FallbackSources.Add(new EmbeddedSource(typeof(ImageManager).Assembly));
        Host = Folder.StartHost(options);
        DetachedEngine.Reset();
        var scene = Host.Scenes.Current;
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().OrthographicSize = halfHeight;
        scene.CreateObject("Canvas").AddComponent<Canvas>();
        scene.CreateObject("MIRRAN_SETTING").AddBehaviour<MirranSetting>().aspect = aspect ?? new Vector2(16, 9);
    }

    public TestGameFolder Folder { get; }

    public HeadlessHost Host { get; }

    public ImageManager Images => NovelSingleton.ImageManager;

    public Scene Scene => Host.Scenes.Current;

    /// <summary>A record the way <c>image_new</c> makes it (picture "a" unless told otherwise), registered.</summary>
    public Image AddImage(string name, string storage = "a", string tag = "", params (string Key, string Value)[] extra)
    {
        var p = new Dictionary<string, string>
        {
            ["name"] = name, ["storage"] = storage, ["tag"] = tag, ["layer"] = "Default", ["sort"] = "0",
            ["imagePath"] = ImageDir, ["x"] = "0", ["y"] = "0", ["z"] = "-3.2", ["scale"] = "1",
            ["scale_x"] = "1", ["scale_y"] = "1", ["scale_z"] = "1", ["path"] = "false",
        };
        foreach (var (k, v) in extra)
        {
            p[k] = v;
        }
        var image = new Image(p);
        Images.addImage(image);
        return image;
    }

    /// <summary>A record of any kind from exactly the given parameters, registered.</summary>
    public Image Add(params (string Key, string Value)[] param)
    {
        var map = new Dictionary<string, string>();
        foreach (var (k, v) in param)
        {
            map[k] = v;
        }
        var image = new Image(map);
        Images.addImage(image);
        return image;
    }

    /// <summary>A button record with the defaults of <c>button_new</c>.</summary>
    public Image AddButton(string name, string val, params (string Key, string Value)[] extra) =>
        Add([("name", name), ("val", val), ("tag", ""), ("storage", "a"), ("layer", "Default"), ("sort", "0"), ("x", "0"), ("y", "0"),
            ("z", "-3.2"), ("scale", "1"), ("scale_x", "1"), ("scale_y", "1"), ("scale_z", "1"), ("width", ""), ("height", ""),
            ("anchor", "MiddleCenter"), ("color", "FFFFFF"), ("fontsize", "24"), ("cut", ""), ("imagePath", ImageDir), ("path", "false"),
            ("className", "Button"), .. extra]);

    public T ObjectOf<T>(string name)
        where T : AbstractObject => (T)Images.dicImage[name].getObject()!;

    public ImageObject ImageObjectOf(string name) => (ImageObject)Images.dicImage[name].getObject()!;

    /// <summary>Runs frames until <paramref name="seconds"/> of simulated time have passed.</summary>
    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Every line the engine and the platform wrote to the debug log.</summary>
    public List<string> Log => Host.Memory.Lines.Concat(NovelDebug.Sink()).ToList();

    public void Dispose() => Folder.Dispose();
}
