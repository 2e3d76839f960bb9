using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Events;

/// <summary>
/// A game whose first scenario rests at once, so a test can put objects on its stage the way the
/// stage tags do, and then starts the script under test at its label "*go".
/// Pictures: "a" 200×100 red. World units: 100 pixels each, (0, 0) in the middle.
/// </summary>
internal static class EventStage
{
    public const string ImageDir = "novel/data/images/image/";

    public static NovelTestGame Build(string script, params (string Name, string Text)[] more)
    {
        var game = new NovelTestGame().Scenario("first", "[s]\n*go\n" + script);
        foreach (var (name, text) in more)
        {
            game.Scenario(name, text);
        }
        game.Folder.Png(ImageDir + "a.png", 200, 100, Color.Red);
        return game.Start();
    }

    /// <summary>Jumps to "*go" of the first scenario and runs the frames that follow.</summary>
    public static NovelTestGame Go(this NovelTestGame game, string label = "*go")
    {
        game.Game.startTag("[jump target=" + label + "]");
        game.Host.Step();
        return game;
    }

    /// <summary>A shown picture at world (x, y).</summary>
    public static NovelTestGame Picture(this NovelTestGame game, string name, float x, float y, string tag = "") =>
        game.Add(name, tag, "", x, y);

    /// <summary>A shown UI button at canvas (x, y).</summary>
    public static NovelTestGame Button(this NovelTestGame game, string name, float x, float y, string tag = "") =>
        game.Add(name, tag, "Button", x, y, ("val", name), ("width", ""), ("height", ""), ("anchor", "MiddleCenter"),
            ("color", "FFFFFF"), ("fontsize", "24"), ("cut", ""));

    /// <summary>A clickable area at world (x, y).</summary>
    public static NovelTestGame Area(this NovelTestGame game, string name, float x, float y, string tag = "") =>
        game.Add(name, tag, "Clickable", x, y, ("a", "0.3"), ("sort", "10"));

    /// <summary>Hides a record at once (its collider goes off with it).</summary>
    public static NovelTestGame Hide(this NovelTestGame game, string name)
    {
        game.Run(() => NovelSingleton.ImageManager.dicImage[name].hide(0, "linear"));
        game.Host.Step();
        return game;
    }

    /// <summary>Clicks the object of that record and runs the frames until the click routine has acted.</summary>
    public static NovelTestGame ClickOn(this NovelTestGame game, string name)
    {
        var root = game.Run(() => NovelSingleton.ImageManager.dicImage[name].getObject()!.rootObject!);
        var p = game.Host.DesignPointOf(root);
        game.Host.ClickAt(p.X, p.Y);
        game.Host.Advance(SceneInit.ClickDelay);
        game.Host.Step();
        return game;
    }

    private static NovelTestGame Add(this NovelTestGame game, string name, string tag, string className, float x, float y, params (string Key, string Value)[] extra)
    {
        game.Run(() =>
        {
            var p = new Dictionary<string, string>
            {
                ["name"] = name, ["storage"] = "a", ["tag"] = tag, ["layer"] = "Default", ["sort"] = "0",
                ["imagePath"] = ImageDir, ["x"] = Num(x), ["y"] = Num(y), ["z"] = "-3.2", ["scale"] = "1",
                ["scale_x"] = "1", ["scale_y"] = "1", ["scale_z"] = "1", ["path"] = "false", ["className"] = className,
            };
            foreach (var (k, v) in extra)
            {
                p[k] = v;
            }
            var image = new Image(p);
            NovelSingleton.ImageManager.addImage(image);
            image.show(0, "linear");
        });
        game.Host.Step();
        return game;
    }

    private static string Num(float f) => f.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
