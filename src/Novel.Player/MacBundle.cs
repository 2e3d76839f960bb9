/*
 * Lays out the folders of a macOS application and writes its Info.plist and icon. Write makes the
 * frame and returns the MacOS folder, still empty, for the caller to fill with a program named as
 * info.ExecutableName; InfoPlist builds the property list as text and touches no files.
 */
using System.Security;

namespace Novel.Player;

/// <summary>A macOS application bundle: <c>Name.app/Contents/{Info.plist, MacOS/, Resources/}</c>.</summary>
public static class MacBundle
{
    /// <summary>Writes the bundle's frame into <paramref name="folder"/>; the folder the program goes in.</summary>
    public static string Write(string folder, GameInfo info, string? iconPng)
    {
        string contents = Path.Combine(folder, info.ExecutableName + ".app", "Contents");
        string resources = Path.Combine(contents, "Resources");
        // This also creates Contents, which must exist before Info.plist is written into it.
        Directory.CreateDirectory(resources);
        string? iconFile = null;
        if (iconPng != null)
        {
            iconFile = info.ExecutableName + ".icns";
            File.WriteAllBytes(Path.Combine(resources, iconFile), IconFiles.Icns(File.ReadAllBytes(iconPng)));
        }
        File.WriteAllText(Path.Combine(contents, "Info.plist"), InfoPlist(info, iconFile));
        string program = Path.Combine(contents, "MacOS");
        Directory.CreateDirectory(program);
        return program;
    }

    public static string InfoPlist(GameInfo info, string? iconFile)
    {
        // Titles are free text: "A & B" has to become "A &amp; B", or the list would not be valid
        // XML.
        string Esc(string s) => SecurityElement.Escape(s) ?? "";
        // Keeps ASCII letters, digits, "-" and "."; the rest become "-", and the ends are trimmed.
        // "My Game!" gives "My-Game"; an id with nothing usable ends up empty, and "game" stands
        // in below.
        var id = new string(info.Id.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '.' ? c : '-').ToArray()).Trim('-', '.');
        var keys = new List<(string Key, string Value)>
        {
            ("CFBundleDevelopmentRegion", "en"),
            ("CFBundleDisplayName", info.Title),
            ("CFBundleExecutable", info.ExecutableName),
            ("CFBundleIdentifier", "org.novel.game." + (id.Length == 0 ? "game" : id)),
            ("CFBundleInfoDictionaryVersion", "6.0"),
            ("CFBundleName", info.Title),
            ("CFBundlePackageType", "APPL"),
            ("CFBundleShortVersionString", "1.0"),
            ("CFBundleVersion", "1"),
            ("LSMinimumSystemVersion", "11.0"),
        };
        if (iconFile != null)
        {
            keys.Add(("CFBundleIconFile", iconFile));
        }
        var text = new System.Text.StringBuilder();
        text.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        text.Append("<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n");
        text.Append("<plist version=\"1.0\">\n<dict>\n");
        // Sorting puts CFBundleIconFile, added last, between CFBundleExecutable and
        // CFBundleIdentifier.
        foreach (var (key, value) in keys.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            text.Append("  <key>").Append(key).Append("</key>\n  <string>").Append(Esc(value)).Append("</string>\n");
        }
        // Written apart from the list because its value is a boolean element, not a string.
        text.Append("  <key>NSHighResolutionCapable</key>\n  <true/>\n");
        text.Append("</dict>\n</plist>\n");
        return text.ToString();
    }
}
