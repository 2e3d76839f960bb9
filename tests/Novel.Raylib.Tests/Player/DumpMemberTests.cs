/*
 * Plays a small game inside the test process on a headless host and compares the state dump with
 * what the script put on the stage. The constructor writes the game, starts it and advances it to
 * the first page, so each test begins at the same point. Dump builds a new JSON tree at each call,
 * which lets a test move the host on and look again. The host is registered as the current one for
 * the process, so Dispose has to detach it.
 */
using System.Reflection;
using System.Text.Json;
using Novel.Platform;
using Novel.Player;

namespace Novel.Raylib.Tests.Player;

/// <summary>Each member of the state dump, read from the JSON a headless run writes, against what the scene shows.</summary>
public sealed class DumpMemberTests : IDisposable
{
    /// <summary>
    /// The tests read these values back, so a change here needs a matching change there. The first
    /// [p] holds the game on its page, after the tags above it have run. The object called hidden
    /// is created but never shown, and no sound file for theme is written.
    /// </summary>
    private const string Script = """
        [chara_new name=akane storage=akane tag=people x=-2 y=0.5]
        [chara_face name=akane face=smile storage=akane_smile]
        [chara_show name=akane time=0]
        [chara_mod name=akane face=smile time=0]
        [image_new name=hidden storage=a]
        [clickable name=area x=1 y=1 a=0.5 event=true]
        [text_new name=_sp_chara_name val=" " x=-460 y=-108]
        [text_show name=_sp_chara_name time=0]
        [font color=FF8000 size=30]
        [playbgm storage=theme vol=0.6]
        #Akane
        first[p]
        second[p]
        [s]
        """;

    private readonly string root = Directory.CreateTempSubdirectory("novel-dump-").FullName;
    private readonly HeadlessHost host;

    /// <summary>
    /// Config, scenario and pictures must be on disk before the game starts. The square screen is
    /// there for the letterbox numbers in the camera test.
    /// </summary>
    public DumpMemberTests()
    {
        string data = Path.Combine(root, "game", "novel", "data");
        Write(Path.Combine(data, "config", "config.txt"), "first_scenario=first\nmessageSpeed=0.01\nmessageFontColor=FFFFFF\nmessageFontSize=24\nbacklogNum=20\n");
        Write(Path.Combine(data, "scenario", "first.txt"), Script);
        // These names match the storage values in the script, each in the folder for its kind of
        // picture.
        foreach (var (folder, name) in new[] { ("character", "akane"), ("character", "akane_smile"), ("image", "a") })
        {
            string png = Path.Combine(data, "images", folder, name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(png)!);
            // A 4x4 picture takes 4 * 4 * 4 = 64 bytes, here all 200.
            File.WriteAllBytes(png, PngWriter.Encode(4, 4, Enumerable.Repeat((byte)200, 64).ToArray()));
        }
        host = new HeadlessHost(Path.Combine(root, "game"), new HostOptions { DataDir = Path.Combine(root, "data"), ScreenWidth = 1000, ScreenHeight = 1000 });
        GameStart.Start(host);
        // The tags use time=0 or no time, so one advance is enough to reach the first page.
        host.Advance(1);
    }

    public void Dispose()
    {
        // Detaching comes first, so that the next test does not find this host still current.
        Host.DetachCurrent();
        Directory.Delete(root, true);
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The clone is needed because the element would otherwise be unusable once its document is
    /// disposed on return.
    /// </summary>
    private JsonElement Dump(string member)
    {
        using var doc = JsonDocument.Parse(StateDump.Build(host, host.Memory).ToJsonString());
        return doc.RootElement.GetProperty(member).Clone();
    }

    [Fact]
    public void RunHoldsEveryFieldOfTheRunState()
    {
        var run = Dump("run");
        // The expected names come from the type itself, so a public field added to the run state
        // fails this test until the dump writes it too. Fields of type Variable are left out, and
        // the comparison covers the order as well.
        var fields = typeof(StatusState).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType != typeof(Variable)).Select(f => f.Name);
        Assert.Equal(fields, run.EnumerateObject().Select(p => p.Name));
        Assert.Equal("theme", run.GetProperty("currentPlayBgm").GetString());
        Assert.Equal("FF8000", run.GetProperty("currentTextColor").GetString());
        Assert.False(run.GetProperty("nextClickShowMessage").GetBoolean());
        Assert.False(run.GetProperty("inUiClick").GetBoolean());
        Assert.Equal("first", run.GetProperty("currentScenario").GetString());
    }

