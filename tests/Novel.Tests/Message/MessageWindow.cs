/*
 * Gives the message tests short ways to read the window's text, transparency, visibility and
 * backlog from a running game, and to wait for a condition. The readers look the objects up in the
 * current scene at each call, so they stay valid after a scene change.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Message;

/// <summary>What the player sees of the message window in a test game.</summary>
internal static class MessageWindow
{
    public static string Text(this NovelTestGame game) => game.Host.TextOf("message_area");

    /// <summary>
    /// The lookup includes inactive objects, so text and colour can be read while the window is
    /// hidden.
    /// </summary>
    public static UiText Area(this NovelTestGame game) =>
        game.Host.Scenes.Current.FindIncludingInactive("message_area")!.GetComponent<UiText>()!;

    public static float TextAlpha(this NovelTestGame game) => game.Area().Color.A;

    public static float FrameAlpha(this NovelTestGame game) =>
        game.Host.Scenes.Current.FindIncludingInactive("MessageFrame")!.GetComponent<UiImage>()!.Color.A;

    public static bool CanvasOn(this NovelTestGame game) =>
        game.Host.Scenes.Current.Find("Canvas")!.GetComponent<Canvas>()!.Enabled;

    public static List<string> Backlog(this NovelTestGame game) => game.Game.logManager.arrLog;

    public static bool Flag(this NovelTestGame game, Func<bool> read) => game.Run(read);

    /// <summary>Runs frames until the condition holds (at most <paramref name="seconds"/> of game time).</summary>
    public static void Until(this NovelTestGame game, Func<bool> condition, float seconds = 5)
    {
        var host = game.Host;
        int frames = (int)(seconds / host.FixedStep);
        for (int i = 0; i < frames && !condition(); i++)
        {
            host.Step();
        }
        Assert.True(condition(), "the condition did not come true within " + seconds + " s");
    }
}
