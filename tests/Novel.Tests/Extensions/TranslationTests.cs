using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Menus;
using Novel.Tests.Message;

namespace Novel.Tests.Extensions;

/// <summary>
/// A game written in English played in French through its table: what the page shows for each
/// source line and translation, and that without the player's choice, without the table or with
/// the extension off the game shows its own text.
/// </summary>
public class TranslationTests
{
    private const string NameBox = "[text_new name=_sp_chara_name val=\" \" x=-460 y=-108 fontsize=26 color=FFFFFF]\n[flag exp=\"f.name = Ann\"]\n";

    /// <summary>Source line, its translation (null: none), whether the table marks it fuzzy, and what the page shows.</summary>
    public static TheoryData<string, string?, bool, string> Pages => new()
    {
        { "Hello[p]", "Bonjour[p]", false, "Bonjour" },
        { "Hello[p]", null, false, "Hello" },
        { "Hello[p]", "", false, "Hello" },
        { "Hello, {f.name}.[p]", "Salut, {f.name}.[p]", false, "Salut, Ann." },
        { "One[r]two[p]", "Un[r]deux[p]", false, "Un\ndeux" },
        { "One[r]two[p]", "Un\ndeux[p]", false, "Un\ndeux" },
        { "The <color=#FF0000>red</color> door[p]", "La porte <color=#FF0000>rouge</color>[p]", false, "La porte rouge" },
        { "Hello again[p]", "Bonjour[p]", true, "Hello again" },
        { "Hello[p]", "# pas un nom[p]", false, "Hello" },
        { "Hello[p]", "Bon /* jour[p]", false, "Hello" },
        { "One[r]two[p]", "Un deux[p]", false, "One\ntwo" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void ThePageShowsTheTranslationOrElseTheSource(string source, string? translation, bool fuzzy, string shown)
    {
        using var game = Game(source + " ;tl:00000001", Table(("first.txt#00000001", source, translation, fuzzy)), "fr");
        Assert.Equal(shown, game.Text());
        if (source.Contains("<color") && translation != null)
        {
            Assert.Contains("<color=#FF0000>rouge</color>", game.Host.Scenes.Current.Find("message_area")!.GetComponentInChildren<UiText>()!.Text);
        }
        bool refused = translation is { Length: > 0 } t && (t.StartsWith('#') || t.Contains("/*") || t == "Un deux[p]");
        Assert.Equal(refused, game.Warnings.Any(w => w.Contains("the source text shows")));
        Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
    }

    [Fact]
    public void SpeakerNamesAndTranslatableParametersAreTranslatedToo()
    {
        string script = "[text_new name=b val=\"Go\" x=0 y=0] ;tl:00000002\n#Alice ;tl:00000003\nHello[p] ;tl:00000004";
        using var game = Game(script, Table(("first.txt#00000002", "Go", "Allez « vite »", false), ("first.txt#00000003", "Alice", "Alicia", false), ("first#00000004", "Hello[p]", "Salut[p]", false)), "fr");
        Assert.Equal(("Allez « vite »", "Alicia", "Salut"), (game.Host.TextOf("Canvas/b"), Name(game), game.Text()));
        Assert.Empty(game.Errors);
    }

    public static TheoryData<string, string> SourceShown => new()
    {
        { "", "" },
        { "en", "" },
        { "de", "" },
        { "fr", "translation=false" },
        { "fr", "extensions=false" },
    };

    [Theory]
    [MemberData(nameof(SourceShown))]
    public void WithoutAChoiceATableOrTheExtensionTheGameShowsItsOwnText(string chosen, string config)
    {
        using var game = Game("#Alice ;tl:00000003\nHello[p] ;tl:00000004", Table(("first.txt#00000003", "Alice", "Alicia", false), ("first.txt#00000004", "Hello[p]", "Salut[p]", false)), chosen, config);
        Assert.Equal(("Alice", "Hello"), (Name(game), game.Text()));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ALanguageChosenBetweenScenesIsReadFromTheNextScene()
    {
        using var game = Game("Hello[p] ;tl:00000004\n[jump scene=new]", Table(("first.txt#00000004", "Hello[p]", "Salut[p]", false)), "");
        Assert.Equal("Hello", game.Text());
        game.Run(() => Preferences.Of(game.Host).Set(Preferences.LanguageKey, "fr"));
        game.Click().Advance(1);
        Assert.Equal("Salut", game.Text());
        Assert.Equal("fr", game.Run(() => ExtensionSet.Of(game.Host).Find<TranslationExtension>()!.Language));
    }

    [Fact]
    public void AScenarioBelowTheLanguagesFolderStandsInForTheOriginal()
    {
        string table = Table(("first.txt#00000004", "Hello[p]", "Salut[p]", false));
        using var game = new NovelTestGame().ConfigWith("backlogNum=10\nlanguage=en").Scenario("first", "Hello[p] ;tl:00000004\n[jump file=card]").Scenario("card", "Title card[p]");
        game.Folder.Text("novel/data/tl/fr/strings.po", table).Text("novel/data/tl/fr/scenario/card.txt", "Carte de titre[p]");
        Directory.CreateDirectory(Path.Combine(game.Folder.DataDir, "novel"));
        File.WriteAllText(Path.Combine(game.Folder.DataDir, "novel", Preferences.FileName), "language=fr\n");
        game.Start().Advance(1);
        Assert.Equal("Salut", game.Text());
        game.Click().Advance(1);
        Assert.Equal("Carte de titre", game.Text());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ASaveMadeInOneLanguageGoesOnFromTheSamePlaceInAnother()
    {
        // A translated line gives as many components as its source, so the saved index holds in
        // every language. (The page the load puts back is the saved one, in the words it was read in;
        // findPage, which knows a page by the hash of its text, is left out here.)
        string table = Table(("first.txt#00000001", "One[r]two[p]", "Un[r]deux[p]", false), ("first.txt#00000003", "Four[p]", "Quatre[p]", false));
        using var game = new NovelTestGame().ConfigWith("backlogNum=10\nsaveslot_max=10\nlanguage=en\nfindPage=false")
            .Scenario("first", "One[r]two[p] ;tl:00000001\nThree[p]\nFour[p] ;tl:00000003\nFive[p]\n[s]");
        game.Folder.Text("novel/data/tl/fr/strings.po", table);
        game.Start().Advance(1);
        game.Click().Advance(1);
        Assert.Equal("Three", game.Text());
        game.Key(Key.F5).Advance(0.2f);
        game.Run(() => Preferences.Of(game.Host).Set(Preferences.LanguageKey, "fr"));
        game.Key(Key.F9).Advance(1);
        Assert.Equal("Three", game.Text());
        game.Click().Advance(1);
        Assert.Equal("Quatre", game.Text());
        game.Click().Advance(1);
        Assert.Equal("Five", game.Text());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ASaveOnATranslatedPageLoadsAtThatPageInAnotherLanguageWithFindPageOn()
    {
        // findPage knows a page by the hash of its words, which a translation changes: loaded in
        // another language, the page must still be found where it stands, not taken for one gone.
        string table = Table(("first.txt#00000001", "One[p]", "Un[p]", false), ("first.txt#00000002", "Two[p]", "Deux[p]", false));
        using var game = new NovelTestGame().ConfigWith("backlogNum=10\nsaveslot_max=10\nlanguage=en")
            .Scenario("first", "[showmessage time=0]\n*top\nOne[p] ;tl:00000001\nTwo[p] ;tl:00000002\nThree[p]\n[s]");
        game.Folder.Text("novel/data/tl/fr/strings.po", table);
        game.Start().Advance(1);
        game.Click().Advance(1);
        Assert.Equal("Two", game.Text());
        game.Key(Key.F5).Advance(0.2f);
        game.Run(() => Preferences.Of(game.Host).Set(Preferences.LanguageKey, "fr"));
        game.Key(Key.F9).Advance(1);
        Assert.Equal("", game.Menu().Notice);
        game.Click().Advance(1);
        Assert.Equal("Three", game.Text());
        Assert.Empty(game.Errors);
    }

    private static NovelTestGame Game(string script, string table, string chosen, string config = "")
    {
        var game = new NovelTestGame().ConfigWith("backlogNum=10\nlanguage=en\n" + config).Scenario("first", NameBox + script);
        game.Folder.Text("novel/data/tl/fr/strings.po", table);
        if (chosen.Length > 0)
        {
            Directory.CreateDirectory(Path.Combine(game.Folder.DataDir, "novel"));
            File.WriteAllText(Path.Combine(game.Folder.DataDir, "novel", Preferences.FileName), Preferences.LanguageKey + "=" + chosen + "\n");
        }
        game.Start().Advance(1);
        return game;
    }

    private static string Table(params (string Context, string Source, string? Translation, bool Fuzzy)[] entries)
    {
        var po = new PoFile();
        po.SetHeader("Language", "fr");
        po.SetHeader("Content-Type", "text/plain; charset=UTF-8");
        foreach (var (context, source, translation, fuzzy) in entries)
        {
            if (translation != null)
            {
                po.Entries.Add(new PoEntry { Context = context, Id = source, Text = translation, Fuzzy = fuzzy });
            }
        }
        return po.ToString();
    }

    private static string Name(NovelTestGame game) =>
        game.Host.Scenes.Current.Find("Canvas/_sp_chara_name")!.GetComponentInChildren<UiText>()!.PlainText;
}