    [Fact]
    public void ObjectsShowWhatEachStageObjectDrawsNow()
    {
        var objects = Dump("objects");
        var akane = objects.GetProperty("akane");
        Assert.Equal("smile", akane.GetProperty("face").GetString());
        Assert.True(akane.GetProperty("drawn").GetBoolean());
        Assert.False(akane.GetProperty("collider").GetBoolean());
        // Only the first two numbers of the position are compared, with the x and y given in
        // chara_new.
        Assert.Equal([-2f, 0.5f], akane.GetProperty("position").EnumerateArray().Take(2).Select(e => e.GetSingle()));
        Assert.Equal([1f, 1f, 1f], akane.GetProperty("scale").EnumerateArray().Select(e => e.GetSingle()));
        // After the change of face with time=0, the new picture stands fully opaque on the fore
        // layer and the back layer is at zero.
        var fore = akane.GetProperty("layers").GetProperty("fore");
        Assert.Equal(("akane_smile.png", 1f), (fore.GetProperty("picture").GetString(), fore.GetProperty("alpha").GetSingle()));
        Assert.True(fore.GetProperty("enabled").GetBoolean());
        Assert.Equal(0f, akane.GetProperty("layers").GetProperty("back").GetProperty("alpha").GetSingle());
        // Single also checks that exactly one layer carries text. The object was created with a
        // blank, so the name must come from the #Akane line.
        var nameText = objects.GetProperty("_sp_chara_name").GetProperty("layers").EnumerateObject().Single(p => p.Value.TryGetProperty("text", out _));
        Assert.Equal("Akane", nameText.Value.GetProperty("text").GetString());

        var hidden = objects.GetProperty("hidden");
        Assert.False(hidden.GetProperty("drawn").GetBoolean());
        Assert.Equal(0f, hidden.GetProperty("layers").GetProperty("fore").GetProperty("alpha").GetSingle());
        Assert.True(objects.GetProperty("area").GetProperty("collider").GetBoolean());
    }

    [Fact]
    public void WindowCameraAndViewerShowTheScreen()
    {
        var window = Dump("window");
        Assert.True(window.GetProperty("shown").GetBoolean());
        Assert.Equal(1f, window.GetProperty("textAlpha").GetSingle());
        // The frame may be translucent, so any visible alpha passes.
        Assert.InRange(window.GetProperty("frameAlpha").GetSingle(), 0.01f, 1f);
        // Colour and size come from the font tag, not from the config's FFFFFF and 24. The name
        // box below keeps white.
        Assert.Equal(("#FF8000", 30), (window.GetProperty("textColor").GetString(), window.GetProperty("textSize").GetInt32()));
        var name = window.GetProperty("nameBox");
        Assert.Equal(("Akane", "#FFFFFF"), (name.GetProperty("text").GetString(), name.GetProperty("color").GetString()));
        Assert.True(name.GetProperty("plate").GetBoolean());

        // A square screen letterboxes the 16:9 game: the viewport is the full width and 9/16 of the height.
        var camera = Dump("camera");
        var viewport = camera.GetProperty("viewport").EnumerateArray().Select(e => e.GetSingle()).ToArray();
        Assert.Equal(0f, viewport[0], 3);
        Assert.Equal(1f, viewport[2], 3);
        Assert.Equal(0.5625f, viewport[3], 3);
        Assert.Equal("#000000", camera.GetProperty("backgroundColor").GetString());
        // The height is 1000 * 9 / 16 = 562.5, which leaves (1000 - 562.5) / 2 = 218.75 above and
        // below.
        Assert.Equal([0f, 218.75f, 1000f, 562.5f], camera.GetProperty("pixelRect").EnumerateArray().Select(e => e.GetSingle()));

        Assert.Equal(("none", 0f), (Dump("viewer").GetProperty("open").GetString(), Dump("viewer").GetProperty("backlogScroll").GetSingle()));
        // A key press only shows in the dump after the host has stepped, so steps come before each
        // new look at the viewer.
        host.PressKey(Key.PageUp);
        host.Step();
        host.Step();
        var viewer = Dump("viewer");
        Assert.Equal(("backlog", 0f), (viewer.GetProperty("open").GetString(), viewer.GetProperty("backlogScroll").GetSingle()));
        // One short page fits on the screen: nothing to scroll.
        Assert.Equal(0f, viewer.GetProperty("backlogScrollMax").GetSingle());
        // The backlog is closed and given half a second before the log is opened, so that the last
        // check cannot see the old viewer.
        host.PressKey(Key.Escape);
        host.Step();
        host.Advance(0.5f);
        host.Step();
        // The tag is started directly, since the scenario is still waiting on its page.
        NovelSingleton.GameManager.startTag("[showlog]");
        host.Step();
        Assert.Equal("log", Dump("viewer").GetProperty("open").GetString());
    }
}
