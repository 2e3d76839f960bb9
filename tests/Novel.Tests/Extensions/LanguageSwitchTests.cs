/*
 * Switches the language of a running game and checks the page, speaker name, button label, backlog
 * and saves that follow. Game writes a French table built from the French array into the test
 * folder and starts the story in English. PickLanguage goes through the menus as a player does,
 * while the save test sets the preference directly. Name and Label read what the stage shows
 * beside the message text, so that all of it can be compared at once.
 */
using Novel.Platform;
using Novel.Tests.Events;
using Novel.Tests.Harness;
using Novel.Tests.Menus;
using Novel.Tests.Message;

namespace Novel.Tests.Extensions;

/// <summary>
/// The Language row of the preferences, as a player uses it: a game written in English with a
/// French table, switched on a page, at a choice, with rollback off, and a save loaded in the
/// other language. The page comes back at once in the new words; nothing read is lost.
/// </summary>
public class LanguageSwitchTests
{
    private const string NameBox = "[text_new name=_sp_chara_name val=\" \" x=-460 y=-108 fontsize=26 color=FFFFFF]\n";

    /// <summary>
    /// The ID after ;tl: ties a line to its row in French, whose context is the scenario's file
    /// name, # and that ID. Changing an ID here without the row there leaves the line without its
    /// translation.
    /// </summary>
    private const string Script = NameBox + "[chara_new name=alice storage=alice jname=Alice] ;tl:0000000a\n#alice\nHello[p] ;tl:00000001\nTwo[r]lines[p] ;tl:00000002\n#\nThree[p] ;tl:00000003\n[s]";

    /// <summary>
    /// The translations keep the tags of their source, such as [r] and [p], since the translated
    /// line runs as script too. The last row serves only the choice test, whose script carries that
    /// ID.
    /// </summary>
    private static readonly (string Context, string Source, string Translation)[] French =
    [
        ("first.txt#0000000a", "Alice", "Alicia"),
        ("first.txt#00000001", "Hello[p]", "Salut[p]"),
        ("first.txt#00000002", "Two[r]lines[p]", "Deux[r]lignes[p]"),
        ("first.txt#00000003", "Three[p]", "Trois[p]"),
        ("first.txt#00000004", "Start", "Commencer"),
    ];

    /// <summary>
    /// The table and the button picture must be in the folder before Start. The caller's config
    /// comes after the common lines, and the advance lets the first page type out.
    /// </summary>
    private static NovelTestGame Game(string script = Script, string config = "")
    {
        var game = new NovelTestGame().ConfigWith("backlogNum=10\nsaveslot_max=10\nlanguage=en\n" + config).Scenario("first", script);
        var po = new PoFile();
        po.SetHeader("Language", "fr");
        po.SetHeader("Content-Type", "text/plain; charset=UTF-8");
        foreach (var (context, source, translation) in French)
        {
            po.Entries.Add(new PoEntry { Context = context, Id = source, Text = translation });
        }
        game.Folder.Text("novel/data/tl/fr/strings.po", po.ToString());
        game.Folder.Png("novel/data/images/image/a.png", 200, 100, Color.Red);
        game.Start().Advance(1);
        return game;
    }

    /// <summary>
    /// A missing box or text gives an empty string, so a test fails on the comparison and not on a
    /// null.
    /// </summary>
    private static string Name(NovelTestGame game) =>
        game.Host.Scenes.Current.Find(SceneInit.NameBoxPath)?.GetComponentInChildren<UiText>()?.PlainText ?? "";

    private static string Label(NovelTestGame game) =>
        game.Run(() => (NovelSingleton.ImageManager.dicImage["go"].getObject() as ButtonObject)?.targetText?.Text ?? "");

    /// <summary>
    /// Leaves the preferences open, so a caller must press Escape before it plays on. The name is
    /// the one the row shows, the language's word for itself, such as Français.
    /// </summary>
    private static void PickLanguage(NovelTestGame game, string name)
    {
        game.Press(Key.Escape);
        game.ClickText("Preferences");
        game.ClickText(name);
        game.Advance(0.5f);
    }

    [Fact]
    public void TheRowOffersTheGamesOwnLanguageAndItsTablesEachInItsOwnWords()
    {
        using var game = Game();
        game.Press(Key.Escape);
        game.ClickText("Preferences");
        var texts = game.GuiTexts();
        Assert.Contains("Language", texts);
        // IndexOf gives -1 for a missing text, which would count as lying before Français, so
        // English must first be found.
        Assert.True(texts.IndexOf("English") >= 0 && texts.IndexOf("English") < texts.IndexOf("Français"), string.Join(" | ", texts));
    }

