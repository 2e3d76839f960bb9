using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// The record of one stage object: its parameters as text (<see cref="dicSave"/>), its faces
/// (<see cref="dicFace"/>) and the live object. A save keeps the two maps; every operation writes
/// the map before it touches the object, and the object reads the very same map.
/// </summary>
public sealed class Image
{
    public Dictionary<string, string> dicSave = new();
    public Dictionary<string, string> dicFace = new();

    /// <summary>
    /// The face on show, put on by <see cref="setFace"/> and cleared by a new picture; "" for the
    /// record's own picture. Apart from <see cref="dicSave"/>, so no tag parameter can write it;
    /// null in a record read from a save written before it was kept.
    /// </summary>
    public string? currentFace;

    /// <summary>
    /// True while a change tag (<see cref="setImage"/>, <see cref="setFace"/>) has the object on
    /// show although <c>isShow</c> says "false"; cleared by a show or a hide. Written to a save only
    /// when true, so saves without it are as before; a load shows such an object again.
    /// </summary>
    public bool shownUnmarked;

    /// <summary>An empty record, for the save reader.</summary>
    public Image()
    {
    }

    /// <summary>A record from a tag's effective parameters (or a saved <c>dicSave</c>): those win over the construction values.</summary>
    public Image(Dictionary<string, string> param)
    {
        dicSave["name"] = param.TryGetValue("name", out var n) ? n : "";
        dicSave["tag"] = param.TryGetValue("tag", out var t) ? t : "";
        dicSave["storage"] = param.TryGetValue("storage", out var s) ? s : "";
        dicSave["isShow"] = "false";
        dicSave["imagePath"] = "";
        dicSave["className"] = "";
        dicSave["event"] = "false";
        foreach (var (k, v) in param)
        {
            dicSave[k] = v;
        }
        addFace("default", getParam("storage"));
        currentFace = "";
    }

    /// <summary>The live stage object; null before <see cref="compile"/> and after <see cref="remove"/>. Not saved.</summary>
    public AbstractObject? imageObject { get; private set; }

    public string getParam(string key) =>
        dicSave.TryGetValue(key, out var v) ? v : throw new KeyNotFoundException("画像「" + valueOr("name") + "」にパラメータ「" + key + "」がありません");

    public void setParam(string key, string value) => dicSave[key] = value;

    /// <summary>Builds the stage object of the record's kind on a holder of its own, placed, scaled, clickable and shown as the record says.</summary>
    public void compile(Host host)
    {
        var scene = host.Scenes.Current;
        var holder = scene.CreateObject(valueOr("name"));
        holder.SetActive(false);
        AbstractObject? obj = null;
        try
        {
            obj = valueOr("className") switch
            {
                "Text" => holder.AddBehaviour<TextObject>(),
                "Clickable" => holder.AddBehaviour<ClickableObject>(),
                "Sd" => holder.AddBehaviour<SdObject>(),
                "Button" => holder.AddBehaviour<ButtonObject>(),
                "Live2d" => holder.AddBehaviour<Live2dObject>(),
                _ => holder.AddBehaviour<ImageObject>(),
            };
            obj.imagePath = valueOr("imagePath");
            obj.set(dicSave);
            imageObject = obj;
            setPosition(StageNumber.Parse(getParam("x")), StageNumber.Parse(getParam("y")), StageNumber.Parse(getParam("z")));
            setScale(StageNumber.Parse(getParam("scale_x")), StageNumber.Parse(getParam("scale_y")), StageNumber.Parse(getParam("scale_z")));
            if (valueOr("event") == "true")
            {
                setColider();
            }
        }
        catch
        {
            // A value that does not parse (x=abc): no half-made object is left on the stage.
            obj?.remove();
            scene.Destroy(holder);
            imageObject = null;
            throw;
        }
        if (valueOr("isShow") == "true")
        {
            show(0, "linear");
        }
    }

    public void setPosition(float x, float y, float z)
    {
        dicSave["x"] = StageNumber.Format(x);
        dicSave["y"] = StageNumber.Format(y);
        dicSave["z"] = StageNumber.Format(z);
        imageObject?.setPosition(x, y, z);
    }

    public void setScale(float scale_x, float scale_y, float scale_z)
    {
        dicSave["scale_x"] = StageNumber.Format(scale_x);
        dicSave["scale_y"] = StageNumber.Format(scale_y);
        dicSave["scale_z"] = StageNumber.Format(scale_z);
        imageObject?.setScale(scale_x, scale_y, scale_z);
    }

