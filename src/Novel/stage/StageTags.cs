namespace Novel;

/// <summary>Steps the stage and event tags share: whom a tag acts on, the values that fall back to the record's, the family defaults.</summary>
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

    /// <summary>An empty <c>name</c> becomes <paramref name="name"/> (the background tags' "background").</summary>
    public static void defaultName(Dictionary<string, string> param, string name)
    {
        if (param["name"].Length == 0)
        {
            param["name"] = name;
        }
    }

    /// <summary>A given uniform <c>scale</c> becomes <c>scale_x</c>, <c>scale_y</c> and <c>scale_z</c>; false when it is "" or absent.</summary>
    public static bool spreadScale(Dictionary<string, string> param)
    {
        string scale = param.TryGetValue("scale", out var s) ? s : "";
        if (scale.Length == 0)
        {
            return false;
        }
        param["scale_x"] = scale;
        param["scale_y"] = scale;
        param["scale_z"] = scale;
        return true;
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
