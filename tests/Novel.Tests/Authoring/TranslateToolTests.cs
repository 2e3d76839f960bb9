/*
 * Takes small scenarios through the translation tools and reads the files back after each step.
 * LineTagger writes an ID at the end of each translatable line, TranslationTables.Export turns
 * tagged lines into a PO table, and Update merges later script changes into it. A message is tied
 * to its line by a context of file name and ID, so tagging has to come before export unless the
 * script already carries IDs. The other tests cover refused language names, the checker's warnings
 * and a run of gettext's msgfmt.
 */
using System.Diagnostics;
using Novel.Tests.Harness;

namespace Novel.Tests.Authoring;

/// <summary><c>novel translate tag</c>, <c>export</c> and <c>update</c> on a small game, read back as a translator's tool would.</summary>
public class TranslateToolTests
{
    private const string Scenario = """
        ; a comment stays as it is
        *start
        #Alice
        Hello, {f.name}.[r]How are you?[p]
        [chara_new name=bob storage=bob jname="Bob" ]
        [button_new name=b val="Start" x=0 y=0][button_new name=c val=&f.label x=0 y=0]
        @jump target=*start
        #
        [p]
        """;

    /// <summary>
    /// One fixed time for each export and update, so that two tables made in a test cannot differ
    /// by the clock.
    /// </summary>
    private static readonly DateTime Now = new(2027, 1, 3, 19, 0, 0, DateTimeKind.Utc);

    private static TestGameFolder Game(string text = Scenario) =>
        new TestGameFolder().Text("config/config", NovelTestGame.DefaultConfig).Text("novel/data/scenario/first.txt", text);

    private static string Read(TestGameFolder game, string relative) => File.ReadAllText(game.PathOf(relative));

    [Fact]
    public void TaggingMarksEveryTranslatablePieceOnceAndChangesNothingTheSecondTime()
    {
        using var game = Game();
        var changed = LineTagger.TagGame(game.Root);
        // The number beside the file is how many lines were given an ID, not how many the file
        // has.
        Assert.Equal([("novel/data/scenario/first.txt", 4)], changed);
        string[] lines = Read(game, "novel/data/scenario/first.txt").Split('\n');
        bool Marked(int i) => LineId.Split(lines[i].Trim(), out _, out _);
        // The speaker, the text line, the character's name and the literal button label; not the
        // comment, the label, the jump, the empty speaker, the bare [p].
        Assert.Equal([false, false, true, true, true, true, false, false, false], Enumerable.Range(0, lines.Length).Select(Marked));
        // The ID is the last LineId.Digits characters of a marked line; four different endings
        // show that no ID was handed out twice.
        Assert.Equal(4, lines.Where((_, i) => Marked(i)).Select(l => l[^LineId.Digits..]).Distinct().Count());

        string once = Read(game, "novel/data/scenario/first.txt");
        // The second run must report no file as changed, and the text is compared as well, so a
        // silent rewrite would also fail.
        Assert.Empty(LineTagger.TagGame(game.Root));
        Assert.Equal(once, Read(game, "novel/data/scenario/first.txt"));
    }

    [Fact]
    public void AnIdOnceWrittenNeverChangesWhenTheLineDoesAndNewLinesGetFreshOnes()
    {
        using var game = Game("Hello[p] ;tl:0000abcd\nWorld[p]\n");
        LineTagger.TagGame(game.Root);
        string tagged = Read(game, "novel/data/scenario/first.txt");
        // The first line is reworded but keeps its ID comment, and a new line takes over its old
        // wording "Hello[p]". That new line must get an ID of its own, which the count of three
        // distinct IDs below confirms.
        game.Text("novel/data/scenario/first.txt", tagged.Replace("Hello", "Hello again") + "Hello[p]\n");
        LineTagger.TagGame(game.Root);
        var lines = TranslatableLines.Read(Read(game, "novel/data/scenario/first.txt"));
        Assert.Equal("0000abcd", lines[0].Id);
        Assert.Equal(TranslatableLines.Read(tagged)[1].Id, lines[1].Id);
        Assert.Equal(3, lines.Select(l => l.Id).Distinct().Count());
    }

