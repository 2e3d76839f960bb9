/*
 * Checks what GameScaffold writes when it makes a new game: that the result plays, passes
 * GameChecker, holds the engine's built-in files byte for byte and contains no C# source. The
 * tests work on real files in a TestGameFolder, and two of them also run the scaffolded game in a
 * HeadlessHost. Those two call NovelGame.Install, NovelGame.Start and Advance in that order before
 * they look at the screen, and retire the host in a finally block. NameShown reads the speaker's
 * name box for the reload test.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Authoring;

public class GameScaffoldTests
{
    [Fact]
    public void NewGameStartsAndTypesItsFirstLineWithoutErrors()
    {
        using var folder = new TestGameFolder();
        // The game gets a subfolder that does not exist yet, because Run refuses a folder that
        // already holds files.
        string game = Path.Combine(folder.Root, "mygame");
        var output = new StringWriter();

        Assert.Equal(0, GameScaffold.Run(game, null, output, TextWriter.Null));
        Assert.Contains("novel run " + game, output.ToString());

        var host = new HeadlessHost(game, new HostOptions { DataDir = folder.DataDir });
        try
        {
            NovelGame.Install(host);
            NovelGame.Start(host);
            // Text is typed over time, so the page is read after three seconds of play; looked at
            // sooner, it could be half written.
            host.Advance(3);

            Assert.Equal("Welcome to your new game.", host.TextOf("message_area"));
            Assert.Equal("Guide", host.TextOf("_sp_chara_name"));
            var pictures = host.VisibleSprites().Select(s => s.Picture).ToList();
            Assert.Contains(pictures, p => p.EndsWith("background/room.png", StringComparison.Ordinal));
            Assert.Contains(pictures, p => p.EndsWith("character/guide.png", StringComparison.Ordinal));
            Assert.Empty(host.Errors());
            Assert.Empty(host.Warnings());
        }
        finally
        {
            // Runs when an assertion fails too, and before the using declaration disposes the
            // folder the host plays from.
            EngineHost.Retire(host);
        }

        // What it wrote is a game the checker finds nothing wrong with.
        Assert.Empty(GameChecker.Check(game));
    }

    [Fact]
    public void SceneAndTemplatesAreTheEnginesOwn()
    {
        using var folder = new TestGameFolder();
        string game = Path.Combine(folder.Root, "g");

        var written = GameScaffold.Create(game);

        var builtin = GameScaffold.BuiltinFiles().ToList();
        Assert.Contains(builtin, f => f.Name == "novel/data/scenes/Player.json");
        foreach (string template in new[] { "Image", "Button", "Text", "Clickable", "LogContent" })
        {
            Assert.Contains(builtin, f => f.Name == GameSetting.PATH_PREFAB + template + ".json");
        }
        Assert.Contains(builtin, f => f.Name == "Prefabs/InputField.json");
        // Each built-in file must be named in Create's result and be equal on disk, so an altered
        // copy and an unreported file both fail. The names asserted above also keep this loop from
        // passing on an empty list.
        foreach (var (name, bytes) in builtin)
        {
            Assert.Contains(name, written);
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(game, name)));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSpeakersNameIsStillOnScreenAfterAReload(bool extensions)
    {
        using var folder = new TestGameFolder();
        string game = Path.Combine(folder.Root, "mygame");
        GameScaffold.Create(game);
        // The scaffold's own script keeps its name box on screen, whatever the engine adds.
        File.AppendAllText(Path.Combine(game, GameScaffold.DataRoot + "config/config.txt"), "extensions=" + (extensions ? "true" : "false") + "\n");
        var host = new HeadlessHost(game, new HostOptions { DataDir = folder.DataDir });
        try
        {
            var reload = new HotReload(host, DevOverlay.Attach(host));
            NovelGame.Install(host);
            NovelGame.Start(host);
            host.Advance(3);
            host.ClickStage();
            host.Advance(2);
            // The baseline before the reload: without it, a name box that never appeared would be
            // blamed on the reload.
            Assert.Equal(("Guide", true), NameShown(host));

            // A reload restarts the scene through the engine's own save and load, past the speaker line.
            Assert.Equal("reloaded", reload.Apply([GameScaffold.DataRoot + "scenario/first.txt"]));
            host.Advance(2);

            Assert.Equal("This is novel/data/scenario/first.txt.", host.TextOf("message_area"));
            Assert.Equal(("Guide", true), NameShown(host));
            Assert.Empty(host.Errors());
        }
        finally
        {
            EngineHost.Retire(host);
        }
    }

    /// <summary>
    /// A missing object or text component gives ("", false) instead of an exception. Visible needs
    /// an enabled component, an owner active in the hierarchy and an alpha above 0.01, so text
    /// faded to 0.005 counts as hidden.
    /// </summary>
    private static (string Text, bool Visible) NameShown(HeadlessHost host)
    {
        var text = host.Scenes.Current.Find("_sp_chara_name")?.GetComponentInChildren<UiText>();
        return text == null ? ("", false) : (text.PlainText, text.Enabled && text.Owner.ActiveInHierarchy && text.Color.A > 0.01f);
    }

    [Fact]
    public void NoEngineSourceGoesIntoTheGame()
    {
        using var folder = new TestGameFolder();
        string game = Path.Combine(folder.Root, "g");

        var written = GameScaffold.Create(game);

        // Looks at the returned list first and then at the disk, so a source file that was copied
        // but not reported is still found.
        Assert.DoesNotContain(written, f => f.StartsWith("tagdoc/", StringComparison.Ordinal) || f.EndsWith(".cs", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(game, "tagdoc")));
        Assert.Empty(Directory.GetFiles(game, "*.cs", SearchOption.AllDirectories));
    }

    [Fact]
    public void FolderThatIsNotEmptyIsRefusedAndLeftAlone()
    {
        using var folder = new TestGameFolder().Text("notes.txt", "mine");
        var error = new StringWriter();

        int code = GameScaffold.Run(folder.Root, null, TextWriter.Null, error);

        Assert.Equal(2, code);
        // Dropping empty entries removes the piece after the final newline, so the message must be
        // exactly one line.
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("is not empty", error.ToString());
        Assert.Equal(["notes.txt"], Directory.EnumerateFileSystemEntries(folder.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void PicturesAreRealPngsOfTheirSize()
    {
        // Decoding with the engine's own Texture shows that the bytes are a readable picture, and
        // the decoded size is then compared.
        var bg = Texture.FromBytes(ScaffoldPictures.Background(), "bg.png");
        var chara = Texture.FromBytes(ScaffoldPictures.Character(), "chara.png");

        Assert.NotNull(bg);
        Assert.Equal((1280, 720), (bg!.Width, bg.Height));
        Assert.NotNull(chara);
        Assert.Equal((ScaffoldPictures.CharacterWidth, ScaffoldPictures.CharacterHeight), (chara!.Width, chara.Height));
    }
}
