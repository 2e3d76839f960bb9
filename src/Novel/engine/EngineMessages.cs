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
        E("NV1106", "^マクロ「(.+)」は見つかりませんでした$", "no macro \"{0}\" is defined (yet: a macro is known once its [macro] has run)"),
        E("NV1107", "^マクロ「(.+)」は存在しません。$", "the macro [{0}] does not exist, so the script stops here"),
        E("NV1108", "^スタックが不足しています。callとreturnの関係を確認して下さい$", "a [return] without its [call]: the call stack is empty"),
        E("NV1109", "^スタックが不足しています。ifとendifの関係を確認して下さい$", "an [endif] without its [if]: the if stack is empty"),
        E("NV1110", "^表情「(.+)」は存在しません。$", "no face \"{0}\" was given with chara_face"),
        E("NV1111", "^画像「(.+)」は存在しません。$", "no object \"{0}\" is on stage"),
        E("NV1112", "^タグ「(.+)」が見つかりません$", "no object has the tag \"{0}\""),
        E("NV1113", "^モデル「(.+)」が見つかりません$", "the model \"{0}\" is not in the game"),
        E("NV1114", "^ファイル「(.+)」が読み込めません: (.*)$", "the file \"{0}\" cannot be read: {1}"),
        E("NV1115", "^ファイル「(.+)」は PNG でも JPEG でもありません$", "the file \"{0}\" is neither a PNG nor a JPEG"),
        E("NV1116", "^ファイル「(.+)」はゲームフォルダとデータフォルダの外にあるため読み込めません$", "the file \"{0}\" is outside the game and data folders, so it is not read"),
        E("NV1117", "^call が (\\d+) 段を超えました（return に届かない call かマクロの繰り返し？）$", "calls nested past {0} deep (a call that never reaches its return, or a macro that calls itself?)"),
        E("NV1118", "^\\[choice\\] に対応する \\[endchoice\\] がありません$", "this [choice] has no [endchoice]"),
        E("NV1119", "^\\[choice\\] に選択肢がありません$", "this [choice] has no options"),
        E("NV1120", "^設定「(.+)」がありません$", "the configuration has no \"{0}\""),
        E("NV1121", "^設定「(.+)」の値「(.*)」は数値ではありません$", "the configuration's \"{0}\" is \"{1}\", not a number"),
        E("NV1122", "^セーブデータ「(.+)」がありません（(.*)）。最初から始めます$", "there is no save \"{0}\" ({1}); the game starts from the beginning"),
        E("NV1123", "^セーブデータ「(.+)」のシナリオ「(.+)」が見つかりません。最初から始めます$", "the save \"{0}\" goes on in the scenario \"{1}\", which is not in the game; the game starts from the beginning"),
        E("NV1124", "^セーブデータ「(.+)」の位置 (.+) はシナリオ「(.+)」（0 から (.+) まで）の外です。ファイルの最初から始めます$", "the save \"{0}\" stands at {1}, outside the scenario \"{2}\" (0 to {3}); it resumes at the top of the file"),
        E("NV1125", "^セーブデータ「(.+)」の「(.+)」の値 (.+) は (.+) から (.+) までの外です。(.+) とします$", "the save \"{0}\" has {1} = {2}, outside {3} to {4}; {5} is taken instead"),
        E("NV1126", "^セーブデータ「(.+)」の画像「(.*)」を作り直せませんでした: (.*)$", "the picture \"{1}\" of the save \"{0}\" could not be made again: {2}"),
        E("NV1127", "^設定「(.+)」の値「(.*)」は色（RRGGBB）ではありません$", "the configuration's {0} \"{1}\" is not a colour RRGGBB"),
        E("NV1128", "^設定「(.+)」の値「(.*)」は 1 から (\\d+) までの外です。(\\d+) とします$", "the configuration's {0} \"{1}\" is outside 1 to {2}; {3} is taken instead"),
        E("NV1129", "^設定「backlogNum」の値「(.*)」は (\\d+) より大きいです。バックログは (\\d+) 件まで残します$", "the configuration's backlogNum \"{0}\" is more than {1}; the backlog keeps {2} pages"),
        E("NV1130", "^設定「backlogNum」が整数ではありません（(.*)）。バックログは (\\d+) 件まで残します$", "the configuration's backlogNum \"{0}\" is not a whole number; the backlog keeps {1} pages"),
        E("NV1131", "^選択肢のテンプレート「(.+)」がありません$", "the choice's template \"{0}\" is not in the game"),
        E("NV1132", "^\\[choice\\] は設定 choiceTag=false で切られています。選択肢を飛ばします$", "[choice] is switched off (choiceTag=false): its options are passed over"),
        E("NV1133", "^(\\d+)行目: 選択肢は「文 \\| \\*ラベル」の形で一行に一つ書いて下さい$", "line {0}: write one option a line, as \"text | *label\""),
        E("NV1134", "^動画プレイヤー「(.+)」がシーンにありません$", "the scene has no video player \"{0}\""),
        E("NV1135", "^ファイル「(.+)」を書き込めませんでした: (.*)$", "the file \"{0}\" could not be written: {1}"),
        E("NV1136", "^ファイル「(.+)」を読み込めませんでした: (.*)$", "the file \"{0}\" could not be read: {1}"),
        E("NV1137", "^戻る先のページを読めませんでした: (.*)$", "the page to go back to could not be read: {0}"),
        E("NV1138", "^randomのnumは0以上の整数で指定して下さい: (.*)$", "random's num must be a whole number 0 or more, not {0}"),
        E("NV1139", "^入力欄「(.+)」がありません。先にinputタグで表示して下さい$", "there is no input box \"{0}\": show it with [input] first"),
        E("NV1140", "^「(.+)」の値「(.*)」が整数ではありません$", "{0} \"{1}\" is not a whole number"),
        E("NV1141", "^タグが (\\d+) 個続けて実行されました。待つタグのない無限ループを止めます$", "{0} tags ran in a row without a tag that waits: an endless loop, stopped"),
        E("NV1143", "^音声の種類「(.+)」は使えません$", "there is no kind of sound \"{0}\""),
        E("NV1144", "^パラメータ「(.+)」は数値で指定してください: (.*)$", "the parameter \"{0}\" takes a number, not {1}"),
        E("NV1145", "^パラメータ「(.+)」は true か false で指定してください: (.*)$", "the parameter \"{0}\" takes true or false, not {1}"),
        E("NV1146", "^変数のスコープ「(.+)」は存在しません$", "there is no variable scope \"{0}\" (f, sf, tf, mp, global)"),
        E("NV1147", "^変数名「(.+)」にスコープがありません（scope.key の形で書いて下さい）$", "the variable \"{0}\" has no scope: write it as scope.key"),
        E("NV1148", "^代入先「(.*)」にスコープがありません（scope.key = 式 の形で書いて下さい）$", "\"{0}\" has no scope: write scope.key = expression"),
    ];

    // "<color=green>Novel</color>[first]:<color=red>Error:3行目 text</color>", as the tag set writes a script error.
    private static readonly Regex LogLinePattern = new(
        @"^<color=green>Novel</color>\[(.*?)\]:<color=(red>Error|yellow>Warning):(-?\d+)行目 (.*)</color>$",
        RegexOptions.Singleline | RegexOptions.CultureInvariant);

    private static Entry E(string code, string japanese, string english) =>
        new(code, new Regex(japanese, RegexOptions.CultureInvariant | RegexOptions.Singleline), english);

    /// <summary>"ja" when the system speaks Japanese, else "en": the language when none is asked for.</summary>
    public static string SystemLanguage() => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "ja" ? "ja" : "en";

    // A failed tag's reason is itself an engine message most of the time: it is said in English too.
    private static string English(Entry e, Match m)
    {
        var values = m.Groups.Values.Skip(1).Select(g => (object)g.Value).ToArray();
        if (e.Code == "NV1104" && values[1] is string reason && reason.StartsWith(": ", StringComparison.Ordinal)
            && Table.FirstOrDefault(t => t.Japanese.IsMatch(reason[2..])) is { } inner)
        {
            values[1] = ": " + English(inner, inner.Japanese.Match(reason[2..]));
        }
        return string.Format(CultureInfo.InvariantCulture, e.English, values);
    }

    /// <summary>The stable code of an engine message, or null when the table does not know it.</summary>
    public static string? CodeOf(string message) => Table.FirstOrDefault(e => e.Japanese.IsMatch(message))?.Code;

    /// <summary>A log line in the form the tag set defines read back: its scenario, line, message and whether it is an error.</summary>
    public static bool TryRead(string logged, out string scenario, out int line, out string message, out bool isError)
    {
        var m = LogLinePattern.Match(logged);
        scenario = m.Success ? m.Groups[1].Value : "";
        isError = m.Success && m.Groups[2].Value[0] == 'r';
        message = m.Success ? m.Groups[4].Value : logged;
        line = 0;
        return m.Success && int.TryParse(m.Groups[3].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out line);
    }

    /// <summary>
    /// The log line of a script error or warning: as the tag set defines it, or with
    /// <paramref name="lang"/> "en" (the configuration's <c>logLanguage</c>) in English with its code.
    /// </summary>
    public static string LogLine(bool isError, string scenario, int line, string message, string? lang)
    {
        if (lang != "en")
        {
            return isError ? GameManager.FormatError(scenario, line, message) : GameManager.FormatWarning(scenario, line, message);
        }
        return "<color=green>Novel</color>[" + scenario + "]:<color=" + (isError ? "red>Error" : "yellow>Warning") + ": line "
            + line.ToString(CultureInfo.InvariantCulture) + ": " + Say(message, "en") + "</color>";
    }

    /// <summary>The message in <paramref name="lang"/> ("en" or "ja") with its code before it ("NV1001: …"), or as it is when unknown.</summary>
    public static string Say(string message, string lang)
    {
        foreach (var e in Table)
        {
            var m = e.Japanese.Match(message);
            if (m.Success)
            {
                return e.Code + ": " + (lang == "ja" ? message : English(e, m));
            }
        }
        return message;
    }
}
