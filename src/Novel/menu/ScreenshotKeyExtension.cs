/*
 * Asks the host for a capture on the key press and finishes in Write, the callback that encodes
 * the picture as PNG, stores it and reports the outcome through the game menu's notice.
 */
using Novel.Platform;

namespace Novel;

/// <summary>
/// S saves a picture of the game as the player sees it (without the menus) in the data folder's
/// <c>novel/screenshots/</c>, and a notice says where.
/// </summary>
public sealed class ScreenshotKeyExtension : Extension
{
    public const string Folder = "screenshots";

    public override string ConfigKey => Extensions.ScreenshotKey;

    public override bool KeyPressed(SceneInit scene, Input input)
    {
        if (scene.MenuOpen || !PlayerKeys.Pressed(scene.Host, input, Key.S))
        {
            return false;
        }
        var host = scene.Host;
        var menu = scene.Menu;
        // The true returned below means the request was made, not that a file exists; success or
        // failure is known only in Write.
        host.RequestCapture(picture => Write(host, menu, picture));
        return true;
    }

    private static void Write(Host host, GameMenu menu, FrameCapture? picture)
    {
        if (picture == null)
        {
            menu.ShowNotice(menu.Style.Text("screenshotNone"));
            return;
        }
        string folder = Path.Combine(host.DataDir, "novel", Folder);
        // Milliseconds keep apart two pictures taken within one second, such as at .120 and .450;
        // the invariant culture keeps the name independent of the system's calendar.
        string file = Path.Combine(folder, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png");
        try
        {
            // Does nothing if the folder exists; inside the try, so a failure here also reaches
            // the log and the notice.
            Directory.CreateDirectory(folder);
            SaveFiles.WriteAtomic(file, PngWriter.Encode(picture.Width, picture.Height, picture.Rgba, System.IO.Compression.CompressionLevel.Fastest));
            menu.ShowNotice(menu.Style.Text("screenshotSaved") + " " + file, 3f);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            host.Log.Error("could not write the screenshot \"" + file + "\": " + ex.Message);
            menu.ShowNotice(menu.Style.Text("screenshotFailed"));
        }
    }
}
