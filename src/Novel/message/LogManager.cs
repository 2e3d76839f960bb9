namespace Novel;

/// <summary>The backlog store (placeholder until the backlog lands).</summary>
public class LogManager
{
    public List<string> arrLog = new();
    public int lognum;

    public virtual void addLog(string name, string name_color, string text)
    {
        arrLog.Add(text);
    }
}
