using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// An animated model: a template whose root carries an <see cref="Animator"/> with boolean
/// parameters. It is built at its place; hiding parks it off-stage at x = -500 and showing puts
/// it back at the x it was built at. Neither fades nor calls a completion callback.
/// </summary>
public class SdObject : AbstractObject
{
    public ObjectTemplate? image;
    public SpriteRenderer? spriteRenderImage;
    public Sprite? targetSprite;
    public bool isShow = true;
    public string filename = "";
    public float show_x_position;

    private bool built;

    public override void init(Dictionary<string, string> param)
    {
        this.param = param;
        built = true;
        string path = Sd_newComponent.ModelFolder + valueOf(param, "storage");
        float x = number(valueOf(param, "x")), y = number(valueOf(param, "y")), z = number(valueOf(param, "z"));
        show_x_position = x;
        image = Host.Resources.LoadTemplate(path);
        if (image == null)
        {
            gameManager.showError("モデル「" + path + "」が見つかりません");
            return;
        }
        rootObject = Scene.Instantiate(image);
        if (rootObject == null)
        {
            return;
        }
        rootObject.Transform.LocalRotation = 0;
        rootObject.Transform.Position = new Vector3(x, y, z);
        rootObject.Name = Owner.Name;
        float s = number(valueOf(param, "scale"));
        rotate(new Vector3(s, s, s), number(valueOf(param, "rot_x")), number(valueOf(param, "rot_y")), number(valueOf(param, "rot_z")));
    }

    // A flat model seen by an orthographic camera: turning it about x or y narrows it by the
    // cosine of the angle and, past 90°, shows its back, drawn as the picture mirrored;
    // turning about z rotates it in the picture plane.
    private void rotate(Vector3 scale, float rotX, float rotY, float rotZ)
    {
        float cx = Snap(MathF.Cos(rotX * MathF.PI / 180f)), cy = Snap(MathF.Cos(rotY * MathF.PI / 180f));
        rootObject!.Transform.LocalScale = new Vector3(scale.X * MathF.Abs(cy), scale.Y * MathF.Abs(cx), scale.Z);
        rootObject.Transform.LocalRotation += rotZ;
        var renderers = new List<SpriteRenderer>();
        rootObject.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            r.FlipX ^= cy < 0;
            r.FlipY ^= cx < 0;
        }
    }

    private static float Snap(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-6f ? MathF.Round(v) : v;

    public override void set(Dictionary<string, string> param)
    {
        if (!built)
        {
            init(param);
        }
    }

    // The model keeps the scale it was built with; the record's later scale values do not reach it.
    public override void setScale(float scale_x, float scale_y, float scale_z)
    {
    }

    public override void setColider()
    {
        if (rootObject == null)
        {
            return;
        }
        var box = rootObject.RequireComponent<BoxCollider2D>();
        box.IsTrigger = true;
        if (rootObject.GetComponentInChildren<SpriteRenderer>()?.Sprite is { } s)
        {
            box.Size = s.WorldSize;
        }
        box.Enabled = isShow;
    }

    public override void playAnim(string state) => rootObject?.GetComponentInChildren<Animator>()?.SetBool(state, true);

    public override void stopAnim(string state) => rootObject?.GetComponentInChildren<Animator>()?.SetBool(state, false);

    public override void show(float time, string easeType)
    {
        isShow = true;
        placeX(show_x_position);
    }

    public override void hide(float time, string easeType)
    {
        isShow = false;
        placeX(-500);
    }

    private void placeX(float x)
    {
        if (rootObject != null)
        {
            var p = rootObject.Transform.Position;
            rootObject.Transform.Position = new Vector3(x, p.Y, p.Z);
        }
    }
}
