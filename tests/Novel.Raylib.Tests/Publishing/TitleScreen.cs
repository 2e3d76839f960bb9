using Novel.Raylib.Tests.Window;

namespace Novel.Raylib.Tests.Publishing;

/// <summary>What a person checked on the demo's first screens, as regions and colours.</summary>
internal static class TitleScreen
{
    /// <summary>The title's name and the Start button: light text over the dark night sky.</summary>
    public static void AssertShown(string png)
    {
        var shot = Pixels.Load(png);
        float k = shot.Width / 1280f;
        int Light(int x0, int y0, int x1, int y1) =>
            shot.Count((int)(x0 * k), (int)(y0 * k), (int)(x1 * k), (int)(y1 * k), c => c.R + c.G + c.B > 600);
        Assert.True(Light(400, 120, 880, 210) > 500, "no title text in " + png);
        Assert.True(Light(540, 350, 740, 390) > 100, "no Start button text in " + png);
    }

    /// <summary>The story's first screen: the club room, bright where the title was dark.</summary>
    public static void AssertStory(string png)
    {
        var shot = Pixels.Load(png);
        Assert.True(shot.Count(0, 0, shot.Width, shot.Height, c => c.R + c.G + c.B > 60) > shot.Width * shot.Height / 2,
            "the story's first screen is dark in " + png);
    }
}
