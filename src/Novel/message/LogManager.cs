using System.Globalization;
using System.Text;

namespace Novel;

/// <summary>
/// The backlog: one entry per finished message page, oldest first, saved with the game. An
/// entry is the speaker's name in its colour on a line of its own, then the text. The length
/// kept comes from the configuration key "backlogNum" on the first entry; past it by ten, the
/// ten oldest go at once, so trimming happens on every tenth page only.
/// </summary>
public class LogManager
{
    /// <summary>What a game keeps when its "backlogNum" is not an integer (reported once).</summary>
    public const int FallbackLength = 100;

    public List<string> arrLog = new();

    /// <summary>-1 until the first entry, then the configured length.</summary>
    public int lognum = -1;

    public virtual void addLog(string name, string name_color, string text)
    {
        string entry = "<color=#" + name_color + ">" + name + "</color>\n" + text;
        if (lognum == -1)
        {
            lognum = ConfiguredLength();
        }
        arrLog.Add(entry);
        if (arrLog.Count > lognum + 10)
        {
            arrLog.RemoveRange(0, 10);
        }
    }

    /// <summary>The live list of entries.</summary>
    public List<string> getLogList() => arrLog;

    /// <summary>Every entry, newest first, each followed by a blank line.</summary>
    public string getLogText()
    {
        var sb = new StringBuilder();
        for (int i = arrLog.Count - 1; i >= 0; i--)
        {
            sb.Append(arrLog[i]).Append("\n\n");
        }
        return sb.ToString();
    }

    // A length that does not parse would lose every page; say so once and keep a usual length.
    private static int ConfiguredLength()
    {
        var gm = NovelSingleton.GameManager;
        string value = gm.getConfig("backlogNum");
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0)
        {
            return n;
        }
        gm.showError("設定「backlogNum」が整数ではありません（" + value + "）。バックログは " +
            FallbackLength.ToString(CultureInfo.InvariantCulture) + " 件まで残します");
        return FallbackLength;
    }
}