    [Fact]
    public void TheExportedTableIsStandardPoWithContextSourceAndReference()
    {
        using var game = Game();
        LineTagger.TagGame(game.Root);
        var merged = TranslationTables.Export(game.Root, "fr", Now);
        // Four messages are new, none changed, and no translatable line was left out for want of
        // an ID.
        Assert.Equal((4, 0, 0), (merged.Added, merged.Changed, merged.Untagged));
        var lines = TranslatableLines.Read(Read(game, "novel/data/scenario/first.txt"));
        var po = PoFile.Parse(Read(game, "novel/data/tl/fr/strings.po"));
        Assert.Equal("fr", po.HeaderField("Language"));
        Assert.Equal("text/plain; charset=UTF-8", po.HeaderField("Content-Type"));
        Assert.Equal(
            [
                ("first.txt#" + lines[0].Id, "Alice", "novel/data/scenario/first.txt:3"),
                ("first.txt#" + lines[1].Id, "Hello, {f.name}.[r]How are you?[p]", "novel/data/scenario/first.txt:4"),
                ("first.txt#" + lines[2].Id, "Bob", "novel/data/scenario/first.txt:5"),
                ("first.txt#" + lines[3].Id, "Start", "novel/data/scenario/first.txt:6"),
            ],
            po.Entries.Select(e => (e.Context, e.Id, Assert.Single(e.References))));
        // An export leaves each translation empty for the translator to fill in.
        Assert.All(po.Entries, e => Assert.Equal("", e.Text));
    }

    [Fact]
    public void AnUpdateKeepsEveryTranslationMarksChangedLinesFuzzyAndKeepsGoneOnesObsolete()
    {
        using var game = Game("One[p] ;tl:00000001\nTwo \"quoted\"[p] ;tl:00000002\nThree[p] ;tl:00000003\n");
        TranslationTables.Export(game.Root, "fr", Now);
        string table = Read(game, "novel/data/tl/fr/strings.po");
        // Plays the translator by filling in each empty msgstr. The search text is written as it
        // stands in the table, with the quotes escaped by backslashes, and needs msgstr directly
        // after msgid. A replacement that finds nothing raises no error here; the translations
        // asserted below would then be missing.
        foreach (var (en, fr) in new[] { ("One[p]", "Un[p]"), ("Two \\\"quoted\\\"[p]", "Deux « cité »[p]"), ("Three[p]", "Trois[p]") })
        {
            table = table.Replace("msgid \"" + en + "\"\nmsgstr \"\"", "msgid \"" + en + "\"\nmsgstr \"" + fr + "\"");
        }
        File.WriteAllText(game.PathOf("novel/data/tl/fr/strings.po"), table);
        game.Text("novel/data/scenario/first.txt", "One[p] ;tl:00000001\nTwo, changed[p] ;tl:00000002\nFour[p]\n");
        LineTagger.TagGame(game.Root);

        var merged = Assert.Single(TranslationTables.Update(game.Root, Now));
        Assert.Equal((1, 1, 1, 1), (merged.Added, merged.Changed, merged.Kept, merged.Obsolete));
        var po = PoFile.Parse(Read(game, "novel/data/tl/fr/strings.po"));
        var byContext = po.Entries.ToDictionary(e => e.Context);
        Assert.Equal(("Un[p]", false), (byContext["first.txt#00000001"].Text, byContext["first.txt#00000001"].Fuzzy));
        var two = byContext["first.txt#00000002"];
        // The changed line carries the new source, but keeps its old translation, marked fuzzy,
        // and the source that translation was made from.
        Assert.Equal(("Two, changed[p]", "Deux « cité »[p]", true, "Two \"quoted\"[p]"), (two.Id, two.Text, two.Fuzzy, two.Previous));
        Assert.Equal(("Trois[p]", true), (byContext["first.txt#00000003"].Text, byContext["first.txt#00000003"].Obsolete));

        // A second update changes nothing a translator did: the fuzzy entry stays fuzzy with its old source.
        TranslationTables.Update(game.Root, Now);
        // Compared with the table parsed after the first update, so a lost fuzzy mark or previous
        // source would show as a difference.
        Assert.Equal(po.ToString(), PoFile.Parse(Read(game, "novel/data/tl/fr/strings.po")).ToString());
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("fr/../../x")]
    [InlineData("")]
    [InlineData("f r")]
    public void ALanguageThatIsNotATagIsRefusedAndNothingIsWritten(string lang)
    {
        using var game = Game();
        Assert.Throws<ArgumentException>(() => TranslationTables.Export(game.Root, lang, Now));
        // The language becomes a folder name under novel/data/tl, so it has to be refused before
        // any folder is made; not even tl itself may exist afterwards.
        Assert.False(Directory.Exists(game.PathOf("novel/data/tl")));
    }

