namespace Novel;

public sealed partial class GameChecker
{
    /// <summary>
    /// The families of stage objects whose tags act on a name: the tag that makes one, and the
    /// prefix of the tags that then show, hide, move, change or remove it.
    /// </summary>
    private static readonly (string Prefix, string Maker)[] Families =
    [
        ("chara_", "chara_new"), ("image_", "image_new"), ("button_", "button_new"),
    ];

    /// <summary>
    /// A tag that acts on an object no line of the game makes (chara_mod name=akame), and a face
    /// that chara_face never gave that character; only where every name is written out, so the
    /// script makes them knowable.
    /// </summary>
    private void CheckObjects()
    {
        foreach (var (prefix, maker) in Families)
        {
            var makes = scenarios.SelectMany(s => s.Components).Where(c => c.tagName == maker).Select(c => c.tag.getParam("name") ?? "").ToList();
            if (makes.Count == 0 || makes.Any(IsReference))
            {
                continue; // a game that makes none of them may make them by templates or saves: nothing to tell by
            }
            var names = makes.ToHashSet(StringComparer.Ordinal);
            foreach (var s in scenarios)
            {
                foreach (var c in s.Components.Where(c => c is not _MacrostartComponent && c.tagName.StartsWith(prefix, StringComparison.Ordinal) && c.tagName != maker))
                {
                    if (c.tag.getParam("name") is { Length: > 0 } name && !IsReference(name) && name[0] != '_' && !names.Contains(name))
                    {
                        string? near = Nearest(name, names);
                        Add(s.File, c.line_num, true, c.tagName + ": no " + maker + " makes \"" + name + "\"" + DidYouMean(near),
                            ValueColumn(s, c.line_num, "name=", name), near);
                    }
                }
            }
        }
        CheckFaces();
    }

    private void CheckFaces()
    {
        var faces = new HashSet<(string, string)>();
        foreach (var c in scenarios.SelectMany(s => s.Components).Where(c => c.tagName == "chara_face"))
        {
            string name = c.tag.getParam("name") ?? "", face = c.tag.getParam("face") ?? "";
            if (IsReference(name) || IsReference(face))
            {
                return;
            }
            faces.Add((name, face));
        }
        foreach (var s in scenarios)
        {
            foreach (var c in s.Components.Where(c => c.tagName == "chara_mod"))
            {
                string name = c.tag.getParam("name") ?? "";
                if (c.tag.getParam("face") is { Length: > 0 } face && face != "default" && !IsReference(face) && !IsReference(name) && faces.Any(f => f.Item1 == name) && !faces.Contains((name, face)))
                {
                    string? near = Nearest(face, faces.Where(f => f.Item1 == name).Select(f => f.Item2));
                    Add(s.File, c.line_num, true, "chara_mod: chara_face never gives \"" + name + "\" the face \"" + face + "\"" + DidYouMean(near),
                        ValueColumn(s, c.line_num, "face=", face), near);
                }
            }
        }
    }

    // The column of a value written right after its "key=", or 0.
    private static int ValueColumn(ParsedScenario s, int line, string key, string value)
    {
        int at = s.ColumnOf(line, key + value);
        return at > 0 ? at + key.Length : 0;
    }
}
