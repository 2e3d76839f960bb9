using Novel.Platform;

namespace Novel;

/// <summary>
/// The picture of the page a <c>[savesnap]</c> was taken at, kept beside the snapshot as
/// "savesnap.png" (the frame drawn right after the tag, thumbnail size); a <c>[save]</c> that copies
/// the snapshot copies the picture beside the save as "&lt;name&gt;.png", the file slot screens show.
/// Where nothing is drawn (headless), or the picture cannot be written, there is no picture, and a
/// copy removes the slot's old one.
/// </summary>
public static class SnapshotPicture
{
    public static void Take(Host host, SaveManager saves)
    {
        if (!ExtensionSet.Of(host).On(Extensions.SnapThumbnails))
        {
            return;
        }
        string file = GameMenu.ThumbnailOf(saves, SaveManager.SnapName);
        host.RequestCapture(picture => Write(host, file, picture));
    }

    public static void CopyTo(Host host, SaveManager saves, string name)
    {
        if (!ExtensionSet.Of(host).On(Extensions.SnapThumbnails))
        {
            return;
        }
        string from = GameMenu.ThumbnailOf(saves, SaveManager.SnapName);
        string to = GameMenu.ThumbnailOf(saves, name);
        try
        {
            if (FileReads.ReadAll(from, FileLimits.Picture, "a picture") is { } picture)
            {
                SaveFiles.WriteAtomic(to, picture);
            }
            else
            {
                File.Delete(to);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            host.Log.Error("could not copy the thumbnail \"" + from + "\" to \"" + to + "\": " + ex.Message);
            Remove(host, to);
        }
    }

    // A picture that could not be written must not leave one of an older page in its place.
    private static void Remove(Host host, string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            host.Log.Error("could not remove the old thumbnail \"" + file + "\": " + ex.Message);
        }
    }

    private static void Write(Host host, string file, FrameCapture? picture)
    {
        try
        {
            if (picture == null)
            {
                File.Delete(file);
                return;
            }
            var small = GameMenu.Shrink(picture, GameMenu.ThumbnailWidth);
            SaveFiles.WriteAtomic(file, PngWriter.Encode(small.Width, small.Height, small.Rgba));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            host.Log.Error("could not write the thumbnail \"" + file + "\": " + ex.Message);
            Remove(host, file);
        }
    }
}
