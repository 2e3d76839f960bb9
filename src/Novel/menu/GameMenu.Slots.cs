using Novel.Platform;

namespace Novel;

public sealed partial class GameMenu
{
    public const int SlotsPerPage = 6;
    public const int PageCount = 5;
    public const string SlotPrefix = "save_";

    /// <summary>Widest thumbnail written beside a save.</summary>
    public const int ThumbnailWidth = 320;

    private FrameCapture? openedPicture;
    private string notice = "";
    private float noticeUntil;

    /// <summary>The page of the save and load screens (0-based; <see cref="PageCount"/> is the quick page).</summary>
    public int Page { get; set; }

    /// <summary>The picture of the game taken as the menu opened, if the backend draws.</summary>
    public FrameCapture? OpenedPicture => openedPicture;

    /// <summary>The short message shown at the bottom of the screen (quick save done, nothing to load), or "".</summary>
    public string Notice => Host.Clock.RealTime < noticeUntil ? notice : "";

    /// <summary>The save name of slot <paramref name="index"/> (0-based), as [saveloop] numbers them.</summary>
    public static string SlotName(int index) => SlotPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The thumbnail file beside save <paramref name="name"/>.</summary>
    public static string ThumbnailOf(SaveManager saves, string name) => saves.storagePath + "/" + name + ".png";

    private SaveManager Saves => Engine.SaveManager;

    /// <summary>
    /// True when the game rests at [l] or [p] waiting for a click: the only places a save loads
    /// back to the same page.
    /// </summary>
    public static bool AtClickWait(GameManager gm) => gm.RestsAtClickWait;

    /// <summary>
    /// True where a save loads back to the same place: a page waiting for a click, or a choice with
    /// its options live once the story has begun (a choice before any page, such as a title
    /// screen's buttons, holds nothing to save).
    /// </summary>
    public bool CanSave => Engine.GameManager is var gm && (gm.RestsAtClickWait || (gm.RestsAtChoice && !NothingRead(gm)));

    /// <summary>Why no save can be made now, in the player's words.</summary>
    public string CannotSaveReason
    {
        get
        {
            var gm = Engine.GameManager;
            return Style.Text(gm.InputOpen ? "cannotSaveInput" : gm.RestsAtChoice && NothingRead(gm) ? "nothingToSave" : "cannotSave");
        }
    }

    private static bool NothingRead(GameManager gm) => gm.logManager.arrLog.Count == 0;

    public void ShowNotice(string text, float seconds = 2f)
    {
        notice = text;
        noticeUntil = Host.Clock.RealTime + seconds;
        Owner.GetBehaviour<SceneInit>()?.Announce(new Announcement(AnnouncementKind.Notice, text));
    }

    private void CaptureOnOpen()
    {
        openedPicture = null;
        Host.RequestCapture(p => openedPicture = p);
    }

    /// <summary>Saves the game as it stood when the menu opened under <paramref name="name"/>, with that picture beside it.</summary>
    public bool SaveTo(string name) => SaveWith(name, openedPicture);

    private bool SaveWith(string name, FrameCapture? picture)
    {
        if (!CanSave)
        {
            ShowNotice(CannotSaveReason);
            return false;
        }
        if (!DropPicture(name) || !Saves.save(name, false))
        {
            ShowNotice(Style.Text("saveFailed"));
            return false;
        }
        WriteThumbnail(name, picture);
        return true;
    }

