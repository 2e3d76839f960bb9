/*
 * Runs the real player in a window on a generated game and checks the pixels of its screenshots
 * and the lines of its error output. The constructor writes pictures, a font and a scene into a
 * temporary folder; Shot starts the player at a given window size and loads the resulting picture.
 * The tests then probe points and count colours, so their coordinates follow from the positions in
 * the scene. xUnit makes a new instance for each test, so one test may rewrite the scene without
 * touching the others.
 */
using Novel.Raylib.Tests.Window;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// <c>novel run --screenshot</c> on a small game: a background of two colours, a character, a
/// text in Japanese and English, and pieces wider than the design area that must be cut at its
/// edges. The bars of other window aspects are the background camera's colour.
/// </summary>
public sealed class WindowRunTests : IDisposable
{
    /// <summary>
    /// Bar must equal the clearColor "#336699" of BackCamera in the scene; the other colours are
    /// those painted into the pictures.
    /// </summary>
    private static readonly Color Orange = new(255, 128, 0, 255), Teal = new(0, 128, 128, 255),
        Magenta = new(255, 0, 255, 255), Red = new(255, 0, 0, 255), Bar = new(0x33, 0x66, 0x99, 255);

    private readonly string root = Directory.CreateTempSubdirectory("novel-window-").FullName;
    private string Game => Path.Combine(root, "game");

    public WindowRunTests()
    {
        string data = Path.Combine(Game, "novel", "data");
        Directory.CreateDirectory(Path.Combine(data, "scenes"));
        Directory.CreateDirectory(Path.Combine(data, "images"));
        Directory.CreateDirectory(Path.Combine(data, "fonts"));
        Directory.CreateDirectory(Path.Combine(data, "config"));
        File.WriteAllText(Path.Combine(data, "config", "config"), "first_scenario=first\n");
        File.Copy(Path.Combine(RepoPaths.Demo, "novel", "data", "fonts", "Mplus1-Regular.otf"), Path.Combine(data, "fonts", "Mplus1-Regular.otf"));
        Picture(Path.Combine(data, "images", "bg.png"), 1280, 720, Orange, Teal);
        Picture(Path.Combine(data, "images", "chara.jpg"), 200, 400, Magenta, Magenta); // JPEG as well as PNG
        Picture(Path.Combine(data, "images", "wide.png"), 3000, 40, Red, Red);
        Picture(Path.Combine(data, "images", "broken.png"), 4, 4, Red, Red);
        // Keeps the first 40 bytes: the PNG signature and header chunk take 33, so the file starts
        // like a picture but has no complete image data.
        File.WriteAllBytes(Path.Combine(data, "images", "broken.png"), File.ReadAllBytes(Path.Combine(data, "images", "broken.png"))[..40]);
        File.WriteAllText(Path.Combine(data, "scenes", "Player.json"), Scene);
    }

    /// <summary>
    /// An orthographicSize of 3.6 is half the view's height, so 7.2 units fill 720 pixels, 100 to a
    /// unit. The character at x 3 is centred at 640 + 300 = 940, and the wide picture at y 3.2 lies
    /// at 360 - 320 = 40. Canvas positions are in design pixels, so the strip at -330 lies at 360 +
    /// 330 = 690.
    /// </summary>
    private const string Scene = """
        {
          "sortingLayers": ["background", "Default", "front"],
          "objects": [
            { "name": "BackCamera", "components": [ { "type": "Camera", "depth": -1, "clearColor": "#336699", "drawsWorld": false } ] },
            { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
              "components": [ { "type": "Camera", "orthographicSize": 3.6, "clearColor": "#000000" } ] },
            { "name": "bg", "components": [ { "type": "SpriteRenderer", "sprite": "novel/data/images/bg", "sortingLayer": "background" } ] },
            { "name": "chara", "position": [3, 0], "components": [ { "type": "SpriteRenderer", "sprite": "novel/data/images/chara", "sortingLayer": "front" } ] },
            { "name": "wide", "position": [0, 3.2], "components": [ { "type": "SpriteRenderer", "sprite": "novel/data/images/wide" } ] },
            { "name": "broken", "components": [ { "type": "SpriteRenderer", "sprite": "novel/data/images/broken", "sortingLayer": "front" } ] },
            { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
              { "name": "strip", "position": [0, -330], "components": [ { "type": "RectTransform", "size": [3000, 30] }, { "type": "UiImage", "color": "#FF0000" } ] },
              { "name": "line", "position": [0, -250], "components": [ { "type": "RectTransform", "size": [1000, 80] },
                { "type": "UiText", "text": "日本語と<color=#FFFFFF>English</color>", "fontSize": 48, "alignment": "MiddleCenter", "color": "#FFFFFF",
                  "font": "novel/data/fonts/Mplus1-Regular" } ] }
            ] }
          ]
        }
        """;

