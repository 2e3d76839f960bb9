using System.Globalization;
using System.Text.RegularExpressions;

namespace Novel;

/// <summary>
/// The engine's messages, which the log keeps as the tag set writes them (Japanese), each with a
/// stable code and an English text beside it, for the tools that speak the author's language. A
/// message the table does not know is shown as it is, without a code.
/// </summary>
public static class EngineMessages
{
    private sealed record Entry(string Code, Regex Japanese, string English);

    // Each Japanese text as a pattern whose groups fill the {0}, {1} of the English one.
    private static readonly Entry[] Table =
    [
        E("NV1001", "^必須パラメータ「(.+)」が不足しています$", "the required parameter \"{0}\" is missing"),
        E("NV1002", "^「\\[」が閉じていません（「\\]」がありません）: (.*)$", "a \"[\" is not closed (no \"]\" follows), so the rest of the line is lost: {0}"),
        E("NV1003", "^「\"」が閉じていません: (.*)$", "a double quote mark is not closed in the tag: {0}"),
        E("NV1004", "^「/\\*」のコメントが閉じていません。ファイルの終わりまでがコメントになります$", "a \"/*\" comment is not closed: the rest of the file is a comment"),
        E("NV1005", "^\\[if\\] に対応する \\[endif\\] がありません$", "this [if] has no [endif]: everything after it belongs to its block"),
        E("NV1006", "^UTF-8 として読めないバイトがあります.*$", "bytes that are not UTF-8 (saved as Shift_JIS?); save the file as UTF-8"),
        E("NV1007", "^改行が CR だけの行末があります.*$", "a line ends in CR alone, which does not end the line; use LF or CR LF"),
        E("NV1101", "^(.+)にラベル「(.+)」が見つかりません。$", "{0} has no label \"*{1}\""),
        E("NV1102", "^画像ファイル「(.+)」が見つかりません$", "the picture \"{0}\" is not in the game"),
        E("NV1103", "^音声ファイル「(.+)」が見つかりません$", "the sound \"{0}\" is not in the game"),
        E("NV1104", "^タグ「(.+)」の実行中にエラーが発生しました(.*)$", "the tag [{0}] failed{1}"),
        E("NV1105", "^ファイル「(.+)」が存在しません$", "the file \"{0}\" does not exist"),
    ];

    private static Entry E(string code, string japanese, string english) =>
        new(code, new Regex(japanese, RegexOptions.CultureInvariant | RegexOptions.Singleline), english);

    /// <summary>"ja" when the system speaks Japanese, else "en": the language when none is asked for.</summary>
    public static string SystemLanguage() => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "ja" ? "ja" : "en";

    /// <summary>The message in <paramref name="lang"/> ("en" or "ja") with its code before it ("NV1001: …"), or as it is when unknown.</summary>
    public static string Say(string message, string lang)
    {
        foreach (var e in Table)
        {
            var m = e.Japanese.Match(message);
            if (m.Success)
            {
                string text = lang == "ja" ? message : string.Format(CultureInfo.InvariantCulture, e.English, m.Groups.Values.Skip(1).Select(g => (object)g.Value).ToArray());
                return e.Code + ": " + text;
            }
        }
        return message;
    }
}
