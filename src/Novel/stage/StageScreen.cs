using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>The design aspect as the stage reads it: the scene's settings object, else the design size.</summary>
public static class StageScreen
{
    public static Vector2 Aspect(Scene scene)
    {
        if (scene.Find("MIRRAN_SETTING")?.GetBehaviour<MirranSetting>() is { } setting && setting.aspect.X > 0 && setting.aspect.Y > 0)
        {
            return setting.aspect;
        }
        return new Vector2(scene.DesignWidth, scene.DesignHeight);
    }
}