    /// <summary>
    /// Removes the picture beside save <paramref name="name"/> before the save is replaced, so that
    /// a new picture that then cannot be written leaves none rather than one of the old page. False
    /// when it cannot be removed: the save is then not made, and the old save and picture still agree.
    /// </summary>
    private bool DropPicture(string name)
    {
        string file = ThumbnailOf(Saves, name);
        // A picture still being written would come back after the removal.
        thumbnailWrites.Wait();
        Forget(name);
        try
        {
            File.Delete(file);
            if (!Directory.Exists(file))
            {
                return true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error("could not remove the old thumbnail \"" + file + "\", so the save is not made: " + ex.Message);
            return false;
        }
        Host.Log.Error("could not remove the old thumbnail \"" + file + "\" (a folder), so the save is not made");
        return false;
    }

    /// <summary>F5: saves to the quick slot, the picture taken from the frame now drawn.</summary>
    public void QuickSave()
    {
        if (!CanSave)
        {
            ShowNotice(CannotSaveReason);
            return;
        }
        if (IsOpen)
        {
            if (SaveWith(QuickSlot, openedPicture))
            {
                ShowNotice(Style.Text("quickSaved"));
            }
            return;
        }
        if (!DropPicture(QuickSlot) || !Saves.save(QuickSlot, false))
        {
            ShowNotice(Style.Text("saveFailed"));
            return;
        }
        // The thumbnail is what the player sees now; it is written as the frame is drawn.
        Host.RequestCapture(p => WriteThumbnail(QuickSlot, p));
        ShowNotice(Style.Text("quickSaved"));
    }

    /// <summary>F9: loads the quick slot, or says there is none.</summary>
    public void QuickLoad()
    {
        if (!HasSave(QuickSlot))
        {
            ShowNotice(Style.Text("noQuickSave"));
            return;
        }
        LoadAsking(QuickSlot);
    }

    public bool HasSave(string name) => SaveFiles.IsValidName(name) && File.Exists(Saves.PathOf(name));

    /// <summary>Loads save <paramref name="name"/>, asking first when the player wants a game under way kept from a load by mistake.</summary>
    public void LoadAsking(string name)
    {
        if (!AskBeforeLoadExtension.Asks(Host))
        {
            Load(name);
            return;
        }
        if (!IsOpen)
        {
            Open();
        }
        Ask(Style.Text("askLoad"), () => Load(name));
    }

    /// <summary>Ends this scene and loads save <paramref name="name"/> in a fresh one.</summary>
    public void Load(string name)
    {
        if (Saves.RefusesNewer(name))
        {
            return;
        }
        Close();
        Engine.State.nextLoad = name;
        Host.Scenes.LoadScene(NovelGame.PlayerScene);
    }

    /// <summary>Removes save <paramref name="name"/> and its thumbnail.</summary>
    public void Delete(string name)
    {
        if (!SaveFiles.IsValidName(name))
        {
            return;
        }
        // A picture still being written would come back after the delete.
        thumbnailWrites.Wait();
        TryDeleteFile(Saves.PathOf(name));
        TryDeleteFile(ThumbnailOf(Saves, name));
        Forget(name);
    }

    private Task thumbnailWrites = Task.CompletedTask;
    private readonly System.Collections.Concurrent.ConcurrentQueue<(string Name, string? Error)> thumbnailsDone = new();

    /// <summary>The thumbnails still being written (shrunk, encoded and written off the frame, one after another).</summary>
    public Task ThumbnailWrites => thumbnailWrites;

    /// <summary>Waits until every thumbnail asked for is on disk; false when that takes longer than <paramref name="milliseconds"/>.</summary>
    public bool WaitForThumbnails(int milliseconds) => thumbnailWrites.Wait(milliseconds);

    /// <summary>
    /// Writes the thumbnail of save <paramref name="name"/> off the frame; with no picture (nothing
    /// drawn) an old thumbnail goes, so no slot shows a picture of another game.
    /// </summary>
    private void WriteThumbnail(string name, FrameCapture? picture)
    {
        string file = ThumbnailOf(Saves, name);
        Forget(name);
        if (picture == null)
        {
            thumbnailWrites.Wait();
            TryDeleteFile(file);
            return;
        }
        thumbnailWrites = thumbnailWrites.ContinueWith(_ =>
        {
            string? error = null;
            try
            {
                var small = Shrink(picture, ThumbnailWidth);
                SaveFiles.WriteAtomic(file, PngWriter.Encode(small.Width, small.Height, small.Rgba, System.IO.Compression.CompressionLevel.Fastest));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                error = "could not write the thumbnail \"" + file + "\": " + ex.Message;
            }
            thumbnailsDone.Enqueue((name, error));
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    // On the game's thread: slots whose picture has been written show it, failures go to the log.
    private void TakeWrittenThumbnails()
    {
        while (thumbnailsDone.TryDequeue(out var done))
        {
            Forget(done.Name);
            if (done.Error != null)
            {
                // The old picture went before the save, so the slot shows none: say so, not "saved".
                Host.Log.Error(done.Error);
                ShowNotice(Style.Text("savedWithoutPicture"));
            }
        }
    }

    private void TryDeleteFile(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error("could not delete \"" + file + "\": " + ex.Message);
        }
    }

    /// <summary>A box-filtered copy at most <paramref name="width"/> wide.</summary>
    internal static FrameCapture Shrink(FrameCapture p, int width)
    {
        if (p.Width <= width)
        {
            return p;
        }
        int w = width, h = Math.Max(1, (int)((long)p.Height * width / p.Width));
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int y0 = y * p.Height / h, y1 = Math.Max(y0 + 1, (y + 1) * p.Height / h);
            for (int x = 0; x < w; x++)
            {
                int x0 = x * p.Width / w, x1 = Math.Max(x0 + 1, (x + 1) * p.Width / w);
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    int row = sy * p.Width * 4;
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int i = row + sx * 4;
                        r += p.Rgba[i];
                        g += p.Rgba[i + 1];
                        b += p.Rgba[i + 2];
                        a += p.Rgba[i + 3];
                        n++;
                    }
                }
                int o = (y * w + x) * 4;
                rgba[o] = (byte)(r / n);
                rgba[o + 1] = (byte)(g / n);
                rgba[o + 2] = (byte)(b / n);
                rgba[o + 3] = (byte)(a / n);
            }
        }
        return new FrameCapture(w, h, rgba);
    }
}