    [Fact]
    public void CheckWarnsOfLinesWithoutIdsIdsWrittenTwiceAndMessagesWhoseLineIsGone()
    {
        using var game = Game("One[p] ;tl:00000001\nTwo[p] ;tl:00000002\n");
        TranslationTables.Export(game.Root, "fr", Now);
        game.Text("novel/data/scenario/first.txt", "One[p] ;tl:00000001\nNew[p]\nAgain[p] ;tl:00000001\n");
        // Messages are cut at their first colon, which drops the line number after "first at" and
        // keeps the expected texts short.
        var found = GameChecker.Check(game.Root).Where(f => !f.IsError).Select(f => (f.File, f.Line, f.Message.Split(':')[0])).ToList();
        // IndexOf counts from 0 and findings from 1, hence the added 1. A context that is not
        // found gives -1 and so 0, which the last assertion rules out.
        int gone = Array.IndexOf(Read(game, "novel/data/tl/fr/strings.po").Split('\n'), "msgctxt \"first.txt#00000002\"") + 1;
        Assert.Equal(
            [
                ("novel/data/scenario/first.txt", 2, "translatable line without an ID"),
                ("novel/data/scenario/first.txt", 3, "line ID 00000001 is written twice (first at novel/data/scenario/first.txt"),
                ("novel/data/tl/fr/strings.po", gone, "message first.txt#00000002 has no line any more (its ID is gone); novel translate update keeps it as obsolete"),
            ],
            found.Where(f => f.Item3.Contains("ID") || f.Item3.Contains("message")));
        Assert.True(gone > 0);
    }

    [Fact]
    public void AGameWithoutTablesGetsNoTranslationWarnings()
    {
        // The scenario is left untagged, so its lines would draw the missing ID warning if the
        // game had a table.
        using var game = Game();
        Assert.DoesNotContain(GameChecker.Check(game.Root), f => f.Message.Contains("ID") || f.File.Contains("/tl/"));
    }

    [MsgfmtFact]
    public void MsgfmtChecksTheExportedAndUpdatedTable()
    {
        // The added line brings in a backslash, double quotes and a tab, the characters a PO
        // string has to escape.
        using var game = Game(Scenario + "\nA \\ backslash, a \"quote\" and a\ttab[p]\n");
        LineTagger.TagGame(game.Root);
        TranslationTables.Export(game.Root, "de", Now);
        // Rewording a line after the export makes the later update produce a fuzzy entry with its
        // previous source, so msgfmt reads that form too.
        game.Text("novel/data/scenario/first.txt", Read(game, "novel/data/scenario/first.txt").Replace("Hello", "Hi"));
        var po = PoFile.Parse(Read(game, "novel/data/tl/de/strings.po"));
        // Wraps each source text as its own translation, which carries the special characters into
        // msgstr as well as msgid.
        po.Entries.ForEach(e => e.Text = "«" + e.Id + "»");
        File.WriteAllText(game.PathOf("novel/data/tl/de/strings.po"), po.ToString());
        TranslationTables.Update(game.Root, Now);
        var start = new ProcessStartInfo("msgfmt") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { "--check", "-o", "/dev/null", game.PathOf("novel/data/tl/de/strings.po") })
        {
            start.ArgumentList.Add(a);
        }
        using var msgfmt = Process.Start(start)!;
        // Read before the wait: a process whose redirected error pipe fills up with nobody reading
        // would block and never exit.
        string errors = msgfmt.StandardError.ReadToEnd();
        Assert.True(msgfmt.WaitForExit(TimeSpan.FromSeconds(60)), "msgfmt did not finish");
        Assert.True(msgfmt.ExitCode == 0, errors + "\n" + Read(game, "novel/data/tl/de/strings.po"));
    }

    /// <summary>Runs only where gettext's msgfmt is installed (.ci/run installs it).</summary>
    private sealed class MsgfmtFactAttribute : FactAttribute
    {
        public MsgfmtFactAttribute()
        {
            // Looks for a file named exactly msgfmt in each PATH folder; where it goes by
            // msgfmt.exe the test is skipped. Empty PATH entries are passed over, as they would
            // make the lookup fall on the current folder.
            bool found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
                .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "msgfmt")));
            if (!found)
            {
                // Setting Skip makes xUnit report the test as skipped with this reason instead of
                // running it.
                Skip = "msgfmt is not installed (Debian's gettext)";
            }
        }
    }
}
