/*
 * Plants symbolic links in a test game's folders and runs scripts that ask for what lies behind
 * them. The constructor fills a separate temporary folder with bait, each test makes its one link
 * before the game starts, and the asserts then look at opened files, script variables, sprites,
 * sounds and errors. Both theories use MakeLink and Fill, which turn the placeholders of the case
 * tables into the paths of this run. xUnit builds a new instance for each case, so cases share
 * neither game nor bait.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Faults;

/// <summary>
/// Symbolic links in a downloaded game folder (or in the data folder, for pictures the game
/// stored) that lead out of it: the file behind them is never opened, the error names the path,
/// and the game goes on. Links that stay inside keep working.
/// </summary>
public sealed class LinkEscapeTests : IDisposable
{
    private readonly NovelTestGame game = new();
    private readonly string outside = Path.Combine(Path.GetTempPath(), "novel-outside-" + Guid.NewGuid().ToString("N"));

    public LinkEscapeTests()
    {
        Directory.CreateDirectory(outside);
        File.WriteAllBytes(Path.Combine(outside, "red.png"), TestGameFolder.MakePng(2, 2, Color.Red));
        // Leaves a trace if it is ever run: a jump or call that reaches it sets f.outside, which
        // otherwise reads as "null".
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "[flag exp='f.outside = 1']\n[s]");
        // The sprite it names exists inside the game folder (a.png below), so a missing picture
        // cannot be the reason that this model fails to load.
        File.WriteAllText(Path.Combine(outside, "evil.json"), """{ "name": "evil", "components": [ { "type": "SpriteRenderer", "sprite": "novel/data/images/image/a" } ] }""");
        File.WriteAllBytes(Path.Combine(outside, "blip.wav"), new byte[64]);
        game.Folder.Png("novel/data/images/image/a.png", 2, 2, Color.Blue);
    }

    /// <summary>(link below the game folder or, with "data:", the data folder; its target; the script; a word the error names.)</summary>
    public static TheoryData<string, string, string, string> Escapes => new()
    {
        { "novel/data/images/background/link.png", "{out}/red.png", "[bg_new name=bg storage=link]\n[bg_show name=bg time=0]", "link" },
        { "novel/data/images/background/outdir", "{out}", "[bg_new name=bg storage=outdir/red]\n[bg_show name=bg time=0]", "outdir/red" },
        { "novel/data/images/image/up", "../../../../../{outname}", "[image_new name=i storage=up/red]\n[image_show name=i time=0]", "up/red" },
        { "novel/data/scenario/outdir", "{out}", "[jump file=outdir/secret]", "outdir/secret" },
        { "novel/data/scenario/secret.txt", "{out}/secret.txt", "[call file=secret]", "secret" },
        { "novel/data/sd/fbx/evil.json", "{out}/evil.json", "[sd_new name=m storage=evil]", "evil" },
        { "novel/data/sound/outdir", "{out}", "[playse storage=outdir/blip]", "outdir/blip" },
        { "novel/data/bgm/blip.wav", "{out}/blip.wav", "[playbgm storage=blip]", "blip" },
        { "data:rootlink", "/", "[image_new name=i storage=rootlink{out}/red.png path=true]\n[image_show name=i time=0]", "rootlink" },
        { "data:shots", "{out}", "[image_new name=i storage=shots/red.png path=true]\n[image_show name=i time=0]", "shots/red.png" },
        { "data:red.png", "{out}/red.png", "[image_new name=i storage=red.png path=true]\n[image_show name=i time=0]", "red.png" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void ALinkOutOfTheFolderIsNeverFollowed(string link, string target, string script, string named)
    {
        MakeLink(link, target);
        // Starts after the bait is written and the link is made, so the test's own writes come
        // before the watch.
        using var watch = new OpenWatch(outside);
        game.Scenario("first", Fill(script) + "\n[s]").Start();
        game.Advance(0.5f);
        // A click after the error shows that the game still takes input.
        game.Click().Advance(0.5f);

        Assert.Empty(watch.Opened());
        Assert.Equal("null", game.Var("f.outside"));
        Assert.DoesNotContain(game.Host.VisibleSprites(), s => s.Picture.Contains("red", StringComparison.Ordinal));
        Assert.Empty(game.Host.PlayingSounds());
        Assert.Contains(game.Errors, e => e.Contains(Fill(named), StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases cover a relative file link, an absolute folder link, and a link from the data
    /// folder into the game folder: crossing from one to the other still counts as inside.
    /// </summary>
    public static TheoryData<string, string, string> Inside => new()
    {
        { "novel/data/images/background/alias.png", "../image/a.png", "[bg_new name=bg storage=alias]\n[bg_show name=bg time=0]" },
        { "novel/data/images/background/pics", "{game}/novel/data/images/image", "[bg_new name=bg storage=pics/a]\n[bg_show name=bg time=0]" },
        { "data:stored.png", "{game}/novel/data/images/image/a.png", "[image_new name=i storage=stored.png path=true]\n[image_show name=i time=0]" },
    };

    [Theory]
    [MemberData(nameof(Inside))]
    public void ALinkThatStaysInsideWorks(string link, string target, string script)
    {
        MakeLink(link, target);
        game.Scenario("first", Fill(script) + "\n[s]").Start();
        game.Advance(0.5f);

        Assert.Empty(game.Errors);
        Assert.Contains(game.Host.VisibleSprites(), s => s.Alpha > 0.99f);
    }

    /// <summary>
    /// The closing brace keeps "{out}" from matching the start of "{outname}". The relative case
    /// needs the bare name: five ".." climb from novel/data/images/image to the folder holding the
    /// game folder, so that folder must also hold the bait. In the rootlink case the absolute {out}
    /// follows a link to "/", so the storage becomes rootlink/ plus the full path of the bait.
    /// </summary>
    private string Fill(string s) => s
        .Replace("{out}", outside, StringComparison.Ordinal)
        .Replace("{outname}", Path.GetFileName(outside), StringComparison.Ordinal)
        .Replace("{game}", game.Folder.Root, StringComparison.Ordinal);

    private void MakeLink(string link, string target)
    {
        string at = link.StartsWith("data:", StringComparison.Ordinal)
            ? Path.Combine(game.Folder.DataDir, link["data:".Length..])
            : game.Folder.PathOf(link);
        Directory.CreateDirectory(Path.GetDirectoryName(at)!);
        // A relative target is stored as written and resolved from the link's own folder, not the
        // current directory. On Unix the same call serves for links to files and to folders.
        File.CreateSymbolicLink(at, Fill(target));
    }

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(outside, recursive: true);
    }
}
