using System.Globalization;
using System.Text;

namespace Novel;

/// <summary>
/// The backlog: one entry per finished message page, oldest first, saved with the game. An
/// entry is the speaker's name in its colour on a line of its own, then the text. The length
/// kept comes from the configuration key "backlogNum" on the first entry; past it by ten, the
/// ten oldest go at once, so trimming happens on every tenth page only. The entries sit in a
/// ring, so that trim moves nothing and a page costs the same at any length.
/// </summary>
public class LogManager
{
    /// <summary>What a game keeps when its "backlogNum" is not an integer (reported once).</summary>
    public const int FallbackLength = 100;

    /// <summary>The longest backlog kept, whatever the configuration or a save says.</summary>
    public const int MaxLength = 100_000;

    public RingList<string> arrLog = new();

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
        // In long arithmetic, and down to lognum + 1 (ten in the usual case): a length from an
        // edited save can neither wrap round nor leave more behind than one trim removes.
        long keep = Math.Clamp(lognum, 0, MaxLength);
        if (arrLog.Count > keep + 10)
        {
            arrLog.RemoveFirst(arrLog.Count - (int)keep - 1);
        }
    }

    /// <summary>The live list of entries.</summary>
    public RingList<string> getLogList() => arrLog;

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
        if (long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) && n >= 0)
        {
            if (n <= MaxLength)
            {
                return (int)n;
            }
            gm.showError("設定「backlogNum」の値「" + value + "」は " + MaxLength.ToString(CultureInfo.InvariantCulture) +
                " より大きいです。バックログは " + MaxLength.ToString(CultureInfo.InvariantCulture) + " 件まで残します");
            return MaxLength;
        }
        gm.showError("設定「backlogNum」が整数ではありません（" + value + "）。バックログは " +
            FallbackLength.ToString(CultureInfo.InvariantCulture) + " 件まで残します");
        return FallbackLength;
    }
}
