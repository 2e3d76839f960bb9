/*
 * Draws the menu's save and load screens and carries out what a click on them starts. DrawSlots
 * asks PageSlots for the names on the current page, Slot for each summary and Thumbnail for its
 * picture, then passes clicks to Choose or AskDelete. Summaries and pictures are kept by save name
 * so that drawing does not go back to disk each frame; in return, Forget has to run when a save
 * changes, as SaveHere does. DrawHeader and DrawReturn serve the keys and preferences screens too.
 */
using System.Text.RegularExpressions;
using Novel.Platform;

namespace Novel;

public sealed partial class GameMenu
{
    /// <summary>Longest page text a slot shows before it ends with "…".</summary>
    public const int SlotTextLength = 24;

    /// <summary>
    /// Matches a "&lt;" up to the nearest "&gt;" with no other angle bracket between, line breaks
    /// included; a lone "&lt;", as in "a &lt; b", stays in the text.
    /// </summary>
    private static readonly Regex Markup = new("<[^<>]*>", RegexOptions.CultureInvariant);

    private readonly Dictionary<string, SlotInfo> slots = new(StringComparer.Ordinal);
    /// <summary>
    /// A null value means the picture was tried and could not be had, which differs from a name
    /// with no entry yet.
    /// </summary>
    private readonly Dictionary<string, Texture?> thumbnails = new(StringComparer.Ordinal);

    /// <summary>What a slot of the save and load screens shows.</summary>
    public sealed record SlotInfo(string Name, bool Exists, string Date, string Text, string? Thumbnail);

    /// <summary>The save names on the current page of the save or load screen.</summary>
    public IReadOnlyList<string> PageSlots(bool saving)
    {
        // The page after the numbered ones is the quick page. The autosave is offered there for
        // loading only, so the player cannot pick it as a place to save.
        if (Page >= PageCount)
        {
            return saving ? [QuickSlot] : [QuickSlot, "autosave"];
        }
        var names = new string[SlotsPerPage];
        for (int i = 0; i < SlotsPerPage; i++)
        {
            // Slot indexes run on from page to page, counted from 0: with six slots to a page, the
            // third page (Page 2) would start at index 12.
            names[i] = SlotName(Page * SlotsPerPage + i);
        }
        return names;
    }

    /// <summary>The summary of save <paramref name="name"/>, read once until it changes.</summary>
    public SlotInfo Slot(string name)
    {
        if (slots.TryGetValue(name, out var info))
        {
            return info;
        }
        var data = HasSave(name) ? Saves.getSaveData(name) : null;
        string thumb = ThumbnailOf(Saves, name);
        info = data == null
            ? new SlotInfo(name, false, "", "", null)
            : new SlotInfo(name, true, data.date, Shorten(data.title), File.Exists(thumb) ? thumb : null);
        // Empty slots are remembered as well, so a save written later under this name stays hidden
        // until Forget drops the entry.
        slots[name] = info;
        return info;
    }

    /// <summary>The page text as a slot shows it: no markup, one line, at most <see cref="SlotTextLength"/> characters, ending in "…" when cut (at a space when there is one).</summary>
    public static string Shorten(string text)
    {
        // Dropping "\r" before turning "\n" into a space makes a Windows line break one space, not
        // two.
        string plain = Markup.Replace(text, "").Replace("\r", "").Replace('\n', ' ').Trim();
        // Counts text elements, not chars, so the cut cannot split a surrogate pair or part a
        // letter from its combining accent.
        var info = new System.Globalization.StringInfo(plain);
        if (info.LengthInTextElements <= SlotTextLength)
        {
            return plain;
        }
        string cut = info.SubstringByTextElements(0, SlotTextLength);
        int space = cut.LastIndexOf(' ');
        // Only a space in the later half is worth cutting at. With a last space at 20 the text
        // ends there; with one at 5 it keeps its 24 elements, even in mid-word, as too little
        // would be left otherwise.
        if (space > SlotTextLength / 2)
        {
            cut = cut[..space];
        }
        return cut.TrimEnd() + "…";
    }

    /// <summary>
    /// Clears both caches together, since the picture is kept by name and a new save may bring a
    /// new one.
    /// </summary>
    private void Forget(string name)
    {
        slots.Remove(name);
        thumbnails.Remove(name);
    }

    private Texture? Thumbnail(SlotInfo slot)
    {
        if (slot.Thumbnail == null)
        {
            return null;
        }
        if (!thumbnails.TryGetValue(slot.Name, out var t))
        {
            try
            {
                t = FileReads.ReadAll(slot.Thumbnail, FileLimits.Picture, "a picture") is { } bytes ? Texture.FromBytes(bytes, slot.Thumbnail) : null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Host.Log.Error("could not read the thumbnail \"" + slot.Thumbnail + "\": " + ex.Message);
                t = null;
            }
            // A failed read is stored too, so a bad picture is logged once and not again at each
            // frame.
            thumbnails[slot.Name] = t;
        }
        return t;
    }

