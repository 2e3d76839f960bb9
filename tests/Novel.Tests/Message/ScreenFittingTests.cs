/*
 * Checks how the stage camera is fitted to the screen and how legacy text is scaled from the
 * design size. StartScene builds a scene with the aspect setting and a main camera that carries
 * the fitting behaviour, then runs one frame so that the fit has happened before a test reads it.
 * The tests then compare viewports, the camera that paints the bars, and font sizes with values
 * worked out from the aspect.
 */
using System.Numerics;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Message;

public class ScreenFittingTests
{
    /// <summary>
    /// Starts a host of the given screen size and loads the "Fit" scene. The builder assigns the
    /// camera while LoadSceneNow runs, which is why the result can't be null on return. The
    /// returned camera belongs to this first load; loading "Fit" again builds another one.
    /// </summary>
    private static (HeadlessHost Host, Camera Stage) StartScene(TestGameFolder game, Vector2 aspect, int screenW, int screenH)
    {
        var host = game.StartHost(new HostOptions { ScreenWidth = screenW, ScreenHeight = screenH });
        Camera? stage = null;
        host.Scenes.RegisterBuilder("Fit", scene =>
        {
            scene.CreateObject("MIRRAN_SETTING").AddBehaviour<MirranSetting>().aspect = aspect;
            var camObject = scene.CreateObject("Main Camera");
            camObject.Tag = "MainCamera";
            stage = camObject.AddComponent<Camera>();
            camObject.AddBehaviour<CameraUtility>().backgroundColor = Color.FromHex("203040");
        });
        host.Scenes.LoadSceneNow("Fit");
        host.Step();
        return (host, stage!);
    }

    /// <summary>
    /// On 1024x768 a 16:9 stage is 1024 * 9 / 16 = 576 high, which is 0.75 of the screen and leaves
    /// bars of 0.125 above and below. On 2000x1000 it is 1777.8 wide, or 0.8889, with bars of
    /// 0.0556 at the sides. A screen of the design aspect is filled.
    /// </summary>
    [Theory]
    [InlineData(16, 9, 1024, 768, 0, 0.125, 1, 0.75)]
    [InlineData(16, 9, 2000, 1000, 0.0555556, 0, 0.8888889, 1)]
    [InlineData(16, 9, 1280, 720, 0, 0, 1, 1)]
    [InlineData(4, 3, 800, 600, 0, 0, 1, 1)]
    public void TheStageViewportIsLetterboxedToTheDesignAspect(float ax, float ay, int sw, int sh, float x, float y, float w, float h)
    {
        using var game = new TestGameFolder();
        var (host, stage) = StartScene(game, new Vector2(ax, ay), sw, sh);
        var v = stage.Viewport;
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
        Assert.Equal(w, v.Width, 4);
        Assert.Equal(h, v.Height, 4);
        Assert.Equal(ax / ay, stage.Aspect, 3);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void OneBackgroundCameraPaintsTheBarsAndANewSceneMakesANewOne()
    {
        using var game = new TestGameFolder();
        var (host, _) = StartScene(game, new Vector2(16, 9), 1024, 768);
        var scene = host.Scenes.Current;
        var backgrounds = scene.Cameras.Where(c => c.Owner.Name == CameraUtility.BackgroundCameraName).ToList();
        var bg = Assert.Single(backgrounds);
        // The low depth puts this camera behind the stage, and since it draws no world objects it
        // only fills the whole screen with the bar colour.
        Assert.Equal(-99, bg.Depth);
        Assert.False(bg.DrawsWorld);
        Assert.Equal(Color.FromHex("203040"), bg.ClearColor);
        Assert.Equal(new Rect(0, 0, 1, 1), bg.Viewport);
        // The extra camera must not take over as the scene's main camera.
        Assert.Equal("Main Camera", scene.MainCamera!.Owner.Name);

        // A second utility in the same scene shares the camera made by the first.
        var second = scene.CreateObject("Second Camera");
        second.AddComponent<Camera>();
        second.AddBehaviour<CameraUtility>();
        host.Step();
        Assert.Single(host.Scenes.Current.Cameras, c => c.Owner.Name == CameraUtility.BackgroundCameraName);

        // The old one went with its scene; the next scene start makes its own.
        host.Scenes.LoadSceneNow("Fit");
        host.Step();
        var again = Assert.Single(host.Scenes.Current.Cameras, c => c.Owner.Name == CameraUtility.BackgroundCameraName);
        Assert.NotSame(bg, again);
    }

    [Fact]
    public void TheFitFollowsAScreenThatChangesSize()
    {
        using var game = new TestGameFolder();
        var (host, stage) = StartScene(game, new Vector2(16, 9), 1280, 720);
        Assert.Equal(new Rect(0, 0, 1, 1), stage.Viewport);
        // The options are changed on the running host, and a single step has to be enough for the
        // viewport to follow.
        host.Options.ScreenWidth = 1024;
        host.Options.ScreenHeight = 768;
        host.Step();
        Assert.Equal(0.125f, stage.Viewport.Y, 4);
        Assert.Equal(0.75f, stage.Viewport.Height, 4);
    }

    /// <summary>
    /// The design size is 1280x720 for a landscape aspect and 720x1280 for a portrait one. A
    /// 2560x1440 screen is twice the first, so a font of 30 becomes 60.
    /// </summary>
    [Theory]
    [InlineData(16, 9, 1280, 720, 1280, 720, 30, 30)]
    [InlineData(16, 9, 2560, 1440, 1280, 720, 30, 60)]
    [InlineData(9, 16, 720, 1280, 720, 1280, 30, 30)]
    [InlineData(9, 16, 1440, 2560, 720, 1280, 30, 60)]
    public void GuiScalerScalesFromTheDesignSizeOfTheOrientation(float ax, float ay, int sw, int sh, float fixW, float fixH, int size, int scaled)
    {
        using var game = new TestGameFolder();
        var (host, _) = StartScene(game, new Vector2(ax, ay), sw, sh);
        var textObject = host.Scenes.Current.CreateObject("legacy");
        var text = textObject.AddComponent<UiText>();
        text.FontSize = size;
        textObject.GetComponent<RectTransform>()!.Position = new Vector2(10, -4);
        var scaler = new GuiScaler(text);
        Assert.Equal(fixW, scaler.fixWidth);
        Assert.Equal(fixH, scaler.fixHeight);
        scaler.fontResize();
        // The second call must change nothing: scaling again from the already scaled size would
        // give 120 instead of 60.
        scaler.fontResize();
        Assert.Equal(scaled, text.FontSize);
        // The position grows by the same factor as the font, so at a factor of 2 the point (10,
        // -4) moves to (20, -8).
        float b = scaled / (float)size;
        Assert.Equal(new Vector2(10 * b, -4 * b), textObject.GetComponent<RectTransform>()!.Position);
    }

    /// <summary>
    /// A null text is accepted: the resize returns without an exception and the ratio stays 1.
    /// </summary>
    [Fact]
    public void GuiScalerWithoutATextDoesNothing()
    {
        var scaler = new GuiScaler(null);
        scaler.fontResize();
        Assert.Equal(1, scaler.ratio);
    }
}
