using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// Fits the stage camera's viewport to the design aspect (bars left and right on a wider
/// screen, above and below on a taller one) and keeps one background camera that paints the
/// whole screen, and so the bars, in <see cref="backgroundColor"/>. The fit is checked every frame
/// so a resized window keeps it.
/// </summary>
public sealed class CameraUtility : Behaviour
{
    public const string BackgroundCameraName = "Background Color Camera";

    public Vector2 aspect = new(4, 3);

    /// <summary>Colour of the bars.</summary>
    public Color backgroundColor = Color.Black;

    /// <summary>Design width over height.</summary>
    public float aspectRate;

    public Camera? _camera;

    /// <summary>The background camera, shared by every camera utility of the host, once made.</summary>
    public Camera? _backgroundCamera
    {
        get => Host.State<SharedCamera>().camera;
        set => Host.State<SharedCamera>().camera = value;
    }

    /// <summary>The background camera of <paramref name="host"/>, once a camera utility made it.</summary>
    public static Camera? BackgroundCameraOf(Host host) => host.State<SharedCamera>().camera;

    public override void Start()
    {
        _camera = Owner.GetComponent<Camera>();
        var setting = MirranSetting.Find(Scene)
            ?? throw new InvalidOperationException("the scene has no \"MIRRAN_SETTING\" object with a MirranSetting");
        aspect = setting.aspect;
        aspectRate = aspect.X / aspect.Y;
        CreateBackgroundCamera();
        UpdateScreenRate();
    }

    public override void Update()
    {
        // The camera's aspect follows from its viewport and the screen on every read.
        if (_camera != null && !IsChangeAspect())
        {
            UpdateScreenRate();
        }
    }

    public void CreateBackgroundCamera()
    {
        var existing = _backgroundCamera;
        if (existing != null && existing.IsAttached && !existing.Owner.IsDestroyed)
        {
            return;
        }
        var o = Scene.CreateObject(BackgroundCameraName);
        var cam = o.AddComponent<Camera>();
        cam.Depth = -99;
        cam.DrawsWorld = false;
        cam.ClearsBackground = true;
        cam.ClearColor = backgroundColor;
        cam.Viewport = new Rect(0, 0, 1, 1);
        _backgroundCamera = cam;
    }

    public void UpdateScreenRate()
    {
        if (_camera == null)
        {
            return;
        }
        float target = aspect.Y / aspect.X;
        float screen = (float)Host.ScreenHeight / Host.ScreenWidth;
        _camera.Viewport = target > screen
            ? new Rect((1 - screen / target) * 0.5f, 0, screen / target, 1)
            : new Rect(0, (1 - target / screen) * 0.5f, 1, target / screen);
    }

    /// <summary>True when the camera still shows the design aspect (nothing changed), despite the name.</summary>
    public bool IsChangeAspect() => _camera != null && _camera.Aspect == aspectRate;

    /// <summary>Per-host slot of the background camera (never shared between hosts).</summary>
    private sealed class SharedCamera
    {
        public Camera? camera;
    }
}
