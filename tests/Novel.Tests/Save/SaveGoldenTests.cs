using Novel.Tests.Harness;

namespace Novel.Tests.Save;

/// <summary>
/// A heavy save (characters with faces, a background, a picture in a group, a button with its
/// event, a macro, a call inside an if, pages with Japanese text, escapes and an emoji)
/// written byte for byte as the engine has always written it: the golden file is that output.
/// </summary>
public class SaveGoldenTests
{
    private const string First = """
        [macro name=say][flag exp='f.said = {mp.who}'][endmacro]
        [chara_new name=c1 storage=c1 jname=あかね jcolor=FF8080]
        [chara_face name=c1 face=smile storage=c1_smile]
        [chara_show name=c1 time=0]
        [bg_new storage=bg]
        [bg_show time=0]
        [image_new name=a storage=a tag=grp x=1.5 y=-2]
        [image_show name=a time=0]
        [button_new name=btn storage=b val=はい tag=ui y=60]
        [button_show name=btn time=0]
        [evt name=btn target=*yes answer=1]
        [say who=guest]
        [calc exp='f.n = 1.25 * 2']
        [flag exp='f.jp = 日本語']
        こんにちは、世界。[p]
        Tab	and a back\slash[p]
        [if exp='1 == 1']
        [call file=sub target=*in]
        [endif]
        *yes
        [s]
        """;

    private const string Sub = "*in\nThe other file 😀[p]\n[return]\n";

    private static string Golden => Path.Combine(AppContext.BaseDirectory, "Save", "Golden", "heavy.sav");

    private static NovelTestGame Heavy()
    {
        var game = SaveGame.New().Scenario("first", First).Scenario("sub", Sub).Start();
        game.Run(() => game.Host.State<SaveClock>().Now = () => new DateTime(2026, 1, 2, 3, 4, 5));
        game.Advance(2).Click().Advance(2).Click().Advance(2);
        return game;
    }

    [Fact]
    public void AHeavySaveIsWrittenByteForByteAsBefore()
    {
        using var game = Heavy();
        Assert.True(game.Game.saveManager.save("heavy", false), string.Join("\n", game.Errors));
        byte[] written = File.ReadAllBytes(game.Game.saveManager.PathOf("heavy"));
        Assert.Equal(File.ReadAllBytes(Golden), written);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheGoldenSaveLoadsIntoTheGameItWasMadeFrom()
    {
        using var made = Heavy();
        var before = GamePromise.Of(made);
        using var game = SaveGame.New().Scenario("first", First).Scenario("sub", Sub).Start();
        File.Copy(Golden, game.Game.saveManager.PathOf("golden"), overwrite: true);
        game.Status.nextLoad = "golden";
        game.Host.Scenes.LoadScene(NovelGame.PlayerScene);
        game.Host.Step();
        game.Host.Step();
        game.Host.Step();
        Assert.Equal("sub", game.CurrentScenario);
        var after = GamePromise.Of(game);
        Assert.Equal(before.Describe(withBacklog: false), after.Describe(withBacklog: false));
        // The reloaded [p] ends its page once more, as a load does unless loadAsSeen keeps the backlog as saved.
        Assert.Equal(game.Run(() => Novel.Extensions.On(Novel.Extensions.LoadAsSeen)) ? before.backlog : [.. before.backlog, before.backlog[^1]], after.backlog);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ALoneSurrogateAnOlderSaveHoldsIsReadAsItStands()
    {
        // Built here: test data cannot carry a lone surrogate through its serialization.
        foreach (var (json, text) in new[] { ("\"a\\uD800b\"", "a" + (char)0xD800 + "b"), ("\"\\uDE00\\uD83D\"", (char)0xDE00 + "" + (char)0xD83D) })
        {
            Assert.Equal(text, SaveJsonReader.Read<string>(json));
            Assert.Equal(json, SaveJsonWriter.Quote(text));
        }
    }
}
