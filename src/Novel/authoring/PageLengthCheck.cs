/*
 * Estimates how many lines each scenario page wraps to and reports the pages that need more than
 * the message window holds. Check first asks Window for the box, built from the scene JSON and the
 * configured text size; without a box it reports nothing. It then cuts each .txt scenario into
 * pages with Pages, measures them with Lines and compares the result with WindowBox.Holds. No
 * state is kept between calls, so each run reads the files afresh.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Novel.Platform;

namespace Novel;

/// <summary>
/// For <c>novel check</c>: pages longer than the message window holds at the game's own text size
/// (they go on in the next window-full after a click, or run past the window where that extension
/// is off). The lines are reckoned by a rule of thumb (<see cref="TextFit"/>: CJK characters an
/// em wide, others a little over half, a line 1.45 em times the window's spacing), so a page near
/// the edge may be told of, or not, by a line.
/// </summary>
public static class PageLengthCheck
{
    private const string ScenarioFolder = "novel/data/scenario";
    /// <summary>
    /// Serves both as a path under the game folder and as the embedded resource name in
    /// BuiltinScene, so a change must suit both.
    /// </summary>
    private const string ScenePath = "novel/data/scenes/Player.json";

    public static IEnumerable<Diagnostic> Check(string game)
    {
        if (Window(game) is not { } window)
        {
            return [];
        }
        var findings = new List<Diagnostic>();
        string folder = Path.Combine(game, ScenarioFolder);
        if (!Directory.Exists(folder))
        {
            return findings;
        }
        // The file system promises no order; sorting ordinally keeps the findings in the same
        // order from run to run.
        foreach (string file in Directory.EnumerateFiles(folder, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string shown = Path.GetRelativePath(game, file).Replace('\\', '/');
            foreach (var (line, text) in Pages(File.ReadAllText(file)))
            {
                int lines = Lines(text, window);
                // A page that fills the window exactly is not reported.
                if (lines > window.Holds)
                {
                    findings.Add(new Diagnostic(shown, line, false,
                        $"this page takes about {lines} lines at the game's text size; the message window holds {window.Holds}, so it goes on after a click in the next window-full"));
                }
            }
        }
        return findings;
    }

    private sealed record WindowBox(float Width, float Height, float FontSize, float LineSpacing)
    {
        /// <summary>
        /// Worked out on each read, so it follows a font size replaced through "with". With height
        /// 200, font size 24 and spacing 1, a line is 34.8 high and 200.5 / 34.8 = 5.76 gives 5. A
        /// window too low for one line still counts as holding one.
        /// </summary>
        public int Holds => Math.Max(1, (int)MathF.Floor((Height + 0.5f) / (FontSize * TextFit.LineEms * LineSpacing)));
    }

    /// <summary>
    /// Wraps between any two characters, not at words. An empty line still counts as one.
    /// </summary>
    private static int Lines(string text, WindowBox window)
    {
        int lines = 0;
        foreach (string line in text.Split('\n'))
        {
            float w = 0;
            int wraps = 1;
            foreach (char c in line)
            {
                float advance = c >= 0x2E80 ? window.FontSize : window.FontSize * 0.55f;
                // At width 240 and font size 24, ten wide characters make exactly 240 and stay;
                // the eleventh starts a new line.
                if (w + advance > window.Width)
                {
                    wraps++;
                    w = 0;
                }
                w += advance;
            }
            lines += wraps;
        }
        return lines;
    }

    // Each page's text with its line breaks, and the line it starts at: [p], [cm] and [er] end one.
    private static IEnumerable<(int Line, string Text)> Pages(string source)
    {
        var page = new StringBuilder();
        int start = 0;
        // Only carriage returns go, so the index plus one is still the line number in the file.
        string[] lines = source.Replace("\r", "").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] is ';' or '*' or '#')
            {
                continue;
            }
            if (line[0] == '@')
            {
                line = "[" + line[1..] + "]";
            }
            int at = 0;
            while (at < line.Length)
            {
                int open = line.IndexOf('[', at);
                string text = open < 0 ? line[at..] : line[at..open];
                if (text.Length > 0)
                {
                    // The start moves only when text enters an empty page; later text keeps it.
                    start = page.Length == 0 ? i + 1 : start;
                    page.Append(text);
                }
                if (open < 0)
                {
                    break;
                }
                int close = line.IndexOf(']', open);
                // An unclosed bracket takes the rest of the line as its tag.
                string tag = (close < 0 ? line[(open + 1)..] : line[(open + 1)..close]).Trim();
                string name = tag.Split(' ', 2)[0];
                if (name == "r")
                {
                    // Only this tag breaks a line: source lines without it run together in the
                    // page.
                    page.Append('\n');
                }
                else if (name is "p" or "cm" or "er" && page.Length > 0)
                {
                    // Breaks at the end of a page are dropped, so "Hi[r][p]" counts one line, not
                    // two.
                    yield return (start, page.ToString().TrimEnd('\n'));
                    page.Clear();
                }
                at = close < 0 ? line.Length : close + 1;
            }
        }
        // Text after the last page tag still counts as a page.
        if (page.Length > 0)
        {
            yield return (start, page.ToString().TrimEnd('\n'));
        }
    }

    // The message window of the game's scene (else the engine's), at the configuration's text size.
    private static WindowBox? Window(string game)
    {
        // The engine's scene stands in only when the game has no scene file; one that is
        // unreadable as JSON or lacks the area gives null.
        string? scene = File.Exists(Path.Combine(game, ScenePath)) ? File.ReadAllText(Path.Combine(game, ScenePath)) : BuiltinScene();
        if (scene == null || FindArea(scene) is not { } area)
        {
            return null;
        }
        string config = Path.Combine(game, "novel/data/config/config.txt");
        string? size = File.Exists(config) ? DataFolders.ConfigValue(File.ReadAllText(config), "messageFontSize") : null;
        // A missing, unparsable, zero or negative setting leaves the scene's own size.
        float fontSize = float.TryParse(size, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f > 0 ? f : area.FontSize;
        return area with { FontSize = fontSize };
    }

    private static string? BuiltinScene()
    {
        using var stream = typeof(PageLengthCheck).Assembly.GetManifestResourceStream(ScenePath);
        return stream == null ? null : new StreamReader(stream).ReadToEnd();
    }

    private static WindowBox? FindArea(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The result holds plain numbers, so it outlives the disposed document.
            return Find(doc.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Searches depth first and returns the first usable area in document order.
    /// </summary>
    private static WindowBox? Find(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray())
            {
                if (Find(item) is { } found)
                {
                    return found;
                }
            }
            return null;
        }
        if (e.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        if (e.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String && name.GetString() == "message_area"
            && e.TryGetProperty("components", out var parts))
        {
            // Size and spacing keep these defaults unless a component sets them; if several do,
            // the last one wins.
            float w = 0, h = 0, size = 24, spacing = 1;
            foreach (var c in parts.EnumerateArray())
            {
                if (c.TryGetProperty("size", out var s) && s.ValueKind == JsonValueKind.Array && s.GetArrayLength() == 2)
                {
                    w = s[0].GetSingle();
                    h = s[1].GetSingle();
                }
                if (c.TryGetProperty("fontSize", out var fs) && fs.ValueKind == JsonValueKind.Number)
                {
                    size = fs.GetSingle();
                }
                if (c.TryGetProperty("lineSpacing", out var ls) && ls.ValueKind == JsonValueKind.Number)
                {
                    spacing = ls.GetSingle();
                }
            }
            // An area without a positive size gives null, and the callers go on searching its
            // siblings.
            return w > 0 && h > 0 ? new WindowBox(w, h, size, spacing) : null;
        }
        foreach (var p in e.EnumerateObject())
        {
            if (Find(p.Value) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
