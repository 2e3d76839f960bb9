using System.Globalization;
using System.Text;

namespace Novel;

/// <summary>
/// Where a save stands in its scenario, told in terms that survive edits above it: the last label
/// before it, the count of stops (click waits and choices) from that label to the page, how far
/// past that stop the save stands, the tag there, a hash of the page's text, and the language that
/// text was read in ("" for the source). Kept beside the save as <c>NAME.page</c>; saves and their
/// readers do without it.
/// </summary>
public sealed record PageLocator(string File, int Index, string Label, int Stops, int Offset, string Tag, string Hash, string Lang = "")
{
    public const string Extension = ".page";

    /// <summary>The locator of component <paramref name="index"/> of <paramref name="components"/> (the scenario <paramref name="file"/>).</summary>
    public static PageLocator Of(string file, IReadOnlyList<AbstractComponent> components, int index)
    {
        int at = Math.Clamp(index, 0, components.Count);
        int label = -1;
        for (int i = Math.Min(at, components.Count - 1); i >= 0; i--)
        {
            if (components[i] is LabelComponent)
            {
                label = i;
                break;
            }
        }
        int stops = 0, anchor = label;
        for (int i = label + 1; i <= Math.Min(at, components.Count - 1); i++)
        {
            if (IsStop(components[i]))
            {
                stops++;
                anchor = i;
            }
        }
        string tag = at < components.Count ? components[at].tagName : "";
        return new PageLocator(file, index, label >= 0 ? LabelName(components[label]) : "", stops, at - anchor, tag, PageHash(components, anchor));
    }

    /// <summary>
    /// Where this save's page is in <paramref name="components"/> now: null when it stands where it
    /// was saved; the new index when it moved; the start of its label (<paramref name="gone"/>) when
    /// its page is no longer there; null also when even its label is gone. Read in another language
    /// (<paramref name="lang"/>), the words of a page differ from those hashed, so only where the page
    /// stands (its label, the count of stops, the tag) can find it.
    /// </summary>
    public int? Find(IReadOnlyList<AbstractComponent> components, out bool gone, string lang = "")
    {
        gone = false;
        bool sameWords = lang == Lang;
        if (Index >= 0 && Index <= components.Count && Of(File, components, Index) with { Lang = Lang } is var here
            && (here == this || (!sameWords && here == this with { Hash = here.Hash })))
        {
            return null;
        }
        int label = -1;
        if (Label.Length != 0)
        {
            label = FindLabel(components);
            if (label < 0)
            {
                return null;
            }
        }
        // The same count of stops from the label, then any stop after it with the same page text.
        int anchor = label, count = 0;
        for (int i = label + 1; i < components.Count && count < Stops; i++)
        {
            if (IsStop(components[i]))
            {
                count++;
                anchor = i;
            }
        }
        if (count == Stops && Fits(components, anchor, sameWords))
        {
            return anchor + Offset;
        }
        for (int i = label + 1; i < components.Count && sameWords; i++)
        {
            if (IsStop(components[i]) && Fits(components, i, true))
            {
                return i + Offset;
            }
        }
        gone = true;
        return Math.Max(label, 0);
    }

    public string ToJson()
    {
        var members = new Dictionary<string, string>
        {
            ["file"] = File,
            ["index"] = Index.ToString(CultureInfo.InvariantCulture),
            ["label"] = Label,
            ["stops"] = Stops.ToString(CultureInfo.InvariantCulture),
            ["offset"] = Offset.ToString(CultureInfo.InvariantCulture),
            ["tag"] = Tag,
            ["hash"] = Hash,
        };
        // Only a page read in a translation says so: one read as written keeps the file as before.
        if (Lang.Length != 0)
        {
            members["lang"] = Lang;
        }
        return SaveJsonWriter.Write(members);
    }

    /// <summary>The locator in <paramref name="json"/>, or null when it is not one.</summary>
    public static PageLocator? FromJson(string json)
    {
        try
        {
            var d = SaveJsonReader.Read<Dictionary<string, string>>(json);
            if (d == null)
            {
                return null;
            }
            int Int(string key) => int.Parse(d[key], NumberStyles.Integer, CultureInfo.InvariantCulture);
            return new PageLocator(d["file"], Int("index"), d["label"], Int("stops"), Int("offset"), d["tag"], d["hash"], d.GetValueOrDefault("lang") ?? "");
        }
        catch (Exception e) when (e is SaveFormatException or KeyNotFoundException or FormatException or OverflowException)
        {
            return null;
        }
    }

    private bool Fits(IReadOnlyList<AbstractComponent> components, int anchor, bool sameWords) =>
        anchor + Offset <= components.Count
        && (anchor + Offset < components.Count ? components[anchor + Offset].tagName : "") == Tag
        && (!sameWords || PageHash(components, anchor) == Hash);

    private int FindLabel(IReadOnlyList<AbstractComponent> components)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LabelComponent && LabelName(components[i]) == Label)
            {
                return i;
            }
        }
        return -1;
    }

    private static bool IsStop(AbstractComponent c) => c.WaitsForClick || c.StopsScript;

    private static string LabelName(AbstractComponent label) => label.tag.getParam("name") ?? "";

    // The text typed from the stop before the anchor up to it: FNV-1a over its story lines ("" before the first stop).
    private static string PageHash(IReadOnlyList<AbstractComponent> components, int anchor)
    {
        if (anchor < 0 || anchor >= components.Count || !IsStop(components[anchor]))
        {
            return "";
        }
        int start = anchor - 1;
        while (start >= 0 && !IsStop(components[start]) && components[start] is not LabelComponent)
        {
            start--;
        }
        var text = new StringBuilder();
        for (int i = start + 1; i < anchor && i < components.Count; i++)
        {
            if (components[i].tagName == "story")
            {
                text.Append(components[i].tag.getParam("val")).Append('\n');
            }
        }
        ulong h = 14695981039346656037UL;
        foreach (char c in text.ToString())
        {
            h = (h ^ c) * 1099511628211UL;
        }
        return h.ToString("x16", CultureInfo.InvariantCulture);
    }
}
