namespace Novel;

/// <summary>Steps the stage tags share: whom a tag acts on, and values that fall back to the record's.</summary>
public static class StageTags
{
    /// <summary>The names of the group <c>tag</c> when it is not "", else the one <c>name</c>.</summary>
    public static List<string> targets(Dictionary<string, string> param, ImageManager images)
    {
        string tag = param.TryGetValue("tag", out var t) ? t : "";
        if (tag.Length > 0)
        {
            return images.getImageNameByTag(tag);
        }
        return [param.TryGetValue("name", out var n) ? n : ""];
    }

    /// <summary>The tag's value of <paramref name="key"/> where it is not "", else the record's.</summary>
    public static float valueOr(Dictionary<string, string> param, Image image, string key)
    {
        string v = param.TryGetValue(key, out var p) ? p : "";
        return StageNumber.Parse(v.Length > 0 ? v : image.getParam(key));
    }

    /// <summary>The records of the targets that exist (the others are reported by the registry), in order.</summary>
    public static List<Image> records(Dictionary<string, string> param, ImageManager images)
    {
        var list = new List<Image>();
        foreach (var name in targets(param, images))
        {
            if (images.getImage(name) is { } image)
            {
                list.Add(image);
            }
        }
        return list;
    }
}
