using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Menus;

/// <summary>
/// The engine's screens in the language the game is read in: the slots' words, the quick page's
/// slots named in the player's words (never by their file names), numbers from 1, and the words
/// a game's menu template and string tables give for a language.
/// </summary>
public class MenuLanguageTests
{
    /// <summary>The game's language, then what the load screen shows for an empty slot, its number, the quick save and the autosave.</summary>
    public static TheoryData<string, string, string, string, string> Words => new()
    {
        { "", "Empty slot", "No. 01", "Quick save", "Autosave" },
        { "en", "Empty slot", "No. 01", "Quick save", "Autosave" },
        { "ja", "空きスロット", "No. 01", "クイックセーブ", "オートセーブ" },
        { "ar", "خانة فارغة", "الخانة 01", "الحفظ السريع", "الحفظ التلقائي" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void TheSlotsSpeakTheGamesLanguageAndNameTheQuickSlotsInAPlayersWords(string language, string empty, string first, string quick, string auto)
    {
        using var game = new NovelTestGame().ConfigWith(language.Length > 0 ? "language=" + language : "").Scenario("first", "Hello[p][s]");
        game.Start().Advance(1);
        game.Run(() => game.Menu().Open(GameMenu.Screen.Load));
        game.Host.Step();
        var texts = game.GuiTexts();
        Assert.Contains(empty, texts);
        Assert.Contains(first, texts);
        Assert.DoesNotContain("No. 00", texts);
        game.Run(() => game.Menu().Page = GameMenu.PageCount);
        game.Host.Step();
        texts = game.GuiTexts();
        Assert.Contains(quick, texts);
        Assert.Contains(auto, texts);
        Assert.DoesNotContain("quick", texts);
        Assert.DoesNotContain("autosave", texts);
    }

    [Fact]
    public void AGamesTemplateAndTablesGiveItsOwnWordsInEachLanguage()
    {
        using var game = new NovelTestGame().ConfigWith("language=en").Scenario("first", "Hello[p][s]");
        game.Folder.Text(MenuStyle.TemplatePath, "save=Keep\nload=Open\nemptySlot.fr=Rien ici\n");
        var po = new PoFile();
        po.SetHeader("Content-Type", "text/plain; charset=UTF-8");
        po.Entries.Add(new PoEntry { Context = MenuStyle.ContextFile + "#save", Id = "Keep", Text = "Garder" });
        game.Folder.Text("novel/data/tl/fr/strings.po", po.ToString());
        Directory.CreateDirectory(Path.Combine(game.Folder.DataDir, "novel"));
        File.WriteAllText(Path.Combine(game.Folder.DataDir, "novel", Preferences.FileName), "language=fr\n");
        game.Start().Advance(1);
        var style = game.Run(() => game.Menu().Style);
        // Its translated words, its own untranslated ones, its words for the language, the engine's plain words.
        Assert.Equal(("Garder", "Open", "Rien ici", "Delete"), (style.Text("save"), style.Text("load"), style.Text("emptySlot"), style.Text("delete")));
    }

    [Fact]
    public void TheWordsATranslatorGetsAreTheTemplatesWordsNotItsLook()
    {
        string template = "; a game's menu\nfont=Mplus1-Regular\nfontSize=26\naccent=E8B45A\nshade=0A0C14E0\nsave=Keep\nemptySlot=Nothing here\nemptySlot.fr=Rien ici\n";
        Assert.Equal([("save", "Keep", 6), ("emptySlot", "Nothing here", 7)], MenuStyle.WordsOf(template).ToList());
    }
}
