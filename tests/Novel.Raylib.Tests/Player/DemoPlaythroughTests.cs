/*
 * Plays the demo by the timed script of DemoPlaythrough and judges it by the files the player
 * leaves behind. Each test creates a playthrough, runs the process with its options, checks the
 * exit code and only then calls Check, which reads the state dumped at the named marks. The window
 * run goes on to check its screenshots. The small readers at the end turn a dump into strings for
 * comparison. A mark or screenshot renamed in DemoPlaythrough must be renamed here as well.
 */
using System.Text.Json;
using Novel.Raylib.Tests.Window;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// The demo played end to end by <c>novel run</c>, headless and in a real window, with the same
/// clicks: both runs step the clock by 1/60 s, so they pass the same screens at the same times.
/// </summary>
public sealed class DemoPlaythroughTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each run starts in an empty folder. A data
    /// folder left from a finished run would carry global.cleared, and the gallery would no longer
    /// be locked at the first title.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("novel-demo-").FullName;

    [Fact]
    public void HeadlessTheDemoPlaysFromTheTitleToAnEndingAndBackIntoASave()
    {
        var play = new DemoPlaythrough(root);
        var result = NovelProcess.Run(play.Args(window: false));
        Assert.True(result.ExitCode == 0, result.Stderr);
        Check(play, result);
    }

    [WindowFact]
    public void InAWindowTheSamePlaythroughPassesTheSameScreens()
    {
        var play = new DemoPlaythrough(root);
        // Drawing each frame can be slow with a software renderer, so this run is given a time of
        // its own.
        var result = NovelProcess.Run(TimeSpan.FromMinutes(8), play.Args(window: true));
        Assert.True(result.ExitCode == 0, result.Stderr);
        Check(play, result);

        foreach (string shot in new[] { "title", "dialogue", "choice", "save" })
        {
            var p = Pixels.Load(play.ShotFile(shot));
            Assert.Equal((DemoPlaythrough.Width, DemoPlaythrough.Height), (p.Width, p.Height));
        }
        // Light labels on the dark buttons of the title; light text in the dark message window.
        const float s = DemoPlaythrough.Width / 1280f;
        static bool Light(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;
        var title = Pixels.Load(play.ShotFile("title"));
        // The ranges are written in the 1280x720 design size and scaled by s = 960 / 1280 = 0.75,
        // so x 460 to 820 and y 340 to 640 become 345 to 615 and 255 to 480 in the picture.
        Assert.True(title.Count((int)(460 * s), (int)(340 * s), (int)(820 * s), (int)(640 * s), Light) > 400, "the title's button labels");
        var dialogue = Pixels.Load(play.ShotFile("dialogue"));
        Assert.True(dialogue.Count((int)(60 * s), (int)(520 * s), (int)(1220 * s), (int)(690 * s), Light) > 400, "the message text");
        using (var load = play.Dump("load_screen"))
        {
            // The slot saved on the way shows the page it was saved at; the empty ones a dark frame.
            Assert.EndsWith("save_0.png", Stage(load, "sl_pic0", "storage"));
            Assert.Equal("Clickable", Stage(load, "sl_pic1", "className"));
        }
        var choice = Pixels.Load(play.ShotFile("choice"));
        Assert.True(choice.Count((int)(460 * s), (int)(200 * s), (int)(820 * s), (int)(350 * s), Light) > 200, "the choice labels");

        // Copies the screenshots to the folder named by this variable, if it is set and not empty.
        // It comes last, so pictures are kept only from a run that passed the checks above.
        if (Environment.GetEnvironmentVariable("NOVEL_DEMO_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (string shot in new[] { "title", "dialogue", "choice", "save" })
            {
                File.Copy(play.ShotFile(shot), Path.Combine(keep, "demo-" + shot + ".png"), overwrite: true);
            }
        }
    }

    /// <summary>
    /// Goes through the marks in playing order, so the first failure shows roughly where the run
    /// left its path. Since clicks are sent by time and not by state, one missed screen tends to
    /// make the later marks wrong too.
    /// </summary>
    private static void Check(DemoPlaythrough play, NovelProcess.Result result)
    {
        // Script errors are reported on standard error, so the log is searched in addition to the
        // exit code.
        Assert.DoesNotContain("Error", result.Stderr);

        using (var title = play.Dump("title"))
        {
            Assert.Equal("first", Scenario(title));
            // The comparison includes the order, which is that of the objects in the dump's stage.
            Assert.Equal(["t_start", "t_load", "t_gallery", "t_quit", "t_tour"], Buttons(title));
            Assert.Contains("未開放", Stage(title, "t_gallery", "val"));
        }
        using (var named = play.Dump("named"))
        {
            Assert.Equal("ユウ", Var(named, "f", "name"));
            Assert.Equal("茜 / Akane", Stage(named, "_sp_chara_name", "val"));
            Assert.StartsWith("ユウさん、だね。", Message(named));
        }
        using (var save = play.Dump("save_screen"))
        {
            Assert.Equal("save", Var(save, "f", "slot_mode"));
            // Counted by prefix, so other buttons on the screen do not matter.
            Assert.Equal(6, Buttons(save).Count(b => b.StartsWith("slot_", StringComparison.Ordinal)));
            Assert.Equal("データがありません", Var(save, "save", "title"));
        }
        using (var saved = play.Dump("saved"))
        {
            Assert.StartsWith("1番にセーブしました。", Message(saved));
        }
        // Slot files count from 0, so the slot shown as number 1 is save_0.
        Assert.True(File.Exists(Path.Combine(play.Root, "data", "novel", "save_0.sav")));
        Assert.True(File.Exists(Path.Combine(play.Root, "data", "novel", "autosave.sav")));

        using (var choice = play.Dump("choice_1"))
        {
            Assert.Equal(["go_akane", "go_sora"], Buttons(choice));
        }
        using (var side = play.Dump("side"))
        {
            Assert.Equal("side", Scenario(side)); // the side story runs in a scene of its own
        }
        using (var door = play.Dump("door"))
        {
            // Set by the choice to stay with Sora, made after the save; the loaded state below
            // must therefore not have it.
            Assert.Equal("sora", Var(door, "f", "route"));
            Assert.Equal("true", Stage(door, "door_area", "event"));
            Assert.Equal("street", Stage(door, "background", "storage")); // back from the side story, on the street
            Assert.StartsWith("扉をクリックしてみよう。", Message(door));
        }
        using (var slime = play.Dump("slime"))
        {
            Assert.Equal("Sd", Stage(slime, "slime", "className"));
        }
        using (var choice = play.Dump("choice_2"))
        {
            Assert.Equal(["take_home", "say_bye"], Buttons(choice));
        }
        using (var end = play.Dump("the_end"))
        {
            Assert.Equal("home", Var(end, "f", "slime"));
            // The global variables outlive the playthrough: this one opens the gallery at
            // title_again and must still be set after the older save is loaded.
            Assert.Equal("1", Var(end, "global", "cleared"));
            Assert.Equal("1", Var(end, "global", "end_home"));
            Assert.Equal("ふしぎな新入部員", Stage(end, "end_jp", "val"));
            Assert.Contains("to_title", Buttons(end));
        }
        using (var title = play.Dump("title_again"))
        {
            Assert.Equal("first", Scenario(title));
            Assert.Equal("ギャラリー / Gallery", Stage(title, "t_gallery", "val")); // unlocked by global.cleared
        }
        using (var load = play.Dump("load_screen"))
        {
            Assert.Equal("load", Var(load, "f", "slot_mode"));
        }
        using (var loaded = play.Dump("loaded"))
        {
            // Back at the save offer of chapter 1: the name kept, nothing chosen yet, the ending's flags still set.
            Assert.Equal("slots", Scenario(loaded));
            Assert.Equal("ユウ", Var(loaded, "f", "name"));
            Assert.Equal("null", Var(loaded, "f", "route"));
            Assert.Equal("1", Var(loaded, "global", "cleared"));
            Assert.Equal(["sp_save", "sp_go"], Buttons(loaded));
            Assert.StartsWith("ここでセーブできます。", Message(loaded));
        }
    }

    private static string Scenario(JsonDocument d) => d.RootElement.GetProperty("scenario").GetString()!;

    private static string Message(JsonDocument d) => d.RootElement.GetProperty("message").GetString()!;

    /// <summary>
    /// Gives the text "null" when the scope or the key is missing, so a variable that was never set
    /// can be compared like any other. Values are read as strings, which is why flags are compared
    /// with "1"; a JSON number would throw.
    /// </summary>
    private static string Var(JsonDocument d, string scope, string key) =>
        d.RootElement.GetProperty("variables").TryGetProperty(scope, out var s) && s.TryGetProperty(key, out var v) ? v.GetString()! : "null";

    /// <summary>
    /// Unlike Var, this throws when the object or the key is missing, so a wrong screen fails here
    /// before any value is compared.
    /// </summary>
    private static string Stage(JsonDocument d, string name, string key) =>
        d.RootElement.GetProperty("stage").GetProperty(name).GetProperty(key).GetString()!;

    /// <summary>
    /// Keeps only objects whose className is exactly "Button", so a "Clickable" is not listed, and
    /// passes over those with no className.
    /// </summary>
    private static string[] Buttons(JsonDocument d) =>
        d.RootElement.GetProperty("stage").EnumerateObject()
            .Where(p => p.Value.TryGetProperty("className", out var c) && c.GetString() == "Button")
            .Select(p => p.Name).ToArray();

    /// <summary>
    /// A folder that cannot be deleted, for instance because a file is still in use, is left behind
    /// and does not fail the test.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
