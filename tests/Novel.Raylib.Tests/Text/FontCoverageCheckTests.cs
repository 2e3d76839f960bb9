/*
 * Checks which characters of a game's script its configured fonts cannot draw. Each test but the
 * last writes a small game under a temporary root, copies chosen demo fonts into it and compares
 * the findings; the last checks the demo itself. xUnit builds a new instance per test, so no root
 * is shared.
 */
using Novel.Player;
using Novel.Raylib.Tests.Player;

namespace Novel.Raylib.Tests.Text;

public sealed class FontCoverageCheckTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-font-check-").FullName;

    /// <summary>
    /// The config names fonts separately from the files copied, so a test must keep both lists in
    /// step.
    /// </summary>
    private string Game(string fonts, string first, params string[] fontFiles)
    {
        string game = TinyGame.Write(root, "first_scenario=first\n" + fonts, first);
        string folder = Directory.CreateDirectory(Path.Combine(game, "novel", "data", "fonts")).FullName;
        foreach (string f in fontFiles)
        {
            File.Copy(Path.Combine(RepoPaths.Demo, "novel", "data", "fonts", f), Path.Combine(folder, f));
        }
        return game;
    }

    [Fact]
    public void ACharacterNoFontOfTheChainHasIsNamedOnceWhereItFirstAppears()
    {
        string game = Game("fonts=Mplus1-Regular\n", "; ／ in a comment is not shown\nテキスト／Text\nسلام\nmore ／ and ǵ[p]\n", "Mplus1-Regular.otf");
        // Keeps the message up to its first semicolon; a message without one would throw here.
        var found = FontCoverageCheck.Check(game).Select(f => (f.Line, f.IsError, f.Message[..f.Message.IndexOf(';')])).ToList();
        Assert.Equal(
        [
            (2, false, "no font of the game has \"／\" (U+FF0F)"),
            (3, false, "no font of the game has \"س\" (U+0633)"),
            (3, false, "no font of the game has \"ل\" (U+0644)"),
            (3, false, "no font of the game has \"ا\" (U+0627)"),
            (3, false, "no font of the game has \"م\" (U+0645)"),
        ], found);
    }

    [Fact]
    public void FontsLaterInTheChainCountAndAGameWithoutFontsIsNotChecked()
    {
        Assert.Empty(FontCoverageCheck.Check(Game("fonts=Mplus1-Regular, NotoSansArabic-Regular, DroidSansFallback\n", "／ سلام[p]\n",
            "Mplus1-Regular.otf", "NotoSansArabic-Regular.ttf", "DroidSansFallback.ttf")));
        // The second game reuses this root, so the first game's fonts must go first.
        Directory.Delete(root, true);
        Directory.CreateDirectory(root);
        Assert.Empty(FontCoverageCheck.Check(TinyGame.Write(root, "first_scenario=first\n", "／ سلام[p]\n")));
    }

    [Fact]
    public void TheDemosFontsDrawAllItsText() => Assert.Empty(FontCoverageCheck.Check(RepoPaths.Demo));

    public void Dispose() => Directory.Delete(root, true);
}
