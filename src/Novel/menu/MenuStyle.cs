using System.Globalization;
using Novel.Platform;

namespace Novel;

/// <summary>
/// The look and words of the engine's menus, read from the template <see cref="TemplatePath"/>
/// (the engine's own unless the game has one): <c>key=value</c> lines, colours as RRGGBB or
/// RRGGBBAA. A key the game's file leaves out keeps the engine's value.
/// </summary>
public sealed class MenuStyle
{
    public const string TemplatePath = "novel/data/system/menu.txt";

    private readonly Dictionary<string, string> values;

    private MenuStyle(Dictionary<string, string> values)
    {
        this.values = values;
    }

    public static MenuStyle Load(Host host)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // The engine's file first, the game's over it.
        using (var builtin = typeof(MenuStyle).Assembly.GetManifestResourceStream(TemplatePath))
        {
            if (builtin != null)
            {
                using var reader = new StreamReader(builtin);
                Parse(reader.ReadToEnd(), values);
            }
        }
        if (host.Resources.Resolve(TemplatePath, ResourceKind.Any, quiet: true) is { Source: FolderSource } && host.Resources.LoadText(TemplatePath, quiet: true) is { } game)
        {
            Parse(game, values);
        }
        return new MenuStyle(values);
    }

    /// <summary>A style of the given words only (tests).</summary>
    public static MenuStyle Of(string text)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        Parse(text, values);
        return new MenuStyle(values);
    }

    private static void Parse(string text, Dictionary<string, string> into)
    {
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            int eq = line.IndexOf('=');
            if (line.Length == 0 || line[0] == ';' || eq <= 0)
            {
                continue;
            }
            into[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
    }

    /// <summary>The words of <paramref name="key"/>, or the key itself when no file names it.</summary>
    public string Text(string key) => values.TryGetValue(key, out var v) && v.Length > 0 ? v : key;

    /// <summary>True when a file names <paramref name="key"/> with words.</summary>
    public bool Has(string key) => values.TryGetValue(key, out var v) && v.Length > 0;

    public int Size(string key, int fallback) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 && n < 400 ? n : fallback;

    public Color Colour(string key, Color fallback)
    {
        if (!values.TryGetValue(key, out var v) || (v.Length != 6 && v.Length != 8)
            || !uint.TryParse(v, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint n))
        {
            return fallback;
        }
        if (v.Length == 6)
        {
            n = (n << 8) | 0xFF;
        }
        return new Color(((n >> 24) & 0xFF) / 255f, ((n >> 16) & 0xFF) / 255f, ((n >> 8) & 0xFF) / 255f, (n & 0xFF) / 255f);
    }

    /// <summary>The font to draw with, or null for the default.</summary>
    public string? Font => values.TryGetValue("font", out var f) && f.Length > 0 ? f : null;
}