    /// <summary>The record holds the target values from the start of the move.</summary>
    public void animPosition(Vector3 position, float scale, float time, string type)
    {
        dicSave["x"] = StageNumber.Format(position.X);
        dicSave["y"] = StageNumber.Format(position.Y);
        dicSave["z"] = StageNumber.Format(position.Z);
        dicSave["scale"] = StageNumber.Format(scale);
        imageObject?.animPosition(position, scale, time, type);
    }

    /// <summary>What the object is, in words: its <c>alt</c> text, else a button's label; "" for a picture without one.</summary>
    public string label => valueOr("alt") is { Length: > 0 } alt ? alt : valueOr("className") == "Button" ? valueOr("val") : "";

    public void show(float time, string type)
    {
        shownUnmarked = false;
        dicSave["isShow"] = "true";
        imageObject?.show(time, type);
    }

    public void hide(float time, string type)
    {
        shownUnmarked = false;
        dicSave["isShow"] = "false";
        imageObject?.hide(time, type);
    }

    public void setColider()
    {
        dicSave["event"] = "true";
        imageObject?.setColider();
    }

    public void addFace(string face, string storage) => dicFace[face] = storage;

    /// <summary>Shows the picture of a face; the record's own <c>storage</c> and <c>isShow</c> stay as they were.</summary>
    public void setFace(string face, float time, string type)
    {
        if (!dicFace.TryGetValue(face, out var storage))
        {
            NovelSingleton.GameManager.showError("表情「" + face + "」は存在しません。");
            return;
        }
        imageObject?.set(new Dictionary<string, string> { ["storage"] = storage });
        imageObject?.show(time, type);
        MarkShownByChange();
        // Kept so that a loaded game shows the face the player saw, not the record's first picture.
        currentFace = face;
    }

    /// <summary>The key of <see cref="dicSave"/> where saves made before <see cref="currentFace"/> kept the face.</summary>
    public const string FaceKey = "face";

    /// <summary>
    /// After a rebuild from a save: puts the saved face back on. A shown record shows it at once; a
    /// hidden one holds it ready for its next show.
    /// </summary>
    public void restoreFace()
    {
        string face = currentFace ?? (dicSave.TryGetValue(FaceKey, out var old) ? old : "");
        currentFace ??= "";
        if (face.Length == 0 || !dicFace.TryGetValue(face, out var storage))
        {
            return;
        }
        if (getParam("isShow") == "true")
        {
            setFace(face, 0, "linear");
        }
        else
        {
            imageObject?.set(new Dictionary<string, string> { ["storage"] = storage });
            currentFace = face;
        }
    }

    /// <summary>Takes every parameter of a change tag, then shows the object; the record's <c>isShow</c> is not changed.</summary>
    public void setImage(Dictionary<string, string> param)
    {
        // Read before the record takes anything: a time that does not parse fails the tag with the record as it was.
        float time = StageNumber.Parse(param.TryGetValue("time", out var t) ? t : null);
        string type = param.TryGetValue("type", out var ty) ? ty : "";
        foreach (var (k, v) in param)
        {
            dicSave[k] = v;
        }
        if (param.TryGetValue("storage", out var picture) && picture.Length != 0)
        {
            // A new picture replaces the face on show, whatever face parameter came with it.
            currentFace = "";
        }
        // A new folder (bg_mod) must reach the object now, not only after a load.
        if (imageObject != null && param.TryGetValue("imagePath", out var folder))
        {
            imageObject.imagePath = folder;
        }
        imageObject?.set(param);
        imageObject?.show(time, type);
        MarkShownByChange();
    }

    /// <summary>After a load: shows again an object that a change tag had on show while its record said hidden.</summary>
    public void restoreShownByChange()
    {
        if (shownUnmarked && valueOr("isShow") != "true")
        {
            imageObject?.show(0, "linear");
        }
    }

    private void MarkShownByChange()
    {
        if (imageObject != null && valueOr("isShow") != "true" && ExtensionSet.Of(imageObject.Host).Any(static e => e.LoadsAsSeen))
        {
            shownUnmarked = true;
        }
    }

    public void remove()
    {
        imageObject?.remove();
        imageObject = null;
    }

    public AbstractObject? getObject() => imageObject;

    private string valueOr(string key) => dicSave.TryGetValue(key, out var v) ? v : "";
}
