namespace Novel;

/// <summary>
/// The registry of stage records: every record by name (<see cref="dicImage"/>) and the groups
/// by tag (<see cref="dicTag"/>). Both keep the order in which records joined, which is the order
/// a tag acting on a group follows and the order a load rebuilds the stage in (see <see cref="OrderedMap"/>).
/// </summary>
public sealed class ImageManager
{
    public Dictionary<string, Image> dicImage = new();
    public Dictionary<string, Dictionary<string, Image>> dicTag = new();

    private readonly EngineContext engine;

    // Not in the constructor: the registry is built inside the game manager's own construction.
    private GameManager gameManager => engine.GameManager;

    /// <summary>The registry of <paramref name="engine"/>'s current scene.</summary>
    public ImageManager(EngineContext engine)
    {
        this.engine = engine;
        if (engine.SceneHost is { } host)
        {
            // The dump reads the registry of the scene current then.
            DumpSources.Of(host).Provide("stage", () => engine.ImageManager.getStageDump());
        }
    }

    /// <summary>Builds the record's stage object and registers it; an earlier record of that name leaves the registry (its object stays on stage).</summary>
    public void addImage(Image image)
    {
        image.compile(engine.SceneHost ?? throw new InvalidOperationException("no host on this thread"));
        string name = image.getParam("name");
        string tag = image.getParam("tag");
        dicImage = OrderedMap.Set(dicImage, name, image);
        if (tag.Length > 0)
        {
            if (!dicTag.TryGetValue(tag, out var group))
            {
                group = new Dictionary<string, Image>();
            }
            // A group rebuilt by the add takes the old one's place (a present key keeps its place).
            dicTag = OrderedMap.Set(dicTag, tag, OrderedMap.Set(group, name, image));
        }
    }

    /// <summary>The record of that name, or null after reporting that there is none.</summary>
    public Image? getImage(string name)
    {
        if (dicImage.TryGetValue(name, out var image))
        {
            return image;
        }
        gameManager.showError("画像「" + name + "」は存在しません。");
        return null;
    }

    /// <summary>The names of a group in the order they joined it; empty after reporting a tag that has no group.</summary>
    public List<string> getImageNameByTag(string tag)
    {
        if (!dicTag.TryGetValue(tag, out var group))
        {
            gameManager.showError("タグ「" + tag + "」が見つかりません");
            return new List<string>();
        }
        return new List<string>(group.Keys);
    }

    /// <summary>Removes one record ("all": every record, from a list of names taken first), its group membership and its click event.</summary>
    public void removeImage(string name)
    {
        if (name == "all")
        {
            foreach (var n in new List<string>(dicImage.Keys))
            {
                removeOne(n);
            }
            return;
        }
        removeOne(name);
    }

    private void removeOne(string name)
    {
        var image = getImage(name);
        if (image == null)
        {
            return;
        }
        removeTag(image.getParam("tag"), name);
        image.remove();
        OrderedMap.Remove(dicImage, name);
        engine.EventManager.removeEvent(name);
    }

    /// <summary>Takes one member out of a group; an emptied group is dropped.</summary>
    public void removeTag(string tag, string name)
    {
        if (dicTag.TryGetValue(tag, out var group) && OrderedMap.Remove(group, name))
        {
            if (group.Count == 0)
            {
                OrderedMap.Remove(dicTag, tag);
            }
        }
    }

    /// <summary>Drops a whole group; its records stay registered.</summary>
    public void removeTag(string tag) => OrderedMap.Remove(dicTag, tag);

    /// <summary>
    /// Rebuilds the stage from saved maps: each record anew from its <c>dicSave</c> with its saved
    /// faces, registered (so built, shown and made clickable as saved) in the saved order; then the
    /// saved group table, whose members are tied to the rebuilt records of the same names. A save
    /// that lacks a map or an entry (written by hand, or cut short) loses only what it lacks.
    /// </summary>
    public void restore(IEnumerable<KeyValuePair<string, Image>>? savedImages, IEnumerable<KeyValuePair<string, Dictionary<string, Image>>>? savedTags,
        Action<Image, Exception>? onRecordFailed = null)
    {
        foreach (var (_, saved) in savedImages ?? [])
        {
            if (saved?.dicSave == null)
            {
                continue;
            }
            var image = new Image(saved.dicSave)
            {
                dicFace = new Dictionary<string, string>(saved.dicFace ?? new Dictionary<string, string>()),
                currentFace = saved.currentFace,
                shownUnmarked = saved.shownUnmarked,
            };
            try
            {
                addImage(image);
                image.restoreFace();
            }
            catch (Exception ex) when (onRecordFailed != null
                && ex is KeyNotFoundException or FormatException or OverflowException or ArgumentException or ScriptException)
            {
                // A hand-edited record that cannot be built: the rest of the stage still comes back.
                onRecordFailed(image, ex);
            }
        }
        var tags = new Dictionary<string, Dictionary<string, Image>>();
        foreach (var (tag, members) in savedTags ?? [])
        {
            var group = new Dictionary<string, Image>();
            foreach (var (name, saved) in members ?? new Dictionary<string, Image>())
            {
                if (dicImage.TryGetValue(name, out var live))
                {
                    group[name] = live;
                }
                else if (saved != null)
                {
                    group[name] = saved;
                }
            }
            tags[tag] = group;
        }
        dicTag = tags;
    }

    /// <summary>Every record's parameters by name, in registry order (what a dump of the stage shows).</summary>
    public Dictionary<string, Dictionary<string, string>> getStageDump()
    {
        var dump = new Dictionary<string, Dictionary<string, string>>();
        foreach (var (name, image) in dicImage)
        {
            dump[name] = new Dictionary<string, string>(image.dicSave);
        }
        return dump;
    }
}