    [Fact]
    public void APageSwitchedToShowsAtOnceInTheNewWordsAndTheStoryGoesOnInThem()
    {
        using var game = Game();
        game.Click().Advance(1);
        Assert.Equal(("Two\nlines", "Alice"), (game.Text(), Name(game)));
        PickLanguage(game, "Français");
        Assert.Equal(("Deux\nlignes", "Alicia"), (game.Text(), Name(game)));
        // The menu is back where the player was, the new language lit.
        Assert.Equal("preferences", game.OpenMenu());
        Assert.Equal("fr", game.Run(() => Preferences.Of(game.Host).Text(Preferences.LanguageKey)));
        game.Press(Key.Escape);
        game.Click().Advance(1);
        Assert.Equal("Trois", game.Text());
        // Each page read is in the backlog once, in the words it was read in.
        var log = game.Run(() => game.Game.logManager.arrLog.ToList());
        // Hello and the two-line page were read before the switch and keep their English words;
        // only Trois was read after it. Showing page two again in French must add no fourth entry.
        Assert.Equal(3, log.Count);
        Assert.EndsWith("Hello", log[0]);
        Assert.EndsWith("Two\nlines", log[1]);
        Assert.EndsWith("Trois", log[2]);
        // A step back returns to a page kept before the switch, shown in the words read now.
        game.Key(Key.Left).Advance(1);
        Assert.Equal(("Deux\nlignes", "Alicia"), (game.Text(), Name(game)));
        game.Key(Key.Left).Advance(1);
        // This page was only ever read in English, so its French words come from the table at the
        // step back.
        Assert.Equal("Salut", game.Text());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void WithRollbackOffTheSwitchStillShowsThePageAgain()
    {
        using var game = Game(config: "rollback=false");
        // The switch is made on page one and again, the other way, on page two. Each time the same
        // page must change its words without a click.
        PickLanguage(game, "Français");
        Assert.Equal(("Salut", "Alicia"), (game.Text(), Name(game)));
        game.Press(Key.Escape);
        game.Click().Advance(1);
        Assert.Equal("Deux\nlignes", game.Text());
        PickLanguage(game, "English");
        Assert.Equal(("Two\nlines", "Alice"), (game.Text(), Name(game)));
        Assert.Empty(game.Errors);
    }

    // A title screen's buttons stand on a screen whose message window was never shown: the load
    // that shows them again must not hide them with the window.
    [Theory]
    [InlineData("[showmessage time=0]\n")]
    [InlineData("")]
    public void AtAChoiceItsButtonsComeBackInTheNewWordsAndStillLeadOn(string before)
    {
        // The script stops at [s] with the button showing until a click jumps to *on, where the
        // usual story starts. Reading Salut there shows that the language holds beyond the screen
        // it was chosen on.
        string script = before + "[button_new name=go storage=a val=\"Start\" x=0 y=200] ;tl:00000004\n[button_show name=go time=0]\n[evt name=go target=*on]\n[s]\n*on\n" + Script;
        using var game = Game(script);
        Assert.Equal("Start", Label(game));
        PickLanguage(game, "Français");
        Assert.Equal("Commencer", Label(game));
        game.Press(Key.Escape);
        game.ClickOn("go").Advance(1);
        Assert.Equal("Salut", game.Text());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ASaveMadeInOneLanguageLoadsInAnotherWithItsPageInTheNewWords()
    {
        using var game = Game();
        game.Click().Advance(1);
        game.Key(Key.F5).Advance(0.2f);
        // Set between the save and the load, so the save is made in English and read back with
        // French chosen.
        game.Run(() => Preferences.Of(game.Host).Set(Preferences.LanguageKey, "fr"));
        game.Key(Key.F9).Advance(1);
        Assert.Equal(("Deux\nlignes", "Alicia"), (game.Text(), Name(game)));
        game.Click().Advance(1);
        Assert.Equal("Trois", game.Text());
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// fr-FR is served by the fr table, though the region differs. German has no table, so the
    /// game's own language=en stands.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "Salut")]
    [InlineData("fr", "Salut")]
    [InlineData("de-DE", "Hello")]
    [InlineData("", "Hello")]
    public void WithoutAChoiceTheSystemsLanguageIsReadWhenTheGameOffersIt(string system, string shown)
    {
        var before = System.Globalization.CultureInfo.CurrentUICulture;
        // The culture belongs to the running thread and must be set before Game starts the story.
        // The finally restores it even when the assertion fails, so that no later test on the
        // thread inherits it.
        try
        {
            System.Globalization.CultureInfo.CurrentUICulture = System.Globalization.CultureInfo.GetCultureInfo(system);
            using var game = Game();
            Assert.Equal(shown, game.Text());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentUICulture = before;
        }
    }

    [Fact]
    public void AGameWithoutTablesHasNoLanguageRow()
    {
        using var game = new NovelTestGame().ConfigWith("language=en").Scenario("first", "Hello[p][s]");
        game.Start().Advance(1);
        game.Press(Key.Escape);
        game.ClickText("Preferences");
        Assert.DoesNotContain("Language", game.GuiTexts());
    }
}
