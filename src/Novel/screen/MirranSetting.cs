using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// The scene's settings, on the object "MIRRAN_SETTING": the design aspect that the camera fits
/// to and backgrounds fill. Its values come from the scene file.
/// </summary>
public sealed class MirranSetting : Behaviour
{
    /// <summary>The frame rate the game is made for; the window host runs at it.</summary>
    public const int TargetFrameRate = 60;

    /// <summary>The design aspect as width and height.</summary>
    public Vector2 aspect = new(4, 3);

    /// <summary>Kept for scenes that set it; the bars take their colour from <see cref="CameraUtility.backgroundColor"/>.</summary>
    public Color backgroundColor = Color.Black;

    /// <summary>The frame rate asked for at scene start.</summary>
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public int targetFrameRate { get; private set; }

    public override void Start() => targetFrameRate = TargetFrameRate;

    /// <summary>The settings of the current scene, or null when it has none.</summary>
    public static MirranSetting? Find(Scene scene) =>
        (scene.Find("MIRRAN_SETTING") ?? scene.FindIncludingInactive("MIRRAN_SETTING"))?.GetBehaviour<MirranSetting>();
}
