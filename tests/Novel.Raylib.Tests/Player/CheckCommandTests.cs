/*
 * Runs the `check` command through NovelProcess on small games written by TinyGame.Write, and
 * judges it by its exit code and the lines it prints. The codes kept here are 0 for a clean
 * script, 1 for a game with errors and 2 for a folder that belongs to no game. xUnit builds a new
 * instance for every test case, so each case has its own temporary root, which Dispose removes.
 */
namespace Novel.Raylib.Tests.Player;

/// <summary><c>novel check</c> as an author types it.</summary>
public sealed class CheckCommandTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-checkcmd-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Theory]
    [InlineData("novel/data/scenario")]
    [InlineData("novel")]
    public void InsideAGamesFolderTheGameIsFoundAbove(string inside)
    {
        // The unknown tag stands on the script's second line, which gives the `:2:` in the
        // expected message. The check starts one or three folders below the game, yet the path it
        // reports is still counted from the game folder.
        string game = TinyGame.Write(root, "first_scenario=first\n", "Hello.[p]\n[qqqqq]\n[s]\n");

        var run = NovelProcess.Run("check", Path.Combine(game, inside));

        Assert.Equal(1, run.ExitCode);
        Assert.DoesNotContain("not a game folder", run.Stderr);
        Assert.Contains("novel/data/scenario/first.txt:2: error: \"qqqqq\" is neither a tag nor a defined macro", run.Stdout);
    }

    [Theory]
    [InlineData("Hello.[l\nWorld.[p]", 1)]
    [InlineData("Hello.[p]\n/* a note\nWorld.[p]", 1)]
    [InlineData("[if exp=\"1 == 1\"]\nHello.[p]", 1)]
    [InlineData("Akane's bag.[p]", 0)]
    public void TextTheParseSwallowsFailsTheCheck(string script, int code)
    {
        string game = TinyGame.Write(root, "first_scenario=first\nmessageSpeed=0.02\nmessageFontColor=FFFFFF\nmessageFontSize=24\nbacklogNum=100\n", script + "\n[s]\n");

        var run = NovelProcess.Run("check", game);

        // Exactly one line is expected in every case, the clean one included, so an unclosed tag,
        // comment or `[if]` must give one line and not a string of follow-up errors. The
        // apostrophe row guards the other side: a lone quote mark in prose is no error.
        Assert.Single(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(code, run.ExitCode);
    }

    [Theory]
    [InlineData(null, "novel/data/scenario/first.txt:2: error: NV1001: the required parameter \"name\" is missing")]
    [InlineData("en", "novel/data/scenario/first.txt:2: error: NV1001: the required parameter \"name\" is missing")]
    [InlineData("ja", "novel/data/scenario/first.txt:2: error: NV1001: 必須パラメータ「name」が不足しています")]
    public void TheEnginesMessagesComeWithTheirCodesInTheAuthorsLanguage(string? lang, string line)
    {
        string game = TinyGame.Write(root, "first_scenario=first\nmessageSpeed=0.02\nmessageFontColor=FFFFFF\nmessageFontSize=24\nbacklogNum=100\n", "Hello.[p]\n[label]\n[s]\n");
        string[] args = lang == null ? ["check", game] : ["check", "--lang", lang, game];

        // LANG is pinned to C so that the language of the machine running the tests cannot choose
        // the messages.
        var run = NovelProcess.RunWith(new Dictionary<string, string?> { ["LANG"] = "C", ["LC_ALL"] = null }, args);

        // The comparison is with whole lines, not parts of them, so a carriage return left by
        // Windows line ends has to go first.
        Assert.Contains(game + "/" + line, run.Stdout.Split('\n').Select(l => l.TrimEnd('\r')));
        Assert.Equal(1, run.ExitCode);
    }

    [Theory]
    [InlineData(null, "NV1001: 必須パラメータ「name」が不足しています")]
    [InlineData("en", "NV1001: the required parameter \"name\" is missing")]
    public void WithoutLangTheGamesLogLanguageChooses(string? lang, string message)
    {
        // With the locale at C, the row without `--lang` can get Japanese only from
        // `logLanguage=ja`; the `en` row shows that the option outranks the game's setting.
        string game = TinyGame.Write(root, "first_scenario=first\nmessageSpeed=0.02\nmessageFontColor=FFFFFF\nmessageFontSize=24\nbacklogNum=100\nlogLanguage=ja\n", "Hello.[p]\n[label]\n[s]\n");
        string[] args = lang == null ? ["check", game] : ["check", "--lang", lang, game];

        var run = NovelProcess.RunWith(new Dictionary<string, string?> { ["LANG"] = "C", ["LC_ALL"] = null }, args);

        Assert.Contains(game + "/novel/data/scenario/first.txt:2: error: " + message, run.Stdout.Split('\n').Select(l => l.TrimEnd('\r')));
    }

    [Fact]
    public void AFolderWithNoGameAboveIsStillNoGame()
    {
        string lone = Directory.CreateDirectory(Path.Combine(root, "notes", "deep")).FullName;

        var run = NovelProcess.Run("check", lone);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("is not a game folder", run.Stderr);
    }
}