    /// <summary>A click on a slot: save there (asking first over a save), or load it.</summary>
    public void Choose(string name, bool saving)
    {
        if (saving)
        {
            if (Slot(name).Exists)
            {
                Ask(Style.Text("askOverwrite"), () => SaveHere(name));
            }
            else
            {
                SaveHere(name);
            }
        }
        else if (Slot(name).Exists)
        {
            // Loading from an empty slot does nothing.
            LoadAsking(name);
        }
    }

    private void SaveHere(string name)
    {
        if (SaveTo(name))
        {
            ShowNotice(Style.Text("saved"));
        }
        // Runs whether or not the save succeeded, so the next Slot call reads what is really
        // there.
        Forget(name);
    }

    /// <summary>The slot's delete button: asks, then removes the save and its picture.</summary>
    public void AskDelete(string name) => Ask(Style.Text("askDelete"), () => Delete(name));

    private void DrawHeader(Gui gui, string key)
    {
        gui.Label(R(80, 20, 500, 56), Style.Text(key), LabelLook(Style.Size("fontSize", 26) + 8, TextAnchor.MiddleLeft, "accent"));
    }

    private void DrawReturn(Gui gui)
    {
        if (MenuButton(gui, R(1060, 652, 160, 48), "return", Style.Size("smallFontSize", 18) + 4))
        {
            Current = Screen.Main;
        }
    }

    private void DrawSlots(Gui gui, bool saving)
    {
        DrawHeader(gui, saving ? "save" : "load");
        int small = Style.Size("smallFontSize", 18);
        var accent = Style.Colour("accent", Color.White);
        // One tab more than PageCount: the last, at p == PageCount, opens the quick page.
        for (int p = 0; p <= PageCount; p++)
        {
            string label = p < PageCount ? (p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : Style.Text("quickPage");
            var look = p == Page
                ? StyleFor("tab-on", small + 4, TextAnchor.MiddleCenter, Style.Colour("panel", Color.Black), accent)
                : ButtonLook(small + 4);
            if (Pressed(gui.Button(R(640 + p * 66, 28, 58, 42), label, look)))
            {
                // Set before PageSlots is called below, so the new page's slots show in this same
                // frame, while the tabs already drawn light up in the next.
                Page = p;
            }
        }
        if (saving && !CanSave)
        {
            gui.Label(R(80, 660, 900, 40), CannotSaveReason, LabelLook(small, TextAnchor.MiddleLeft, "dimText"));
        }
        var names = PageSlots(saving);
        var panel = StyleFor("panel", 10, TextAnchor.UpperLeft, Color.White, Style.Colour("panel", new Color(0.1f, 0.12f, 0.18f, 0.94f)));
        // Fully transparent, so the button laid over the whole cell lets the picture and text
        // beneath show.
        var blank = StyleFor("blank", 10, TextAnchor.UpperLeft, Color.White, new Color(0, 0, 0, 0));
        var dim = LabelLook(small, TextAnchor.UpperLeft, "dimText");
        var text = LabelLook(small, TextAnchor.UpperLeft);
        // StyleFor hands back a shared style for the same kind, size and anchor, so wrapping stays
        // on for later users of this one; dim has another kind and is not affected.
        text.WordWrap = true;
        for (int i = 0; i < names.Count; i++)
        {
            var slot = Slot(names[i]);
            // Two columns, filled row by row: i = 3 gives x = 80 + 580 = 660 and y = 96 + 182 =
            // 278.
            float x = 80 + (i % 2) * 580, y = 96 + (i / 2) * 182;
            var cell = R(x, y, 540, 168);
            gui.Box(cell, "", panel);
            var picture = R(x + 12, y + 12, 256, 144);
            if (Thumbnail(slot) is { } thumb)
            {
                gui.Image(picture, thumb);
            }
            else
            {
                gui.Box(picture, "", StyleFor("nothumb", 10, TextAnchor.UpperLeft, Color.White, new Color(0, 0, 0, 0.45f)));
            }
            // The quick page names its slots in the player's words ("Quick save", "Autosave"), not by file.
            string number = Page < PageCount ? Style.Text("slotNumber").Replace("{n}", (Page * SlotsPerPage + i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) : Style.Text("slot-" + names[i]);
            gui.Label(R(x + 284, y + 10, 244, 26), number, dim);
            if (slot.Exists)
            {
                gui.Label(R(x + 284, y + 36, 244, 26), slot.Date, dim);
            }
            // An empty slot has no date line, so its text moves up from 66 to 40.
            gui.Label(R(x + 284, y + (slot.Exists ? 66 : 40), 244, 56), slot.Exists ? slot.Text : Style.Text("emptySlot"), slot.Exists ? text : dim);
            // Must come before the cell's button, which covers the same spot: the first button to
            // take a click spends it, so in the other order a click on delete would save or load
            // instead.
            if (slot.Exists && Pressed(gui.Button(R(x + 428, y + 126, 100, 32), Style.Text("delete"), ButtonLook(small))))
            {
                AskDelete(names[i]);
            }
            if (Pressed(gui.Button(cell, "", blank)))
            {
                Choose(names[i], saving);
            }
        }
        DrawReturn(gui);
    }
}
