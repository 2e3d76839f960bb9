using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Novel;

/// <summary>
/// "Open in editor" of the developer overlay and console: the command the configuration's
/// <c>editor</c> key gives, else <c>VISUAL</c>, else <c>EDITOR</c>, started at the file and line.
/// A command may place them itself with <c>{file}</c> and <c>{line}</c>; otherwise the editors that
/// take a line are given it the way each expects (<c>code -g file:line</c>, <c>vim +line file</c>).
/// </summary>
public static class DevEditor
{
    /// <summary>The configuration key of the command.</summary>
    public const string ConfigKey = "editor";

    private static readonly string[] GoToEditors = ["code", "code-insiders", "codium", "cursor"];
    private static readonly string[] ColonEditors = ["subl", "zed", "idea", "rider"];
    private static readonly string[] PlusEditors = ["vi", "vim", "nvim", "gvim", "nano", "emacs", "emacsclient", "micro", "kak", "hx", "helix", "gedit", "kate", "mousepad"];

    /// <summary>The command chosen: <paramref name="configured"/> when it says one, else VISUAL, else EDITOR; null when none is set.</summary>
    public static string? Chosen(string? configured) =>
        new[] { configured, Environment.GetEnvironmentVariable("VISUAL"), Environment.GetEnvironmentVariable("EDITOR") }
            .FirstOrDefault(c => !string.IsNullOrWhiteSpace(c) && c != "null");

    /// <summary>The program and its arguments that open <paramref name="file"/> at <paramref name="line"/> with <paramref name="command"/>.</summary>
    public static (string Program, List<string> Arguments) Command(string command, string file, int line)
    {
        var words = Words(command);
        string at = Math.Max(line, 1).ToString(CultureInfo.InvariantCulture);
        if (command.Contains("{file}", StringComparison.Ordinal))
        {
            var placed = words.Select(w => w.Replace("{file}", file, StringComparison.Ordinal).Replace("{line}", at, StringComparison.Ordinal)).ToList();
            return (placed[0], placed.Skip(1).ToList());
        }
        string name = Path.GetFileNameWithoutExtension(words[0]).ToLowerInvariant();
        var args = words.Skip(1).ToList();
        if (GoToEditors.Contains(name))
        {
            args.AddRange(["-g", file + ":" + at]);
        }
        else if (ColonEditors.Contains(name))
        {
            args.Add(file + ":" + at);
        }
        else if (PlusEditors.Contains(name))
        {
            args.AddRange(["+" + at, file]);
        }
        else
        {
            args.Add(file);
        }
        return (words[0], args);
    }

    /// <summary>Starts the editor; what happened, as the overlay shows it.</summary>
    public static string Open(string? configured, string file, int line)
    {
        if (Chosen(configured) is not { } command)
        {
            return "no editor is set: set VISUAL or EDITOR, or editor= in the configuration";
        }
        var (program, arguments) = Command(command, file, line);
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        arguments.ForEach(start.ArgumentList.Add);
        try
        {
            using var process = Process.Start(start);
            return "opened " + Path.GetFileName(file) + ":" + line.ToString(CultureInfo.InvariantCulture) + " in " + Path.GetFileName(program);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return "the editor \"" + program + "\" could not be started: " + e.Message;
        }
    }

    // Words parted by spaces; a word in double quotes keeps its spaces.
    private static List<string> Words(string command)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        bool quoted = false, any = false;
        foreach (char c in command.Trim())
        {
            if (c == '"')
            {
                quoted = !quoted;
                any = true;
            }
            else if (c == ' ' && !quoted)
            {
                if (any)
                {
                    words.Add(word.ToString());
                }
                word.Clear();
                any = false;
            }
            else
            {
                word.Append(c);
                any = true;
            }
        }
        if (any)
        {
            words.Add(word.ToString());
        }
        return words;
    }
}
