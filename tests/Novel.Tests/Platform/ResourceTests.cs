/*
 * Checks how Resources turns a path into a file, text or picture, and how the data folder and game
 * id are worked out. Most tests start from Game, a folder with a configuration, one .ks and one
 * .txt scenario. Lookups go to the game folder first and then to the fallback sources, and paths
 * that climb out of the folder are refused with an error.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Platform;

public class ResourceTests
{
    /// <summary>
    /// A path without extension finds .ks as well as .txt files. Dot segments are resolved on the
    /// text of the path, so the "sub" folder need not exist, and backslashes count as separators.
    /// </summary>
    [Theory]
    [InlineData("novel/data/scenario/first", "first ks")]
    [InlineData("novel/data/scenario/first.ks", "first ks")]
    [InlineData("novel/data/scenario/other", "other txt")]
    [InlineData("novel/data/scenario/./sub/../first", "first ks")]
    [InlineData("novel\\data\\scenario\\other.txt", "other txt")]
    [InlineData("novel/data/config/config", "game_id=my game")]
    public void PathsResolveWithOrWithoutExtension(string path, string expected)
    {
        using var game = Game();
        var host = game.StartHost();
        Assert.Equal(expected, host.Resources.LoadText(path));
        Assert.Empty(host.Errors());
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("novel/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    public void PathsLeavingTheGameFolderResolveToNothingWithAnError(string path)
    {
        using var game = Game();
        // Puts a real file where "../outside" points, so a null result shows that the path was
        // refused and not merely that nothing was there.
        File.WriteAllText(Path.Combine(game.Root, "..", "outside.txt"), "secret");
        try
        {
            var host = game.StartHost();
            Assert.Null(host.Resources.LoadText(path));
            Assert.Null(host.Resources.LoadBytes(path));
            Assert.Contains("leaves the game folder", host.Errors()[0]);
        }
        finally
        {
            // The file lies beside the game folder, not in it, so it is deleted here, also when an
            // assertion fails.
            File.Delete(Path.Combine(game.Root, "..", "outside.txt"));
        }
    }

    [Fact]
    public void FallbackSourcesServeWhatTheGameLacksAndTheGameWins()
    {
        using var game = Game();
        var builtIn = new MemorySource();
        builtIn.Add("novel/data/scenario/first.txt", "built-in first");
        builtIn.Add("novel/data/prefab/Text.json", "{}");
        var embedded = new EmbeddedSource(typeof(ResourceTests).Assembly);
        var options = new HostOptions();
        options.FallbackSources.Add(builtIn);
        options.FallbackSources.Add(embedded);
        var host = game.StartHost(options);
        // The built-in file has the same path with .txt while the game has .ks. The game still
        // wins, so sources are tried one after the other and not extension by extension.
        Assert.Equal("first ks", host.Resources.LoadText("novel/data/scenario/first"));
        Assert.True(host.Resources.Exists("novel/data/prefab/Text"));
        Assert.False(host.Resources.Exists("novel/data/prefab/Missing"));
    }

    [Fact]
    public void TextDropsTheByteOrderMarkAndPicturesKnowTheirSize()
    {
        using var game = Game()
            .Bytes("bom.txt", [0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k'])
            .Png("novel/data/images/bg.png", 64, 32);
        var host = game.StartHost();
        Assert.Equal("ok", host.Resources.LoadText("bom"));
        var sprite = host.Resources.LoadSprite("novel/data/images/bg")!;
        Assert.Equal((64, 32), (sprite.Texture.Width, sprite.Texture.Height));
        // Loading again gives the same instance until ClearCache, after which a new one is made.
        Assert.Same(sprite, host.Resources.LoadSprite("novel/data/images/bg"));
        host.Resources.ClearCache();
        Assert.NotSame(sprite, host.Resources.LoadSprite("novel/data/images/bg"));
    }

    [Fact]
    public void JpegHeaderGivesItsSize()
    {
        // SOI, an APP0 segment, then a baseline SOF0 of 300 x 120.
        byte[] jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0x00, 0x00, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0x00, 0x78, 0x01, 0x2C, 0x03];
        Assert.True(ImageInfo.TryRead(jpeg, out int w, out int h));
        // A JPEG frame header stores the height before the width; unequal sides make a mix-up of
        // the two show.
        Assert.Equal((300, 120), (w, h));
        Assert.False(ImageInfo.TryRead("not a picture"u8, out _, out _));
    }

    [Fact]
    public void DataFolderIsTheOptionElseAppDataPlusGameId()
    {
        using var game = Game();
        // The given folder wins and the id is not used. GetFullPath on the expected side keeps the
        // test valid on Windows, where the path gains a drive.
        Assert.Equal(Path.GetFullPath("/tmp/x"), DataFolders.Resolve("/tmp/x", "id"));
        string fromAppData = DataFolders.Resolve(null, "my game");
        Assert.EndsWith("my_game", fromAppData);
        var host = game.StartHost();
        Assert.Equal("my_game", host.GameId);
        Assert.Equal(game.DataDir, host.DataDir);
    }

    /// <summary>
    /// The rows fix the parsing rules: the last assignment wins, spaces and quotes around key and
    /// value are dropped, and a commented or empty game_id counts as none.
    /// </summary>
    [Theory]
    [InlineData("game_id=my game", "my_game")]
    [InlineData("first_scenario=first\r\n\"game_id\" = 'quoted'\r\n", "quoted")]
    [InlineData("game_id=a\ngame_id=b", "b")]
    [InlineData("; game_id=commented", null)]
    [InlineData("game_id=", null)]
    [InlineData("first_scenario=first", null)]
    public void TheGameIdIsTheConfigurationsGameIdElseTheFolderName(string config, string? id)
    {
        using var first = new TestGameFolder().Text("novel/data/config/config.txt", config);
        using var second = new TestGameFolder().Text("novel/data/config/config.txt", config);
        // A root-level file of that name is not the game's configuration.
        first.Text("config/config", "game_id=elsewhere");
        // Both hosts are made with empty options, so that DataDir has to be derived from the game
        // id.
        var a = new HeadlessHost(first.Root, new HostOptions());
        var b = new HeadlessHost(second.Root, new HostOptions());
        if (id == null)
        {
            // Without an id the name of the game's folder takes its place, so two folders get
            // separate data.
            Assert.Equal((DataFolders.SafeId(Path.GetFileName(first.Root)), DataFolders.SafeId(Path.GetFileName(second.Root))), (a.GameId, b.GameId));
            Assert.NotEqual(a.DataDir, b.DataDir);
        }
        else
        {
            // Folders of other names share the data folder: a renamed game keeps its saves.
            Assert.Equal((id, id), (a.GameId, b.GameId));
            Assert.Equal(DataFolders.Resolve(null, id), a.DataDir);
            Assert.Equal(a.DataDir, b.DataDir);
        }
    }

    /// <summary>
    /// The caller owns the folder and must dispose it.
    /// </summary>
    private static TestGameFolder Game() => new TestGameFolder()
        .Text("novel/data/config/config.txt", "game_id=my game")
        .Text("novel/data/scenario/first.ks", "first ks")
        .Text("novel/data/scenario/other.txt", "other txt");
}
