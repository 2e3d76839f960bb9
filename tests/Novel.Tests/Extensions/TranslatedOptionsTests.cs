using Novel.Tests.Harness;

namespace Novel.Tests.Extensions;

/// <summary>
/// What a translator gets beyond text lines: the options of a one-tag choice (their text, never
/// where they lead) and the words of the game's menu template, exported to the table and shown in
/// the language read.
/// </summary>
public class TranslatedOptionsTests
{
    private const string Script = """
        [choice]
        Walk to the park | *park
        Go home|file=first target=*home
        [endchoice]
        *park
        Park[p]
        [s]
        *home
        Home[p]
        [s]
        """;

    private static readonly DateTime Now = new(2027, 1, 3, 19, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void AnOptionsTextIsOneMessageAndWhereItLeadsStaysOutOfTheTable()
    {
        using var game = new TestGameFolder().Text("config/config", NovelTestGame.DefaultConfig).Text("novel/data/scenario/first.txt", Script);
        Assert.Equal([("novel/data/scenario/first.txt", 4)], LineTagger.TagGame(game.Root));
        TranslationTables.Export(game.Root, "fr", Now);
        var po = PoFile.Parse(File.ReadAllText(game.PathOf("novel/data/tl/fr/strings.po")));
        Assert.Equal(["Walk to the park", "Go home", "Park[p]", "Home[p]"], po.Entries.Select(e => e.Id));
    }

    /// <summary>The second option's translation, and the options the player is offered.</summary>
    public static TheoryData<string, string[]> Options => new()
    {
        { "Rentrer", ["Aller au parc", "Rentrer"] },
        { "Rentrer | *park", ["Aller au parc", "Go home"] },
        { "[r]Rentrer", ["Aller au parc", "Go home"] },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void TranslatedOptionsAreOfferedAndLeadWhereTheSourceDoes(string second, string[] offered)
    {
        string tagged = Script.Replace("Walk to the park | *park", "Walk to the park | *park ;tl:00000001").Replace("Go home|file=first target=*home", "Go home|file=first target=*home ;tl:00000002");
        using var game = new NovelTestGame().ConfigWith("backlogNum=10\nlanguage=en").Scenario("first", tagged);
        var po = new PoFile();
        po.SetHeader("Content-Type", "text/plain; charset=UTF-8");
        po.Entries.Add(new PoEntry { Context = "first.txt#00000001", Id = "Walk to the park", Text = "Aller au parc" });
        po.Entries.Add(new PoEntry { Context = "first.txt#00000002", Id = "Go home", Text = second });
        game.Folder.Text("novel/data/tl/fr/strings.po", po.ToString());
        Directory.CreateDirectory(Path.Combine(game.Folder.DataDir, "novel"));
        File.WriteAllText(Path.Combine(game.Folder.DataDir, "novel", Preferences.FileName), "language=fr\n");
        game.Start().Advance(1);
        var menu = game.Run(() => game.Host.Scenes.Current.Find(ChoiceMenu.ObjectName)!.GetBehaviour<ChoiceMenu>()!);
        Assert.Equal(offered, menu.Options.Select(o => o.Text));
        Assert.Equal(offered[1] == "Go home", game.Warnings.Any(w => w.Contains("the source text shows")));
        game.Run(() => menu.Pick(1));
        game.Advance(1);
        Assert.Equal("Home", game.Host.TextOf("message_area"));
        Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
    }

    [Fact]
    public void TheMenuTemplatesWordsAreExportedWithTheirLineAndNoLookOrOtherLanguage()
    {
        using var game = new TestGameFolder().Text("config/config", NovelTestGame.DefaultConfig).Text("novel/data/scenario/first.txt", "Hello[p] ;tl:00000001\n")
            .Text(MenuStyle.TemplatePath, "accent=E8B45A\nfontSize=26\nsave=Keep\nload.fr=Ouvrir\naskQuit=Leave now?\n");
        TranslationTables.Export(game.Root, "fr", Now);
        var po = PoFile.Parse(File.ReadAllText(game.PathOf("novel/data/tl/fr/strings.po")));
        Assert.Equal(
            [("first.txt#00000001", "Hello[p]"), ("system/menu.txt#save", "Keep"), ("system/menu.txt#askQuit", "Leave now?")],
            po.Entries.Select(e => (e.Context, e.Id)));
        Assert.Equal("novel/data/system/menu.txt:5", po.Entries[2].References.Single());
    }
}
