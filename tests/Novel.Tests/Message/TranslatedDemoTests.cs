/*
 * Plays the demo game from the repository on a headless host and checks its translation tables.
 * The play test writes a language preference into a temporary data folder, starts the game,
 * presses the title's button and compares the first page and speaker with the expected words. The
 * other tests work on the files alone, through GameChecker, PoFile and TranslatedScenario.
 */
using Novel.Platform;
using Novel.Tests.Events;
using Novel.Tests.Harness;

namespace Novel.Tests.Message;

/// <summary>
/// The demo written in Japanese with English and Arabic tables (games/door-after-school), played
/// headless as a player of each language: the title and the first page in that language's words,
/// and a game whose every line has an ID, whose tables check clean and whose English leaves no
/// Japanese line untranslated.
/// </summary>
public class TranslatedDemoTests
{
    /// <summary>
    /// Climbs from the test binaries' folder to the first parent holding Novel.slnx, so the result
    /// does not depend on the working directory; running out of parents throws.
    /// </summary>
    private static string GameRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
            {
                return Path.Combine(dir.FullName, "games", "door-after-school");
            }
        }
        throw new DirectoryNotFoundException("the repository root (Novel.slnx) was not found");
    }

    /// <summary>The language chosen, the title's Start button, the first page and the first speaker.</summary>
    public static TheoryData<string, string, string, string> Languages => new()
    {
        { "ja", "はじめる", "放課後。古い校舎のいちばん奥に、その部室はあった。", "茜" },
        { "en", "Start", "After school. The club room sits at the far end of the old building.", "Akane" },
        { "ar", "ابدأ", "بعد المدرسة. في أقصى المبنى القديم، كانت غرفة النادي.", "أكاني" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheTitleAndTheFirstPagesShowInTheLanguageChosen(string language, string start, string firstPage, string speaker)
    {
        using var data = new TestGameFolder();
        Directory.CreateDirectory(Path.Combine(data.DataDir, "novel"));
        // The preference has to be on disk before the host starts, as it is the test's only means
        // of choosing the language.
        File.WriteAllText(Path.Combine(data.DataDir, "novel", Preferences.FileName), "language=" + language + "\n");
        var host = new HeadlessHost(GameRoot(), new HostOptions { DataDir = data.DataDir });
        NovelGame.Install(host);
        NovelGame.Start(host);
        host.Advance(5f);
        host.MakeCurrent();
        var button = NovelSingleton.ImageManager.dicImage["t_start"];
        Assert.Equal(start, button.getParam("val"));
        // The click is raised on the button's event directly, so the test does not depend on where
        // the title layout places it.
        NovelSingleton.EventManager.checkEvent("t_start", "click");
        host.Advance(8f);
        host.MakeCurrent();
        Assert.Equal(firstPage, host.TextOf("message_area"));
        for (int i = 0; i < 2; i++)
        {
            host.ClickStage();
            host.Advance(4f);
        }
        host.MakeCurrent();
        Assert.Equal(speaker, host.TextOf(SceneInit.NameBoxPath));
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void EveryLineHasAnIdTheGameChecksCleanAndTheEnglishLeavesNoJapaneseLine()
    {
        var findings = GameChecker.Check(GameRoot());
        // The findings are joined into the failure message, so a failing run lists the file, line
        // and reason of each.
        Assert.True(findings.Count == 0, string.Join("\n", findings.Select(f => f.File + ":" + f.Line + ": " + f.Message)));
        var english = PoFile.Parse(File.ReadAllText(Path.Combine(GameRoot(), TranslationTables.TableOf("en"))));
        // The ranges cover kana and the common CJK ideographs. An untranslated entry whose ID is
        // "はじめる" is therefore listed, while one made only of Latin letters or punctuation is not.
        var japanese = new System.Text.RegularExpressions.Regex(@"[\u3040-\u30ff\u3400-\u9fff]");
        Assert.Empty(english.Entries.Where(e => e.Text.Length == 0 && japanese.IsMatch(e.Id)).Select(e => e.Context + " " + e.Id));
        Assert.Empty(english.Entries.Where(e => e.Fuzzy || e.Obsolete).Select(e => e.Context));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    public void NoTranslationIsRefusedAsReadingOtherwiseThanItsLine(string language)
    {
        // Empty translations are dropped, so their lookup below yields null instead of an empty
        // text. ToDictionary throws if two translated entries share a context, which makes a
        // duplicate ID fail the test as well.
        var table = PoFile.Parse(File.ReadAllText(Path.Combine(GameRoot(), TranslationTables.TableOf(language)))).Entries
            .Where(e => e.Text.Length > 0).ToDictionary(e => e.Context, e => e.Text);
        var refused = new List<string>();
        foreach (var (name, path) in TranslationTables.Scenarios(GameRoot()))
        {
            TranslatedScenario.Apply(name, File.ReadAllText(path), c => table.GetValueOrDefault(c), (line, why) => refused.Add(name + ":" + line + ": " + why));
        }
        Assert.Empty(refused);
    }
}
