using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Stage;

/// <summary>A scenario run on the headless host with the stage's pictures in place, and what the player sees of it.</summary>
public static class StageGame
{
    /// <summary>Pictures "a" (200×100) and "b" (100×200) in the image folder, "room"/"park" (1280×720) as backgrounds, "akane_normal", "akane_smile", "akane_other" as a character, the clip "spin" (0° to 90° in a second).</summary>
    public static NovelTestGame Run(string first)
    {
        var game = new NovelTestGame().Scenario("first", first);
        var f = game.Folder;
        f.Png("novel/data/images/image/a.png", 200, 100, Color.Red);
        f.Png("novel/data/images/image/b.png", 100, 200, Color.Blue);
        f.Png("novel/data/images/background/room.png", 1280, 720, Color.Green);
        f.Png("novel/data/images/background/park.png", 1280, 720, Color.Blue);
        f.Png("novel/data/images/character/akane_normal.png", 480, 720, Color.White);
        f.Png("novel/data/images/character/akane_smile.png", 480, 720, Color.Red);
        f.Png("novel/data/images/character/akane_other.png", 480, 720, Color.Blue);
        f.Text("novel/data/anim/spin.json", "{ \"keys\": [ { \"time\": 0, \"rotation\": 0 }, { \"time\": 1, \"rotation\": 90 } ] }");
        return game.Start();
    }

    public static ImageManager Images(this NovelTestGame game) => game.Run(() => NovelSingleton.ImageManager);

    public static Image Record(this NovelTestGame game, string name) => game.Images().dicImage[name];

    public static T Object<T>(this NovelTestGame game, string name)
        where T : AbstractObject => (T)game.Record(name).getObject()!;

    /// <summary>The alpha of the fore layer of a picture.</summary>
    public static float Alpha(this NovelTestGame game, string name) => game.Object<ImageObject>(name).spriteRenderFore!.Color.A;

    /// <summary>How often the counter line <see cref="Count"/> ran.</summary>
    public static int Counted(this NovelTestGame game) => game.Var("f.n") == "null" ? 0 : int.Parse(game.Var("f.n"), System.Globalization.CultureInfo.InvariantCulture);

    public const string Count = "[calc exp='f.n = {f.n|0} + 1']";
}
