using System.Text;
using Novel.Tests.Harness;

namespace Novel.Tests.Engine;

/// <summary>
/// Scenario files as editors save them (UTF-16 with a mark, UTF-8 with bad bytes, old Mac line
/// ends) and constructs left open: the text plays as well as it can, and each fault is one warning
/// with its file and line, at parse time.
/// </summary>
public sealed class ScenarioTextTests
{
    private const string Script = "こんにちは[l]\n[flag exp='f.ok = 1']\n[s]";

    /// <summary>(how the file is written; the line of the one warning and a word of it, or 0 for none.)</summary>
    public static TheoryData<string, int, string> Encodings => new()
    {
        { "utf8", 0, "" },
        { "utf8-bom", 0, "" },
        { "utf16le-bom", 0, "" },
        { "utf16be-bom", 0, "" },
        { "crlf", 0, "" },
        { "bad-utf8", 2, "UTF-8" },
        { "lone-cr", 1, "CR" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void AScenarioPlaysWhateverItsEncodingAndItsFaultsAreOneWarning(string form, int line, string word)
    {
        using var game = new NovelTestGame();
        game.Folder.Bytes("novel/data/scenario/first.txt", Encode(form));
        game.Start().Advance(1f);

        if (form == "lone-cr")
        {
            // The split stays at line feeds: the file is one line, and it says so.
            Assert.Single(game.Warnings, w => w.Contains("[first]", StringComparison.Ordinal) && w.Contains(word, StringComparison.Ordinal));
            return;
        }
        Assert.Equal("こんにちは", game.Host.TextOf("message_area"));
        game.Click().Advance(0.5f);
        Assert.Equal("1", game.Var("f.ok"));
        Assert.Empty(game.Errors);
        if (line == 0)
        {
            Assert.Empty(game.Warnings);
            return;
        }
        var warning = Assert.Single(game.Warnings);
        Assert.Contains("[first]", warning, StringComparison.Ordinal);
        Assert.Contains(line + "行目", warning, StringComparison.Ordinal);
        Assert.Contains(word, warning, StringComparison.Ordinal);
    }

    private static byte[] Encode(string form) => form switch
    {
        "utf8" => Encoding.UTF8.GetBytes(Script),
        "utf8-bom" => [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Script)],
        "utf16le-bom" => [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(Script)],
        "utf16be-bom" => [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes(Script)],
        "crlf" => Encoding.UTF8.GetBytes(Script.Replace("\n", "\r\n", StringComparison.Ordinal)),
        // Shift_JIS bytes on line 2 and line 3 (a comment and a text the player never reaches).
        "bad-utf8" => [.. Encoding.UTF8.GetBytes("こんにちは[l]\n; "), 0x82, 0xA0, .. Encoding.UTF8.GetBytes("\n[flag exp='f.ok = 1']\n[s]\n"), 0x83, 0x41, 0x0A],
        "lone-cr" => Encoding.UTF8.GetBytes(Script.Replace("\n", "\r", StringComparison.Ordinal)),
        _ => throw new ArgumentException(form),
    };

    /// <summary>(script; the line of the warning; a word of it.)</summary>
    public static TheoryData<string, int, string> Unclosed => new()
    {
        { "a[l]\n/* a comment\nb[l]\nc[s]", 2, "/*" },
        { "a[l]\n/* one */\n/* two\n*/\n/* three\nb[s]", 5, "/*" },
        { "[flag exp='f.a = 1'\nb[s]", 1, "「[」" },
        { "a[l]\n[flag exp='f.a = 1' [s]", 2, "「[」" },
        { "a[l]\n[jump target=\"*b]\n*b\n[s]", 2, "「\"」" },
        { "[if exp='1 == 1']\na[l]\n[s]", 1, "[endif]" },
        { "[if exp='1 == 1']\n[if exp='1 == 1']\n[endif]\na[s]", 1, "[endif]" },
        { "[if exp='1 == 1']\n[endif]\n[if exp='1 == 1']\na[s]", 3, "[endif]" },
    };

    [Theory]
    [MemberData(nameof(Unclosed))]
    public void AConstructLeftOpenIsAWarningAtItsLine(string script, int line, string word)
    {
        using var game = NovelTestGame.Run(script);

        var warning = Assert.Single(game.Warnings);
        Assert.Contains("[first]", warning, StringComparison.Ordinal);
        Assert.Contains(line + "行目", warning, StringComparison.Ordinal);
        Assert.Contains(word, warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a[l]\n/* a\ncomment */\nb[s]")]
    [InlineData("[if exp='1 == 1']\n[if exp='1 == 2']\n[else]\n[endif]\n[endif]\na[s]")]
    [InlineData("[jump target=\"*b\"]\n*b\n[flag exp=\"f.a = 'it''s'\"]\n[s]")]
    [InlineData("[macro name=m]\n[if exp='1 == 1']\n[endif]\n[endmacro]\n[m]\n[s]")]
    public void ClosedConstructsGiveNoWarning(string script)
    {
        using var game = NovelTestGame.Run(script);
        Assert.Empty(game.Warnings);
    }
}
