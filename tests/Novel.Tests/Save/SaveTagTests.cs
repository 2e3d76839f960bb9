/*
 * Runs the save-slot tags in small scripts and reads the result back from script variables, the
 * error list and the files on disk. The loop tests go through LoopGame, which rests at [s] while
 * slot files and numbers are put in place, then steps into the loop. The loop starts at num × page
 * and tests for its end after the body, so even a start past the last slot gets one pass.
 */
using Novel.Tests.Harness;
using static Novel.Tests.Harness.NovelTestGame;

namespace Novel.Tests.Save;

public class SaveTagTests
{
    private const string Loop = """
        [flag exp='f.seen = ']
        [saveloop num={f.num} page={f.page}]
        [join var=f.seen arg1='{f.seen}' arg2='{save.index}:{save.title}:{save.date};']
        [end_saveloop]
        [flag exp='f.done = {save.index}']
        [s]
        """;

    /// <summary>
    /// The leading [s] holds the game before the loop, because f.num, f.page and the slot files
    /// must be there before nextOrder steps past it.
    /// </summary>
    private static NovelTestGame LoopGame(int slots, int num, int page, Action<NovelTestGame>? slotsOnDisk = null)
    {
        var game = SaveGame.New().Config(DefaultConfig + "\nsaveslot_max=" + slots).Scenario("first", "[s]\n" + Loop).Start();
        slotsOnDisk?.Invoke(game);
        game.Run(() =>
        {
            StatusManager.variable.set("f.num", num.ToString(System.Globalization.CultureInfo.InvariantCulture));
            StatusManager.variable.set("f.page", page.ToString(System.Globalization.CultureInfo.InvariantCulture));
            game.Game.nextOrder();
        });
        return game;
    }

    [Fact]
    public void TheSlotLoopVisitsEverySlotFromThePageOnWithItsSummary()
    {
        using var game = LoopGame(10, 3, 1, g =>
        {
            g.WriteSlot("save_4", "四つ目", "2026/01/02 03:04:05");
            g.WriteSlot("save_9", "last", "2026/12/31 23:59:59");
        });
        Assert.Empty(game.Errors);
        Assert.Equal(
            "3:データがありません:;4:四つ目:2026/01/02 03:04:05;5:データがありません:;6:データがありません:;"
            + "7:データがありません:;8:データがありません:;9:last:2026/12/31 23:59:59;",
            game.Var("f.seen"));
        // Slots count from 0, so ten of them end at 9, and the start is 3 × 1 = 3. The saveloop
        // tag has index 2 in the script, after [s] and the first flag.
        Assert.Equal(("10", "6", "9", "2"), (game.Var("save.max_num"), game.Var("save.max_index"), game.Var("f.done"), game.Var("save.loop_start_component_index")));
        Assert.Equal("save_9", game.Var("save.name"));
    }

    [Fact]
    public void TheBodyRunsOnceWhenThePageStartsPastTheLastSlot()
    {
        using var game = LoopGame(2, 5, 1);
        Assert.Equal("5:データがありません:;", game.Var("f.seen"));
        Assert.Equal("5", game.Var("f.done"));
    }

    /// <summary>
    /// Each row is page, num and their product, the first slot. 65536 × 65536 is 4294967296, which
    /// 32-bit arithmetic would wrap to 0, a slot from which the loop would run on.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, "2147483647")]
    [InlineData(65536, 65536, "4294967296")]
    public void SlotNumbersAtTheLargestIntegersEndTheLoopInsteadOfWrappingRound(int page, int num, string first)
    {
        using var game = LoopGame(10, num, page);
        Assert.Empty(game.Errors);
        Assert.Equal(first + ":データがありません:;", game.Var("f.seen"));
        Assert.Equal(first, game.Var("f.done"));
    }

    /// <summary>
    /// An unset variable reads as "null", hence that value in the last two messages. If f.ran is
    /// still "null", the script stopped at the first tag.
    /// </summary>
    [Theory]
    [InlineData("[saveloop num=x]\n[flag exp='f.ran = 1']", "「num」の値「x」が整数ではありません")]
    [InlineData("[saveloop]\n[flag exp='f.ran = 1']", "「saveslot_max」の値「null」が整数ではありません")]
    [InlineData("[end_saveloop]\n[flag exp='f.ran = 1']", "「save.index」の値「null」が整数ではありません")]
    public void ALoopWithoutNumbersStopsWithAnError(string script, string message)
    {
        using var game = Run(script);
        Assert.Contains(game.Errors, e => e.Contains(message) && e.Contains("[first]") && e.Contains("1行目"));
        Assert.Equal("null", game.Var("f.ran"));
    }

    [Fact]
    public void GetAutosaveDescribesTheAutomaticSaveOrItsAbsence()
    {
        using var game = SaveGame.New().Scenario("first", "[get_autosave var=auto]\n[autosave]\n[get_autosave var=later]\n[s]").Start();
        Assert.Equal(("autosave", "データがありません", "", ""), (game.Var("auto.name"), game.Var("auto.title"), game.Var("auto.date"), game.Var("auto.description")));
        Assert.Equal(("autosave", ""), (game.Var("later.name"), game.Var("later.title")));
        Assert.Matches(@"^\d{4}/\d\d/\d\d \d\d:\d\d:\d\d$", game.Var("later.date"));
    }

    [Fact]
    public void GetAutosaveWithoutVarIsAMissingParameterDespiteItsDefault()
    {
        using var game = Run("[get_autosave]");
        Assert.Contains(ErrorLine("first", 1, "必須パラメータ「var」が不足しています"), game.Errors);
    }

    [Fact]
    public void ASlotSummaryIntoGlobalRewritesTheGlobalFile()
    {
        using var game = SaveGame.New().Scenario("first", "[get_autosave var=global]\n[s]").Start();
        string setting = File.ReadAllText(Path.Combine(Path.GetDirectoryName(game.SavePath("x"))!, "setting.dat"));
        Assert.Contains("\"title\":\"\\u30C7", setting);
    }
}
