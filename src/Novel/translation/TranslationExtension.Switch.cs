using System.Text;
using Novel.Platform;

namespace Novel;

// The language switch: the page or choice the script rests at is shown again in the new language
// through a scene restart (as a step back is), and a save made in one language loads in another:
// the stage's translatable texts and the page on screen are put into the language read now.
public sealed partial class TranslationExtension : IPreferenceRows
{
    private const string LangMember = "lang";
    private const string PageMember = "page";
    private const char PieceEnd = '\u001F';
    private const char IndexEnd = '\u001E';

    private byte[]? pending;
    private bool reopenPreferences;
    private string? waitingSwitch;

    /// <summary>
    /// Reads the game in <paramref name="lang"/> from now on (kept as the player's preference): the
    /// page or choice the script rests at comes back at once in that language, the read pages and
    /// the rollback history kept; elsewhere (a page still typing) the switch waits for the next one.
    /// </summary>
    public void Switch(SceneInit scene, string lang, bool reopenPreferencesAfter)
    {
        Preferences.Of(scene.Host).Set(Preferences.LanguageKey, lang);
        reopenPreferences = reopenPreferencesAfter;
        if (lang == Shown)
        {
            return;
        }
        var gm = scene.gameManager;
        if (!gm.RestsWhereSaveReturns)
        {
            waitingSwitch = lang;
            return;
        }
        waitingSwitch = null;
        if (scene.Hooks.On(Extensions.Rollback) && Rollback.Reshow(gm, scene.Host))
        {
            return;
        }
        try
        {
            pending = SaveJsonWriter.WriteUtf8(SaveSnapshot.Build(gm, "language", false, gm.saveManager.clock()));
        }
        catch (SaveFormatException ex)
        {
            NovelDebug.Warning("the page could not be kept for the language switch; it changes at the next scene: " + ex.Message);
            return;
        }
        scene.Host.Scenes.LoadScene(NovelGame.PlayerScene);
    }

    /// <summary>The Language row: the languages offered, each in its own words; none when the game has no tables.</summary>
    public IEnumerable<PreferenceRow> Rows(GameMenu menu)
    {
        if (offered.Count < 2)
        {
            yield break;
        }
        var langs = offered;
        yield return PreferenceRow.Choice("language", langs.Select(menu.LanguageName).ToList(), () => Math.Max(0, langs.ToList().IndexOf(Shown)), i =>
        {
            if (menu.Owner.GetBehaviour<SceneInit>() is { } scene && i >= 0 && i < langs.Count && langs[i] != Shown)
            {
                Switch(scene, langs[i], reopenPreferencesAfter: true);
            }
        });
    }

    // A switch asked while the page typed is made once the script rests.
    public override void DrawGui(SceneInit scene, Gui gui)
    {
        if (waitingSwitch is { } lang && !scene.MenuOpen && scene.gameManager.RestsWhereSaveReturns)
        {
            Switch(scene, lang, false);
        }
    }

    private bool ResumeAfterSwitch(SceneInit scene)
    {
        waitingSwitch = null;
        if (reopenPreferences && scene.Hooks.On(Extensions.GameMenu))
        {
            scene.Menu.Open(GameMenu.Screen.Preferences);
        }
        reopenPreferences = false;
        if (pending is not { } record)
        {
            return false;
        }
        pending = null;
        var gm = scene.gameManager;
        SaveObject? data;
        try
        {
            data = SaveJsonReader.Read<SaveObject>(Encoding.UTF8.GetString(record));
        }
        catch (SaveFormatException ex)
        {
            NovelDebug.Warning("the page kept for the language switch could not be read: " + ex.Message);
            return false;
        }
        if (data == null)
        {
            return false;
        }
        var backlog = data.logManager is { } saved ? new RingList<string>(saved.arrLog) : null;
        gm.Status.isMessageShowing = false;
        gm.restoreSave(data, "language");
        if (backlog != null)
        {
            gm.logManager.arrLog = backlog;
        }
        scene.MessageSpeed = scene.ConfiguredSpeed;
        return true;
    }

    // A save of a game with tables says which language its words are in, and which texts its page was made of.
    public override void Saving(Dictionary<string, string> members)
    {
        // A game with tables has started a scene here, so the host is known.
        if (offered.Count == 0 || host == null)
        {
            return;
        }
        members[LangMember] = Shown;
        var gm = EngineContext.Of(host).GameManager;
        var pieces = new StringBuilder();
        foreach (var (index, text) in PagePieces(gm))
        {
            pieces.Append(index).Append(IndexEnd).Append(text).Append(PieceEnd);
        }
        if (pieces.Length > 0)
        {
            members[PageMember] = gm.Status.currentScenario + PieceEnd + pieces;
        }
    }