    /// <summary>
    /// Fills the whole picture with the left colour, then paints the right half over it. The file's
    /// extension chooses the format, and the image lives in native memory, so it must be unloaded
    /// by hand.
    /// </summary>
    private static void Picture(string file, int w, int h, Color left, Color right)
    {
        var image = RL.GenImageColor(w, h, left);
        RL.ImageDrawRectangle(ref image, w / 2, 0, w - w / 2, h, right);
        RL.ExportImage(image, file);
        RL.UnloadImage(image);
    }

    /// <summary>
    /// Plays the game until the screenshot at 0.3 seconds and requires exit code 0, so a broken
    /// picture or a refused font may be reported but must not stop the run.
    /// </summary>
    private Pixels Shot(string size, out NovelProcess.Result result)
    {
        string file = Path.Combine(root, "shot-" + size + ".png");
        result = NovelProcess.Run("run", Game, "--size", size, "--screenshot", file, "--after", "0.3", "--data-dir", Path.Combine(root, "data"));
        Assert.True(result.ExitCode == 0, result.Stderr);
        // Dispose deletes the folder with the screenshots; setting this variable to a folder keeps
        // copies there for looking at.
        if (Environment.GetEnvironmentVariable("NOVEL_TEST_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), overwrite: true);
        }
        return Pixels.Load(file);
    }

    /// <summary>
    /// All three channels must be high, which rules out the scene's other colours: orange and red
    /// have no blue, magenta no green.
    /// </summary>
    private static bool White(Color c) => c.R > 200 && c.G > 200 && c.B > 200;

    [WindowFact]
    public void DrawsPicturesAndTextWhereTheSceneHasThem()
    {
        var p = Shot("1280x720", out var result);
        Assert.Equal((1280, 720), (p.Width, p.Height));
        // The background changes colour at x 640, so one point on each side shows that it is
        // neither mirrored nor shifted far.
        Assert.True(Pixels.Near(p[100, 300], Orange), $"{p[100, 300]}");
        Assert.True(Pixels.Near(p[1200, 300], Teal), $"{p[1200, 300]}");
        Assert.True(Pixels.Near(p[940, 360], Magenta), $"{p[940, 360]}");
        Assert.True(Pixels.Near(p[640, 40], Red) && Pixels.Near(p[640, 690], Red)); // the wide pieces
        // The text is centred on canvas (0, -250) → design y 610; ink only there.
        Assert.True(p.Count(340, 575, 940, 645, White) > 800);
        Assert.Equal(0, p.Count(0, 0, 1280, 560, White));
        // The broken picture is left out, with one error naming it.
        Assert.Single(result.Stderr.Split('\n'), l => l.Contains("broken"));
    }

    [WindowFact]
    public void OtherAspectsShowBarsInTheBackgroundCameraColourOnly()
    {
        // Taller: 1000x800 → design area 1000x562.5 from y 118.75, drawn on whole pixels 119..681.
        var tall = Shot("1000x800", out _);
        // The count equals the bar's full area, so a single pixel of another colour fails it; the
        // lower bar, 681 to 800, is also 119 high.
        Assert.Equal(1000 * 119, tall.Count(0, 0, 1000, 119, c => Pixels.Near(c, Bar, 3)));
        Assert.Equal(1000 * 119, tall.Count(0, 681, 1000, 800, c => Pixels.Near(c, Bar, 3)));
        // Inside the design area no pixel may show the bar's colour, nor the near-black of the
        // main camera's clear colour. The tolerance is wider here than for the bars, so blended
        // edge pixels are caught too.
        Assert.Equal(0, tall.Count(0, 119, 1000, 681, c => Pixels.Near(c, Bar, 12) || c.R + c.G + c.B < 100));
        Assert.True(Pixels.Near(tall[50, 400], Orange) && Pixels.Near(tall[950, 400], Teal));

        // Wider: 1200x500 → design area 888.9x500 from x 155.6, drawn on whole pixels 156..1044.
        var wide = Shot("1200x500", out _);
        // The same check turned sideways: 1200 - 1044 = 156, so both bars are equally wide.
        Assert.Equal(156 * 500, wide.Count(0, 0, 156, 500, c => Pixels.Near(c, Bar, 3)));
        Assert.Equal(156 * 500, wide.Count(1044, 0, 1200, 500, c => Pixels.Near(c, Bar, 3)));
        Assert.Equal(0, wide.Count(156, 0, 1044, 500, c => Pixels.Near(c, Bar, 12) || c.R + c.G + c.B < 100));
        Assert.True(Pixels.Near(wide[170, 250], Orange) && Pixels.Near(wide[1030, 250], Teal));
    }

    [WindowFact]
    public void FontsOutsideTheGameFolderAreNeverRead()
    {
        // A scene may name a font by an absolute path or through a link out of the game folder.
        string outside = Path.Combine(root, "outside");
        Directory.CreateDirectory(outside);
        string font = Path.Combine(outside, "Mplus1-Regular.otf");
        File.Copy(Path.Combine(RepoPaths.Demo, "novel", "data", "fonts", "Mplus1-Regular.otf"), font);
        // The link itself lies inside the game folder and only its target is outside, so checking
        // the written path alone would not reveal it.
        File.CreateSymbolicLink(Path.Combine(Game, "novel", "data", "fonts", "linked.otf"), font);
        // The second replacement reuses the opening brace of "strip" for a new text object and
        // then opens a new brace for "strip", so the JSON stays well formed.
        string scene = Scene.Replace("\"font\": \"novel/data/fonts/Mplus1-Regular\"", "\"font\": \"" + font + "\"", StringComparison.Ordinal)
            .Replace("\"name\": \"strip\"", "\"name\": \"other\", \"position\": [0, 250], \"components\": [ { \"type\": \"RectTransform\", \"size\": [1000, 80] }, "
                + "{ \"type\": \"UiText\", \"text\": \"linked\", \"fontSize\": 48, \"font\": \"novel/data/fonts/linked\" } ] },\n { \"name\": \"strip\"", StringComparison.Ordinal);
        // Replace leaves the text unchanged when it finds nothing, so this makes sure the scene
        // really names the outside font.
        Assert.Contains(font, scene, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(Game, "novel", "data", "scenes", "Player.json"), scene);

        // The watch begins after the font has been copied, so the setup's own access comes before
        // it, and it must be in place before the player starts.
        using var watch = new Novel.Tests.Harness.OpenWatch(outside);
        Shot("1280x720", out var result);

        Assert.Empty(watch.Opened());
        // Each refused font must be reported with its own reason: the absolute path for leaving
        // the folder, the other for going through a link.
        Assert.Contains(result.Stderr.Split('\n'), l => l.Contains(font, StringComparison.Ordinal) && l.Contains("leaves the game folder", StringComparison.Ordinal));
        Assert.Contains(result.Stderr.Split('\n'), l => l.Contains("linked", StringComparison.Ordinal) && l.Contains("through a link", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // A file that cannot be deleted must not fail a test that has already given its result.
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
