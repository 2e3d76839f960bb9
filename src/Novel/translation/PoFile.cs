/*
 * Turns PO text into a list of messages plus header fields, and back. Parse walks the text line by
 * line and fills one pending entry: ReadComment takes the comment lines, Set starts a field and
 * Append joins its continuation strings. A blank line or a new context closes the entry, and Add
 * then sends it to the header or to the message list. ToString writes both lists in the order they
 * hold, and it relies on Escape to keep each value on one line, just as parsing relies on Unquote
 * to undo that.
 */
using System.Text;

namespace Novel;

/// <summary>
/// A gettext PO table, read and written as translators' tools (and <c>msgfmt</c>) expect: the
/// header as the message of the empty <c>msgid</c>, then one message per piece with its
/// references, flags and context. Obsolete messages (<c>#~</c>) are read and written back.
/// </summary>
public sealed class PoFile
{
    /// <summary>The header's fields, in order (<c>Language</c>, <c>Content-Type</c>…).</summary>
    public List<(string Name, string Value)> Header { get; } = [];

    /// <summary>
    /// Messages in table order, obsolete ones among them; the header message is split into Header
    /// instead and does not appear here.
    /// </summary>
    public List<PoEntry> Entries { get; } = [];

    /// <summary>
    /// Unknown keywords raise no error: their values are dropped and reading goes on.
    /// </summary>
    public static PoFile Parse(string text)
    {
        var po = new PoFile();
        var entry = new PoEntry();
        bool started = false;
        string? field = null;
        void Finish()
        {
            // Comments alone do not make a message. Without a keyword or a reference the pending
            // entry is discarded here, so a loose comment block followed by a blank line leaves
            // nothing behind.
            if (started)
            {
                po.Add(entry);
            }
            entry = new PoEntry();
            started = false;
            field = null;
        }
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0)
            {
                Finish();
                continue;
            }
            if (line.StartsWith("#~", StringComparison.Ordinal))
            {
                // One such line marks the whole message obsolete. The prefix is then removed so
                // that the rest takes the same path as a live message: "#~ msgid" becomes "msgid",
                // and "#~| msgid" becomes "#| msgid" by putting the "#" back.
                entry.Obsolete = true;
                line = line[2..].TrimStart();
                if (line.StartsWith('|'))
                {
                    line = "#" + line;
                }
            }
            if (line.StartsWith('#'))
            {
                started |= ReadComment(entry, line);
                continue;
            }
            if (line.StartsWith('"'))
            {
                Append(entry, field, Unquote(line));
                continue;
            }
            int space = line.IndexOf(' ');
            string keyword = space < 0 ? line : line[..space];
            // A context opens a new message even without a blank line before it. The test on field
            // keeps a message together when only its references were read so far: they set
            // started, but field is still null.
            if (keyword is "msgctxt" && started && field != null)
            {
                Finish();
            }
            // The first plural form is stored as the plain translation. Other keywords, such as
            // msgid_plural, also become the current field although Set ignores them; this way
            // their continuation strings are dropped too and not joined to the msgid before them.
            field = keyword is "msgstr[0]" ? "msgstr" : keyword;
            started = true;
            Set(entry, field, space < 0 ? "" : Unquote(line[(space + 1)..]));
        }
        Finish();
        return po;
    }

    /// <summary>Reads a comment line into <paramref name="entry"/>; true when it starts a message (a reference).</summary>
    private static bool ReadComment(PoEntry entry, string line)
    {
        if (line.StartsWith("#|", StringComparison.Ordinal))
        {
            string prev = line[2..].Trim();
            if (prev.StartsWith("msgid ", StringComparison.Ordinal))
            {
                entry.Previous = Unquote(prev[6..]);
            }
            else if (prev.StartsWith('"'))
            {
                // Continues a previous text that spans several lines; appending to null counts as
                // appending to an empty string.
                entry.Previous += Unquote(prev);
            }
            return false;
        }
        if (line.StartsWith("#:", StringComparison.Ordinal))
        {
            entry.References.AddRange(line[2..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            return true;
        }
        if (line.StartsWith("#,", StringComparison.Ordinal))
        {
            // Several flag lines add up, so a later one without "fuzzy" does not clear the mark.
            // Other flags are not kept.
            entry.Fuzzy |= line[2..].Split(',').Any(f => f.Trim() == "fuzzy");
            return false;
        }
        if (line.StartsWith("#.", StringComparison.Ordinal))
        {
            entry.Extracted.Add(line[2..].Trim());
            return false;
        }
        if (line.StartsWith('#'))
        {
            if (line.StartsWith("# ", StringComparison.Ordinal) || line == "#")
            {
                // The caller has trimmed the line, so an empty comment arrives as a bare "#" and
                // is kept as "", which preserves blank lines inside a translator's note.
                entry.Comments.Add(line.Length > 2 ? line[2..] : "");
            }
            return false;
        }
        return false;
    }

    private void Add(PoEntry entry)
    {
        // An obsolete message with empty ID and context is exempt and stays an ordinary entry.
        if (entry.Id.Length == 0 && entry.Context.Length == 0 && !entry.Obsolete)
        {
            foreach (string field in entry.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                // Only the first colon separates, so "Content-Type: text/plain; x=a:b" keeps
                // "text/plain; x=a:b" as its value. Lines with no colon, or nothing before it, are
                // skipped.
                int colon = field.IndexOf(':');
                if (colon > 0)
                {
                    Header.Add((field[..colon].Trim(), field[(colon + 1)..].Trim()));
                }
            }
            return;
        }
        Entries.Add(entry);
    }

    private static void Set(PoEntry entry, string field, string value)
    {
        switch (field)
        {
            case "msgctxt":
                entry.Context = value;
                break;
            case "msgid":
                entry.Id = value;
                break;
            case "msgstr":
                entry.Text = value;
                break;
        }
    }

    private static void Append(PoEntry entry, string? field, string value)
    {
        switch (field)
        {
            case "msgctxt":
                entry.Context += value;
                break;
            case "msgid":
                entry.Id += value;
                break;
            case "msgstr":
                entry.Text += value;
                break;
        }
    }

    /// <summary>The table as PO text: the header, then each message, a blank line between.</summary>
    public override string ToString()
    {
        var b = new StringBuilder();
        b.Append("msgid \"\"\nmsgstr \"\"\n");
        foreach (var (name, value) in Header)
        {
            // Each field becomes a quoted continuation of the empty msgstr, ending in an escaped
            // line break; Add splits on those breaks when the table is read again.
            b.Append('"').Append(Escape(name + ": " + value + "\n")).Append("\"\n");
        }
        foreach (var e in Entries)
        {
            // The blank line is what makes Parse close the message before.
            b.Append('\n');
            foreach (string c in e.Comments)
            {
                b.Append("# ").Append(c).Append('\n');
            }
            foreach (string c in e.Obsolete ? [] : e.Extracted)
            {
                b.Append("#. ").Append(c).Append('\n');
            }
            string mark = e.Obsolete ? "#~ " : "";
            if (!e.Obsolete && e.References.Count > 0)
            {
                b.Append("#: ").Append(string.Join(' ', e.References)).Append('\n');
            }
            if (e.Fuzzy)
            {
                b.Append("#, fuzzy\n");
            }
            if (e.Fuzzy && e.Previous != null)
            {
                // The previous text is written only while the entry is fuzzy, so clearing Fuzzy
                // drops it from the next output.
                b.Append(e.Obsolete ? "#~| " : "#| ").Append("msgid \"").Append(Escape(e.Previous)).Append("\"\n");
            }
            b.Append(mark).Append("msgctxt \"").Append(Escape(e.Context)).Append("\"\n");
            b.Append(mark).Append("msgid \"").Append(Escape(e.Id)).Append("\"\n");
            b.Append(mark).Append("msgstr \"").Append(Escape(e.Text)).Append("\"\n");
        }
        return b.ToString();
    }

    /// <summary>The value of header field <paramref name="name"/>, or null.</summary>
    public string? HeaderField(string name) => Header.FirstOrDefault(h => h.Name == name).Value;

    /// <summary>
    /// Replaces the first field of that exact name in place, keeping the header's order, or adds a
    /// new one at the end.
    /// </summary>
    public void SetHeader(string name, string value)
    {
        int i = Header.FindIndex(h => h.Name == name);
        if (i < 0)
        {
            Header.Add((name, value));
        }
        else
        {
            Header[i] = (name, value);
        }
    }

    internal static string Escape(string s)
    {
        var b = new StringBuilder(s.Length + 8);
        foreach (char c in s)
        {
            b.Append(c switch
            {
                '\\' => "\\\\",
                '"' => "\\\"",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => c.ToString(),
            });
        }
        return b.ToString();
    }

    /// <summary>
    /// Accepts a value without surrounding quotes as it stands.
    /// </summary>
    internal static string Unquote(string quoted)
    {
        string s = quoted.Trim();
        if (s.Length >= 2 && s[0] == '"' && s[^1] == '"')
        {
            s = s[1..^1];
        }
        var b = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            // A lone backslash at the very end has nothing to escape and is kept.
            if (s[i] != '\\' || i + 1 >= s.Length)
            {
                b.Append(s[i]);
                continue;
            }
            // Each escape is consumed as a pair from left to right, so two backslashes followed by
            // "n" give one backslash and an "n", not a line break. An unknown escape yields the
            // character itself, which also covers the quote and the backslash.
            i++;
            b.Append(s[i] switch { 'n' => '\n', 't' => '\t', 'r' => '\r', _ => s[i] });
        }
        return b.ToString();
    }
}