    /// <summary>The texts typed on the page the script is at, from its start: each story component's index and words.</summary>
    private static List<(int Index, string Text)> PagePieces(GameManager gm)
    {
        var found = new List<(int, string)>();
        int at = gm.CurrentComponentIndex;
        for (int i = Math.Min(at, gm.arrayComponents.Count - 1); i >= 0; i--)
        {
            var c = gm.getComponent(i);
            if (i < at && (c.Declaration?.Is(TagTraits.EndsPage) == true || c.tagName == "cm"))
            {
                break;
            }
            if (c is StoryComponent && c.param.TryGetValue("val", out var text) && text.Length > 0)
            {
                found.Add((i, text));
            }
        }
        found.Reverse();
        return found;
    }

    // The stage's texts of another language are put into this one before the stage is rebuilt.
    public override void Restoring(SaveObject data, IReadOnlyDictionary<string, string> members)
    {
        string from = members.GetValueOrDefault(LangMember) ?? source;
        if (from == Shown || data.dicImage == null)
        {
            return;
        }
        foreach (var image in data.dicImage.Values)
        {
            string kind = image.dicSave.GetValueOrDefault("className") ?? "";
            if (kind.Length == 0 || ComponentRegistry.TakenBy(kind.ToLowerInvariant() + "_new") is not { } declared)
            {
                continue;
            }
            foreach (var p in declared.Parameters)
            {
                if (p.Kind == ValueKind.Translatable && image.dicSave.TryGetValue(p.Name, out var text) && text.Length > 0)
                {
                    image.dicSave[p.Name] = Convert(text, from, Shown);
                }
            }
        }
    }

    // The page on screen was typed in the save's language: each of its texts is typed again in this one.
    public override void Loaded(IReadOnlyDictionary<string, string> members)
    {
        string from = members.GetValueOrDefault(LangMember) ?? source;
        if (from == Shown || members.GetValueOrDefault(PageMember) is not { } page || host == null)
        {
            return;
        }
        var engine = EngineContext.Of(host);
        var gm = engine.GameManager;
        string[] parts = page.Split(PieceEnd);
        if (parts[0] != gm.Status.currentScenario || gm.scene is not { } scene)
        {
            return;
        }
        var view = engine.GameView;
        string shown = view.HasWindow ? view.messageArea.Text : scene.currentMessage;
        var b = new StringBuilder();
        int cursor = 0;
        foreach (string part in parts.Skip(1))
        {
            int cut = part.IndexOf(IndexEnd);
            if (cut <= 0 || !int.TryParse(part.AsSpan(0, cut), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)
                || index >= gm.arrayComponents.Count || gm.getComponent(index) is not StoryComponent story)
            {
                continue;
            }
            string old = part[(cut + 1)..];
            int found = shown.IndexOf(old, cursor, StringComparison.Ordinal);
            if (found < 0)
            {
                continue;
            }
            b.Append(shown, cursor, found - cursor).Append(ExpObject.replaceVariable(story.tag.getParam("val") ?? ""));
            cursor = found + old.Length;
        }
        if (cursor == 0)
        {
            return;
        }
        string again = b.Append(shown, cursor, shown.Length - cursor).ToString();
        if (view.HasWindow)
        {
            view.messageArea.Text = again;
        }
        if (scene.currentMessage.Length > 0)
        {
            scene.currentMessage = again;
        }
        scene.messageForSaveTitle = again;
    }

    /// <summary><paramref name="text"/> of language <paramref name="from"/> in language <paramref name="to"/>, through the source text the tables share; as it is when they do not know it.</summary>
    private string Convert(string text, string from, string to)
    {
        string? original = from == source ? text : Values(from).Back.GetValueOrDefault(text);
        if (original == null)
        {
            return text;
        }
        return to == source ? original : Values(to).Forward.GetValueOrDefault(original) ?? original;
    }

    // The table of another language than the one read is taken from the file when first needed
    // (the table read now is kept as it was read at the scene start).
    private ParsedTable Values(string lang) =>
        tables.TryGetValue(lang, out var known) ? known : Parsed(lang, TranslationTables.IsLanguage(lang) && host != null ? TableText(host, lang) : "");
}
