using System.Globalization;
using System.Text.Json;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// One playthrough of the demo as <c>novel run</c> options: from the title through Sora’s way,
/// the side story, the door and the slime to the ending where the slime comes home, back to the
/// title (the gallery now open) and into the save made on the way. Clicks land at the places of
/// the buttons; page clicks go to a corner of the message window, where no button ever is. Extra
/// page clicks while the script rests on a choice do nothing, so every stretch has a margin. The
/// state is dumped at each named mark; the window run also takes the four README screenshots.
/// </summary>
public sealed class DemoPlaythrough
{
    private const float PageGap = 0.35f;
    private static readonly (float X, float Y) Page = (900, 600);

    private readonly List<string> args = new();
    private readonly List<string> shots = new();
    private readonly List<(string Name, float At)> marks = new();
    private float t = 0.5f;

    public DemoPlaythrough(string root)
    {
        Root = root;
        Wait(2.5f); Mark("title"); Shot("title", 0);
        Click(640, 370, 3.5f);                 // はじめる / Start
        Wait(3);
        Pages(26); Wait(1.5f); Mark("input");
        Click(640, 320); Type("ユウ"); Click(640, 400, 1); Mark("named"); // the field, the name, OK
        Shot("dialogue", 1.2f);
        Pages(40); Wait(1); Mark("save_point");
        Click(640, 240, 2.5f); Mark("save_screen"); // セーブする / Save
        Click(350, 160, 1); Mark("saved");    // slot 1
        Pages(3); Wait(1);
        Click(640, 320, 3); Mark("choice_1"); Shot("choice", -0.2f); // このまま進む / Go on
        Click(640, 310, 1);                    // 空と部室に残る / Stay with Sora
        Pages(20); Wait(1);
        Click(640, 270, 1.5f); Mark("side");  // 部誌を読む / Read the journal
        Pages(58); Wait(2); Mark("door");
        Click(640, 300, 1);                    // the door
        Pages(26); Wait(1.5f); Mark("slime");
        Click(640, 410, 1);                    // the slime
        Pages(22); Wait(1); Mark("choice_2");
        Click(640, 230, 1);                    // いっしょに帰ろう / Come home with us
        Pages(18);                             // the ending's pages; the last clicks fall into its pause
        Wait(15); Mark("the_end");             // the epilogue runs in auto mode
        Click(640, 340, 5); Mark("title_again"); // タイトルへ / To the title
        Click(640, 450, 2); Mark("load_screen"); Shot("save", -0.2f); // ロード / Load: slot 1 with its picture
        Click(350, 160, 3); Mark("loaded");    // slot 1
    }

    public const int Width = 960, Height = 540;

    public string Root { get; }

    public IReadOnlyList<(string Name, float At)> Marks => marks;

    /// <summary>The run's options, for a window (with screenshots) or headless.</summary>
    public string[] Args(bool window)
    {
        var args = new List<string> { "run", RepoPaths.Demo, "--data-dir", Path.Combine(Root, "data"), "--for", Num(t + 0.5f) };
        args.AddRange(this.args);
        if (window)
        {
            // Three quarters of the design size: the drawing of every frame is the cost of a software renderer.
            args.AddRange(["--size", Width + "x" + Height]);
            args.AddRange(shots);
        }
        else
        {
            args.Add("--headless");
        }
        return args.ToArray();
    }

    public string ShotFile(string name) => Path.Combine(Root, name + ".png");

    public JsonDocument Dump(string mark) => JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, mark + ".json")));

    private void Wait(float seconds) => t += seconds;

    private void Click(float x, float y, float after = 0.4f)
    {
        this.args.Add("--click");
        this.args.Add(Num(x) + "," + Num(y) + "@" + Num(t));
        t += after;
    }

    private void Pages(int clicks)
    {
        for (int i = 0; i < clicks; i++)
        {
            Click(Page.X, Page.Y, PageGap);
        }
    }

    private void Type(string text)
    {
        this.args.Add("--type");
        this.args.Add(text + "@" + Num(t));
        t += 0.3f;
    }

    private void Mark(string name)
    {
        // Just before the next click, which may come at this very time.
        marks.Add((name, t - 0.05f));
        this.args.Add("--dump");
        this.args.Add(Path.Combine(Root, name + ".json") + "@" + Num(t - 0.05f));
    }

    private void Shot(string name, float offset)
    {
        shots.Add("--screenshot");
        shots.Add(ShotFile(name) + "@" + Num(t + offset));
    }

    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
