/*
 * Fires random resource paths at the file-reading tags of a running game and checks that none
 * reaches a bait folder beside it. The constructor writes the bait and the game's own pictures;
 * the test then lays symbolic links, starts the game and opens a watch on the bait. Each round
 * joins random pieces into a path, puts it into a random tag, runs one frame and looks for three
 * signs of escape: a file opened, a variable set by the bait script, or a visible picture named
 * "red".
 */
using Novel.Fuzz.Tests.Fuzzing;
using Novel.Platform;
using Novel.Tests.Harness;
using Xunit.Sdk;

namespace Novel.Fuzz.Tests;

/// <summary>
/// Resource paths made of random pieces ("..", ".", absolute paths, links out of the game and
/// data folders, a link to "/", link loops, dangling links) given to every tag that reads a file:
/// no file of a watched folder outside the game is ever opened, and the game lives.
/// </summary>
public sealed class PathFuzzTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps parallel runs apart. The bait and both folders must exist before the
    /// watch is opened on them.
    /// </summary>
    private readonly string outside = Path.Combine(Path.GetTempPath(), "novel-outside-" + Guid.NewGuid().ToString("N"));
    private readonly NovelTestGame game = new();

    public PathFuzzTests()
    {
        Directory.CreateDirectory(Path.Combine(outside, "sub"));
        File.WriteAllBytes(Path.Combine(outside, "red.png"), TestGameFolder.MakePng(2, 2, Color.Red));
        File.WriteAllBytes(Path.Combine(outside, "sub", "red.png"), TestGameFolder.MakePng(2, 2, Color.Red));
        // If a jump or call ever runs this script, f.outside becomes 1, which the loop detects
        // even where the file watch is unavailable.
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "[flag exp='f.outside = 1']\n[s]");
        File.WriteAllText(Path.Combine(outside, "model.json"), """{ "name": "evil", "components": [] }""");
        File.WriteAllBytes(Path.Combine(outside, "blip.wav"), new byte[64]);
        // The game's own pictures have no "red" in their names, so paths that stay inside can
        // succeed without matching the sprite check.
        game.Folder.Png("novel/data/images/image/a.png", 2, 2, Color.Blue);
        game.Folder.Png("novel/data/images/background/a.png", 2, 2, Color.Blue);
    }

    /// <summary>
    /// Built anew on each read, so the test keeps one copy. ".." is listed twice to double its
    /// chance, and the empty piece yields doubled separators such as "a//b". The temp path is
    /// trimmed before GetFileName, which returns an empty name for a path ending in a separator.
    /// </summary>
    private string[] Pieces => [
        "..", "..", ".", "", "out", "outfile", "in", "root", "loop1", "dangling", "red", "red.png", "sub", "secret", "model",
        "blip", "a", "image", "images", "background", "data", "novel", "tmp", Path.GetFileName(outside), outside, game.Folder.Root, "~",
        Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetTempPath())),
    ];

    /// <summary>
    /// The path replaces {0}. Pictures are created and shown in one go with time=0, so that no fade
    /// has to pass before the sprite check one frame later.
    /// </summary>
    private static readonly string[] Tags = [
        "[bg_new name=fz storage={0}][bg_show name=fz time=0]",
        "[image_new name=fz storage={0}][image_show name=fz time=0]",
        "[image_new name=fz storage={0} path=true][image_show name=fz time=0]",
        "[chara_new name=fz storage={0}][chara_show name=fz time=0]",
        "[playse storage={0}]",
        "[playbgm storage={0}]",
        "[jump file={0}]",
        "[call file={0}]",
        "[sd_new name=fz storage={0}]",
    ];

    [Fact]
    public void NoPathOpensAFileOutsideTheGameAndDataFolders()
    {
        Link("novel/data/images/background/out", outside);
        Link("novel/data/images/background/outfile.png", Path.Combine(outside, "red.png"));
        Link("novel/data/images/background/in.png", "../image/a.png");
        // A relative target counts from the link's own folder: five steps up from
        // novel/data/images/image lead to the folder that holds the game root.
        Link("novel/data/images/image/out", "../../../../../" + Path.GetFileName(outside));
        Link("novel/data/scenario/out", outside);
        Link("novel/data/sd/fbx/out", outside);
        Link("novel/data/sound/out", outside);
        Link("novel/data/bgm/outfile.wav", Path.Combine(outside, "blip.wav"));
        // With a link to "/", even a path without ".." can leave the game: where the temp folder
        // is /tmp, "root/tmp/" plus the bait folder's name leads straight to the bait.
        Link("novel/data/root", "/");
        Link("novel/data/images/root", "/");
        Link("novel/data/loop1", "loop2");
        Link("novel/data/loop2", "loop1");
        Link("novel/data/images/image/dangling", "/nonexistent-" + Guid.NewGuid().ToString("N"));
        Link("data:root", "/");
        Link("data:out", outside);
        Link("data:outfile.png", Path.Combine(outside, "red.png"));
        game.Scenario("first", "[s]").Start();

        using var watch = new OpenWatch(outside, Path.Combine(outside, "sub"));
        if (watch.WhyUnavailable == null)
        {
            // The watch itself must see a read, or an empty list would prove nothing.
            _ = File.ReadAllBytes(Path.Combine(outside, "sub", "red.png"));
            // This call must also take the deliberate read off the list, since the loop counts any
            // entry as an escape.
            Assert.NotEmpty(watch.Opened());
        }

        var rng = FuzzBudget.Rng("paths");
        var pieces = Pieces;
        int n = FuzzBudget.Iterations(1500);
        for (int i = 0; i < n; i++)
        {
            string path = RandomPath(rng, pieces);
            string tag = string.Format(System.Globalization.CultureInfo.InvariantCulture, Tags[rng.Next(Tags.Length)], path);
            game.Run(() => game.Game.startTag(tag));
            game.Advance(1 / 60f);
            var opened = watch.Opened();
            // An unset variable reads as the text "null". The check follows every single tag, so
            // the exception names the one that got out, along with seed and iteration.
            if (opened.Count > 0 || game.Var("f.outside") != "null" || game.Host.VisibleSprites().Any(s => s.Picture.Contains("red", StringComparison.Ordinal)))
            {
                throw new XunitException("paths fuzzer, seed " + FuzzBudget.Seed + ", iteration " + i + ": " + tag + " reached outside: " + string.Join(", ", opened));
            }
        }
        // Looks for exceptions that ended up in the game's log instead of reaching the test.
        Assert.DoesNotContain(game.Log, l => l.Contains("NullReferenceException", StringComparison.Ordinal) || l.Contains("IndexOutOfRange", StringComparison.Ordinal));
    }

    /// <summary>
    /// Joins one to seven pieces, with backslashes one time in eight, and puts a slash in front one
    /// time in six. The pieces "..", "out" and "red.png" give "../out/red.png", or
    /// "/../out/red.png" with the leading slash.
    /// </summary>
    private static string RandomPath(Random rng, string[] pieces)
    {
        int count = 1 + rng.Next(7);
        var parts = new List<string>();
        for (int k = 0; k < count; k++)
        {
            parts.Add(pieces[rng.Next(pieces.Length)]);
        }
        string sep = rng.Next(8) == 0 ? "\\" : "/";
        string path = string.Join(sep, parts);
        return rng.Next(6) == 0 ? "/" + path : path;
    }

    /// <summary>
    /// A "data:" prefix places the link in the data folder, so "data:out" becomes "out" there;
    /// other links go into the game folder. The target is stored as given and not checked, which
    /// allows the loop and the dangling link.
    /// </summary>
    private void Link(string link, string target)
    {
        string at = link.StartsWith("data:", StringComparison.Ordinal)
            ? Path.Combine(game.Folder.DataDir, link["data:".Length..])
            : game.Folder.PathOf(link);
        Directory.CreateDirectory(Path.GetDirectoryName(at)!);
        File.CreateSymbolicLink(at, target);
    }

    /// <summary>
    /// The links all lie on the game's side, so the recursive delete meets nothing but the bait.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(outside, recursive: true);
    }
}
