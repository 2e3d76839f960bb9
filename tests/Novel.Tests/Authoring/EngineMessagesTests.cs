/*
 * Checks the table that turns the engine's Japanese messages into coded English ones. Say and
 * CodeOf are fed messages as the engine writes them, and LogLine and TryRead are run as a round
 * trip, so a log line can be taken apart into the values it was built from.
 */
namespace Novel.Tests.Authoring;

/// <summary>The engine's messages in the author's language: a stable code, the English beside the Japanese the log keeps.</summary>
public class EngineMessagesTests
{
    /// <summary>
    /// Values are carried over from the Japanese text, and the label nowhere gains its star in
    /// English. NV1104 wraps another message: a known inner one is translated without its own code,
    /// and an unknown one is passed on as it is. A text the table lacks comes back unchanged.
    /// </summary>
    public static TheoryData<string, string> Said => new()
    {
        { "必須パラメータ「time」が不足しています", "NV1001: the required parameter \"time\" is missing" },
        { "firstにラベル「nowhere」が見つかりません。", "NV1101: first has no label \"*nowhere\"" },
        { "タグ「wait」の実行中にエラーが発生しました: パラメータ「time」は数値で指定してください: \"abc\"", "NV1104: the tag [wait] failed: the parameter \"time\" takes a number, not \"abc\"" },
        { "タグ「wait」の実行中にエラーが発生しました: Something .NET said", "NV1104: the tag [wait] failed: Something .NET said" },
        { "セーブデータ「s1」の「messageSpeed」の値 9 は 0 から 1 までの外です。1 とします", "NV1125: the save \"s1\" has messageSpeed = 9, outside 0 to 1; 1 is taken instead" },
        { "設定「messageFontSize」の値「0」は 1 から 200 までの外です。1 とします", "NV1128: the configuration's messageFontSize \"0\" is outside 1 to 200; 1 is taken instead" },
        { "call が 100000 段を超えました（return に届かない call かマクロの繰り返し？）", "NV1117: calls nested past 100000 deep (a call that never reaches its return, or a macro that calls itself?)" },
        { "変数名「name」にスコープがありません（scope.key の形で書いて下さい）", "NV1147: the variable \"name\" has no scope: write it as scope.key" },
        { "a message of no table", "a message of no table" },
    };

    [Theory]
    [MemberData(nameof(Said))]
    public void EachIsSaidInEnglishWithItsCodeAndInJapaneseAsLogged(string japanese, string english)
    {
        Assert.Equal(english, EngineMessages.Say(japanese, "en"));
        string? code = EngineMessages.CodeOf(japanese);
        // In Japanese the text itself is kept and only the code is put in front; a message without
        // a code stays bare.
        Assert.Equal(code == null ? japanese : code + ": " + japanese, EngineMessages.Say(japanese, "ja"));
    }

    [Theory]
    [InlineData(true, "first", 3, "必須パラメータ「name」が不足しています")]
    [InlineData(false, "", 0, "画像ファイル「a」が見つかりません")]
    public void ALogLineAsTheTagSetWritesItIsReadBack(bool isError, string scenario, int line, string message)
    {
        // With null as the language the line must equal the one GameManager formats, in Japanese
        // and without a code.
        string logged = EngineMessages.LogLine(isError, scenario, line, message, null);

        Assert.Equal(isError ? GameManager.FormatError(scenario, line, message) : GameManager.FormatWarning(scenario, line, message), logged);
        Assert.True(EngineMessages.TryRead(logged, out string s, out int l, out string m, out bool e));
        Assert.Equal((scenario, line, message, isError), (s, l, m, e));
    }
}
