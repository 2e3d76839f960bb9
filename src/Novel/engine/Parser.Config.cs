namespace Novel;

public sealed partial class Parser
{
    /// <summary>
    /// The configuration file: <c>key=value</c> lines; quote marks anywhere are dropped, text after a
    /// second "=" is dropped, a later key replaces an earlier one. A line without "=" means nothing
    /// and is skipped.
    /// </summary>
    public Dictionary<string, string> parseConfig(string config_text)
    {
        var dic = new Dictionary<string, string>();
        foreach (var raw in config_text.Split('\n'))
        {
            string line = Whitespace.Trim(raw);
            line = Strings.Remove(Strings.Remove(Strings.Remove(Strings.Remove(line, '\r'), '\n'), '"'), '\'');
            if (line.Length == 0 || line[0] == ';')
            {
                continue;
            }
            var parts = line.Split('=');
            if (parts.Length < 2)
            {
                continue;
            }
            dic[Whitespace.Trim(parts[0])] = Whitespace.Trim(parts[1]);
        }
        return dic;
    }
}
