namespace Novel;

/// <summary>The scene driver that text tags type through.</summary>
internal static class SceneDriver
{
    public static SceneInit Of(GameManager gm) =>
        gm.scene ?? throw new InvalidOperationException("the scene has no SceneInit; text cannot be typed");
}
