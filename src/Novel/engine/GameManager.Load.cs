using Novel.Platform;

namespace Novel;

public sealed partial class GameManager
{
    /// <summary>What a load sets the typing speed to, whatever the configuration says.</summary>
    public const float LoadedMessageSpeed = 0.02f;

    /// <summary>
    /// The switch of a load that gives back what the player saw (see the README's "Beyond the
    /// tags"). It changes the load itself, so the load reads it rather than offering a hook.
    /// </summary>

    /// <summary>
    /// Restores save <paramref name="data_name"/> into this fresh scene and continues the script at
    /// the saved component. A save that is missing or unreadable, or whose scenario file is gone, is
    /// reported and the game starts at the first scenario instead, so the player never faces an
    /// empty stage.
    /// </summary>
    public void loadData(string data_name)
    {
        NovelDebug.Log("load files ");
        var data = saveManager.getSaveData(data_name);
        if (data == null)
        {
            showError("セーブデータ「" + data_name + "」がありません（" + saveManager.PathOf(data_name) + "）。最初から始めます");
            scene?.beginFresh();
            return;
        }
        restoreSave(data, data_name);
    }

    /// <summary>Restores <paramref name="data"/> (named <paramref name="data_name"/> in messages) as <see cref="loadData"/> does after reading it.</summary>
    public void restoreSave(SaveObject data, string data_name)
    {
        if (SceneHost is { } host && !host.Resources.Exists(FileManager.DataRoot + "scenario/" + data.currentFile))
        {
            showError("セーブデータ「" + data_name + "」のシナリオ「" + data.currentFile + "」が見つかりません。最初から始めます");
            scene?.beginFresh();
            return;
        }
        scene?.Hooks.Restoring(data);
        RestoreStage(data, data_name);
        RestoreEvents(data);
        scenarioManager = data.scenarioManager ?? new ScenarioManager();
        Engine.ReplaceScenarioManager(scenarioManager);
        StatusManager.variable = data.variable ?? new Variable();
        saveManager.loadGlobal();
        StatusManager.variable.replaceAll("global", (globalSetting ?? new SaveGlobalObject()).globalVar);

        StatusManager.currentScenario = data.currentFile;
        if (!loadScenario(data.currentFile))
        {
            return;
        }

        // -1 is a save made before the first tag; anything else outside the scenario (an edited or
        // foreign save) is reported and resumes at the top of the file.
        if (scene is { IsAttached: true } driver && driver.ResumeIndex(data_name, data) is { } found)
        {
            // The script changed since the save: its page stands elsewhere now.
            data.currentIndex = found;
        }
        int index = data.currentIndex;
        if (index < -1 || index > arrayComponents.Count)
        {
            showError("セーブデータ「" + data_name + "」の位置 " + index + " はシナリオ「" + data.currentFile + "」（0 から " + arrayComponents.Count + " まで）の外です。ファイルの最初から始めます");
            index = 0;
        }
        CurrentComponentIndex = Math.Max(index, 0) - 1;
        RestoreRunState(data);
        logManager = data.logManager ?? new LogManager();
        CheckSavedCounts(data_name);
        ResumeWindowAndMusic(data);
        if (scene != null)
        {
            scene.MessageSpeed = LoadedMessageSpeed;
        }
        scene?.Hooks.Loaded(data);
        // The [p] run again ends its page once more; the backlog already has it.
        var kept = ResumesAtEndedPage(data) && LoadsAsSeen ? new RingList<string>(logManager.arrLog) : null;
        nextOrder();
        if (kept != null)
        {
            logManager.arrLog = kept;
        }
    }

    /// <summary>The page on screen and the run flags as they were saved; the saved tag, run anew, answers from there.</summary>
    private void RestoreRunState(SaveObject data)
    {
        var s = Status;
        s.enableClickOrder = true;
        RestoreMessage(data);
        s.visibleMessageFrame = data.visibleMessageFrame;
        s.enableNextOrder = data.enableNextOrder;
        s.enableEventClick = data.enableEventClick;
        s.enableClickOrder = data.enableClickOrder;
        s.currentPlayBgm = data.currentPlayBgm;
        s.isEventStop = data.isEventStop;
    }

