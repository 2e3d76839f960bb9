using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Save;

/// <summary>Helpers for save tests on a running test game: picture files, records, loading through the scene restart.</summary>
internal static class SaveGame
{
    public const string ImageDir = "novel/data/images/image/";

    /// <summary>A game with the pictures "a" and "b", a character "c1" (face "c1_smile"), a background "bg" and ten save slots.</summary>
    public static NovelTestGame New() =>
        new NovelTestGame().ConfigWith("saveslot_max=10\nbacklogNum=100")
            .WithPictures();

    private static NovelTestGame WithPictures(this NovelTestGame game)
    {
        game.Folder.Png(ImageDir + "a.png", 20, 10, Color.Red);
        game.Folder.Png(ImageDir + "b.png", 10, 20, Color.Blue);
        game.Folder.Png("novel/data/images/character/c1.png", 20, 40, Color.Green);
        game.Folder.Png("novel/data/images/character/c1_smile.png", 20, 40, Color.White);
        game.Folder.Png("novel/data/images/background/bg.png", 64, 36, Color.Black);
        return game;
    }

    /// <summary>Registers a picture record the way an image tag makes one.</summary>
    public static Image AddPicture(this NovelTestGame game, string name, string tag = "", params (string Key, string Value)[] extra) =>
        game.Run(() =>
        {
            var p = new Dictionary<string, string>
            {
                ["name"] = name, ["storage"] = "a", ["tag"] = tag, ["layer"] = "Default", ["sort"] = "0",
                ["imagePath"] = ImageDir, ["x"] = "0", ["y"] = "0", ["z"] = "-3.2", ["scale"] = "1",
                ["scale_x"] = "1", ["scale_y"] = "1", ["scale_z"] = "1", ["path"] = "false",
            };
            foreach (var (k, v) in extra)
            {
                p[k] = v;
            }
            var image = new Image(p);
            NovelSingleton.ImageManager.addImage(image);
            return image;
        });

    /// <summary>Runs a tag now, as a script line would.</summary>
    public static void Tag(this NovelTestGame game, string tag) => game.Game.startTag(tag);

    /// <summary>The frames a scene restart takes: the load at the end of one frame, the start-up in the next.</summary>
    public static void Restart(this NovelTestGame game)
    {
        game.Host.Step();
        game.Host.Step();
    }

    public static void Load(this NovelTestGame game, string name)
    {
        game.Tag("[load name=" + name + "]");
        game.Restart();
    }

    public static string SavePath(this NovelTestGame game, string name) => game.Game.saveManager.PathOf(name);

    public static SaveObject? Saved(this NovelTestGame game, string name) => game.Game.saveManager.getSaveData(name);

    /// <summary>A slot file with a given title and date, as an earlier session would have left it.</summary>
    public static void WriteSlot(this NovelTestGame game, string name, string title, string date) =>
        game.Game.saveManager.SaveToBinaryFile(new SaveObject { name = name, title = title, date = date, currentFile = "first" }, game.SavePath(name));

    public static ScenarioManager Scenarios(this NovelTestGame game) => game.Game.scenarioManager;

    public static ImageManager Images(this NovelTestGame game) => game.Game.imageManager;

    public static SceneObject? Find(this NovelTestGame game, string name) => game.Host.Scenes.Current.Find(name);
}
