using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// A live, drawn thing on the stage: a picture, a button, a text, a clickable area or a model.
/// It sits as a behaviour on a holder object of its own (named after its record, never drawn and
/// kept inactive so that lookups by name find the drawn <see cref="rootObject"/>); the holder owns
/// the fade tweens. Its <see cref="param"/> is its record's own <c>dicSave</c>, not a copy.
/// Order of calls: the record calls <see cref="set"/> right after creating it (which builds it
/// through <see cref="init"/>), then <see cref="setPosition"/>, <see cref="setScale"/>, possibly
/// <see cref="setColider"/> and <see cref="show"/>; later changes call <see cref="set"/> with the
/// changed values, then <see cref="show"/>; <see cref="hide"/> and <see cref="remove"/> follow as
/// the script asks. A fade ends in <see cref="completeDeletgate"/>, a move in <see cref="animCompleteDeletgate"/>.
/// </summary>
public abstract class AbstractObject : Behaviour
{
    public GameManager gameManager = NovelSingleton.GameManager;

    /// <summary>The drawn object; null until <see cref="init"/> builds it and after <see cref="remove"/>.</summary>
    public SceneObject? rootObject;

    public Dictionary<string, string> param = new();

    /// <summary>Folder prefixed to a <c>storage</c> name when a picture comes from the resources.</summary>
    public string imagePath = "";

    /// <summary>Called at the end of every show or hide fade; replaced, never cleared.</summary>
    public CompleteDelegate? completeDeletgate;

    /// <summary>Called at the end of every move; replaced, never cleared.</summary>
    public CompleteDelegate? animCompleteDeletgate;

    private TweenHandle? fade;
    private TweenHandle? move;
    private TweenHandle? scaleTween;

    public virtual void setPosition(float x, float y, float z)
    {
        if (rootObject != null)
        {
            rootObject.Transform.Position = new Vector3(x, y, z);
        }
    }

    public virtual void setScale(float scale_x, float scale_y, float scale_z)
    {
        if (rootObject != null)
        {
            rootObject.Transform.LocalScale = new Vector3(scale_x, scale_y, 1);
        }
    }

    /// <summary>Plays the clip "novel/data/anim/" + <paramref name="state"/> under the name "onmouse".</summary>
    public virtual void playAnim(string state)
    {
        if (rootObject == null)
        {
            return;
        }
        var clip = Host.Resources.LoadAnimationClip(GameSetting.PATH_ANIM_FILE + state);
        if (clip == null)
        {
            return;
        }
        rootObject.RequireComponent<AnimationPlayer>().Play(clip, "onmouse");
    }

    public virtual void stopAnim(string state)
    {
    }

    public virtual void setColider()
    {
    }

    public virtual void init(Dictionary<string, string> param)
    {
    }

    public virtual void show(float time, string easeType)
    {
    }

    public virtual void hide(float time, string easeType)
    {
    }

    public virtual void set(Dictionary<string, string> param)
    {
    }

    /// <summary>Reserved for Live2D models; nothing here uses it.</summary>
    public virtual void setMotion(string storage, string idle)
    {
    }

    /// <summary>Whether <see cref="show"/> and <see cref="hide"/> end in a fade that calls <see cref="completeDeletgate"/>; a tag waits on nothing else.</summary>
    public virtual bool fades => false;

    public Vector3 getPosition() => rootObject?.Transform.Position ?? Vector3.Zero;

    /// <summary>Moves to <paramref name="position"/> (parent coordinates) on <paramref name="type"/> and scales x and y to <paramref name="scale"/>.</summary>
    public void animPosition(Vector3 position, float scale, float time, string type)
    {
        move?.Kill();
        scaleTween?.Kill();
        if (rootObject == null)
        {
            // Nothing was built (its template is missing): the move still takes its time and ends,
            // so a tag waiting on it goes on.
            move = Tween.Value(Owner, 0, 1, time, type, _ => { }, complete_anim);
            return;
        }
        var z = rootObject.Transform.LocalScale.Z;
        move = Tween.Move(rootObject, position, time, type, complete_anim);
        scaleTween = Tween.Scale(rootObject, new Vector3(scale, scale, z), time, "easeOutExpo");
    }

    public void complete_anim() => animCompleteDeletgate?.Invoke();

    /// <summary>Destroys the drawn object and stops every tween of this object; no handler runs for them.</summary>
    public void remove()
    {
        fade?.Kill();
        move?.Kill();
        scaleTween?.Kill();
        Tween.KillAll(Owner);
        if (rootObject != null)
        {
            Scene.Destroy(rootObject);
            rootObject = null;
        }
        Scene.Destroy(Owner);
    }

    public void setFinishAnimationDelegate(CompleteDelegate completeDeletgate) => this.completeDeletgate = completeDeletgate;

    /// <summary>A value tween on the holder; a fade already running is stopped first, so two never fight.</summary>
    protected void startFade(float from, float to, float time, string easeType, Action<float> step, Action end)
    {
        fade?.Kill();
        fade = Tween.Value(Owner, from, to, time, easeType, step, end);
    }

    /// <summary>The template's copy placed at a world point, or null (the loader has logged why).</summary>
    protected SceneObject? instantiate(string templatePath, Vector3 world, SceneObject? parent = null)
    {
        var o = Scene.Instantiate(templatePath, parent);
        if (o == null)
        {
            return null;
        }
        o.Transform.LocalRotation = 0;
        o.Transform.Position = world;
        return o;
    }

    /// <summary>A trigger box on the drawn object over <paramref name="picture"/> as drawn at its pivot (kept as it is without one), on while shown.</summary>
    protected void addTrigger(Sprite? picture, bool shown)
    {
        var box = rootObject!.RequireComponent<BoxCollider2D>();
        box.IsTrigger = true;
        if (picture != null)
        {
            var size = picture.WorldSize;
            box.Size = size;
            box.Offset = new Vector2((0.5f - picture.Pivot.X) * size.X, (0.5f - picture.Pivot.Y) * size.Y);
        }
        box.Enabled = shown;
    }

    /// <summary>Turns the drawn object's trigger box, if it has one, on or off.</summary>
    protected void enableTrigger(bool on)
    {
        if (rootObject?.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = on;
        }
    }

    protected static float number(string? text) => StageNumber.Parse(text);

    protected static int integer(string? text) => StageNumber.ParseInt(text);

    protected static string valueOf(Dictionary<string, string> map, string key) => map.TryGetValue(key, out var v) ? v : "";
}