    /// <summary>The message window shown or hidden at once as saved, and the saved music playing again.</summary>
    private void ResumeWindowAndMusic(SaveObject data)
    {
        var view = Engine.GameView;
        if (view.HasWindow)
        {
            if (data.visibleMessageFrame)
            {
                view.showMessageWithoutNextOrder(0);
            }
            else
            {
                view.hideMessageWithoutNextOrder(0);
            }
        }
        if (data.currentPlayBgm.Length != 0)
        {
            startTag("[playbgm wait=false next=false vol=" + StageNumber.Format(data.currentPlayBgmVol) + "]", ("storage", data.currentPlayBgm));
        }
    }

    private bool LoadsAsSeen => Hooks?.Any(static e => e.LoadsAsSeen) == true;

    private bool ResumesAtEndedPage(SaveObject data) =>
        EndsPageAt(data.currentIndex) && PageEnded(data.currentMessage, data.logManager);

    /// <summary>True when the component at <paramref name="index"/> ends its page (<c>[p]</c>).</summary>
    private bool EndsPageAt(int index) =>
        index >= 0 && index < arrayComponents.Count && arrayComponents[index].Declaration?.Is(TagTraits.EndsPage) == true;

    /// <summary>
    /// Counts an edited or foreign save may hold out of range (a backlog length near the largest
    /// integer wraps round when ten is added): each is reported and brought back into range.
    /// </summary>
    private void CheckSavedCounts(string data_name)
    {
        int Checked(string name, int value, int min, int max, int instead)
        {
            if (value >= min && value <= max)
            {
                return value;
            }
            showError("セーブデータ「" + data_name + "」の「" + name + "」の値 " + Text(value) + " は " + Text(min) + " から " + Text(max) + " までの外です。" + Text(instead) + " とします");
            return instead;
        }
        static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        logManager.lognum = Checked("lognum", logManager.lognum, -1, LogManager.MaxLength, -1);
        scenarioManager.ifNum = Checked("ifNum", scenarioManager.ifNum, 0, ScenarioManager.MaxCallDepth, 0);
        scenarioManager.macroNum = Checked("macroNum", scenarioManager.macroNum, 0, ScenarioManager.MaxCallDepth, 0);
    }

    /// <summary>
    /// Rebuilds every saved record in its order, then the saved group table. A group names its
    /// members; they are the live records just rebuilt, so a tag acting on a group reaches the
    /// objects on the stage.
    /// </summary>
    private void RestoreStage(SaveObject data, string data_name)
    {
        imageManager.restore(data.dicImage, data.dicTag, (image, ex) =>
            showError("セーブデータ「" + data_name + "」の画像「" + image.dicSave.GetValueOrDefault("name", "") + "」を作り直せませんでした: " + ex.Message));
        if (LoadsAsSeen)
        {
            // What a change tag showed while its record said hidden was on screen at the save.
            foreach (var image in imageManager.dicImage.Values)
            {
                image.restoreShownByChange();
            }
        }
    }

    private void RestoreEvents(SaveObject data)
    {
        var events = new Dictionary<string, EventObject>();
        foreach (var (name, saved) in data.dicEvent ?? new Dictionary<string, EventObject>())
        {
            if (saved != null)
            {
                events[name] = saved;
            }
        }
        eventManager.dicEvent = events;
    }

    private void RestoreMessage(SaveObject data)
    {
        string message = data.currentMessage;
        var view = Engine.GameView;
        if (view.HasWindow)
        {
            view.messageArea.Text = message;
            string colour = StatusManager.currentTextColor;
            if (colour.Length != 0)
            {
                view.messageArea.Color = ColorX.HexToRGB(colour).WithAlpha(1);
            }
        }
        if (scene != null)
        {
            scene.messageForSaveTitle = message;
            if (view.HasWindow)
            {
                scene.ShowLastWindowFull();
            }

            // A page still open at the save (text, then [l]) goes on from the saved text, so the next
            // message joins it; a page that ended is already the newest backlog entry. A [p] that
            // runs again ends its page once more (and the backlog takes it again).
            bool resumesAtPageEnd = EndsPageAt(data.currentIndex);
            scene.currentMessage = resumesAtPageEnd || !PageEnded(message, data.logManager) ? message : "";
        }
    }

    /// <summary>True when <paramref name="page"/> is the page the backlog took last (an entry is the name line, then the page).</summary>
    private static bool PageEnded(string page, LogManager? log) =>
        page.Length == 0
        || (log?.arrLog is { Count: > 0 } entries && entries[^1].EndsWith("</color>\n" + page, StringComparison.Ordinal));
}
