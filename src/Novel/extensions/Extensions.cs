namespace Novel;

/// <summary>
/// The switches of what the engine adds beyond the tag set, one key per extension (the list of
/// extensions is <c>ExtensionList.cs</c> beside this file). Each is on unless the game's
/// configuration says <c>KEY=false</c>, and <c>extensions=false</c> switches every one off; off,
/// the engine behaves exactly as the tags alone say.
/// </summary>
public static class Extensions
{
    /// <summary>Every extension at once.</summary>
    public const string All = ExtensionSet.AllKey;

    /// <summary>Tab, the arrows, Enter and Space reach and press every button, slot, bar and box, with a focus ring.</summary>
    public const string Focus = "focus";

    /// <summary>Esc or a right click opens the game menu over the paused game.</summary>
    public const string GameMenu = "gameMenu";

    /// <summary>The row of small buttons along the bottom of the message window.</summary>
    public const string QuickMenu = "quickMenu";

    /// <summary>F5 saves to the quick slot, F9 loads it.</summary>
    public const string QuickSave = "quickSave";

    /// <summary>The player's preferences, kept in a file of the data folder.</summary>
    public const string Preferences = "preferences";

    /// <summary>Left and Right step back and forth through the pages read in this run.</summary>
    public const string Rollback = "rollback";

    /// <summary>Pages read are remembered across runs, skip started by the player stops at unread ones, A toggles auto mode.</summary>
    public const string ReadSkip = "readSkip";

    /// <summary>The one-tag choice (<c>[choice]</c> … <c>[endchoice]</c>).</summary>
    public const string Choice = "choiceTag";

    /// <summary>Slot lists get <c>save.summary</c>: the first line of the title, shortened to fit a slot, ending in "…" when cut.</summary>
    public const string SlotSummary = "slotSummary";

    /// <summary>A <c>[savesnap]</c> keeps a picture of its page, and the <c>[save]</c> that copies it puts it beside the save (<c>save.thumbnail</c>).</summary>
    public const string SnapThumbnails = "snapThumbnails";

    /// <summary>
    /// A load (and a rollback step) gives back what the player saw: an object or the name text that
    /// a change tag showed without marking its record shown comes back shown, and the page the load
    /// returns to is not put into the backlog a second time.
    /// </summary>
    public const string LoadAsSeen = "loadAsSeen";

    /// <summary>Closing History (Esc, a right click, BACK) returns to the page as it was instead of going on as a click would.</summary>
    public const string HistoryReturns = "historyReturns";

    /// <summary>Enter in the text entry box acts as the one button waiting beside it.</summary>
    public const string InputEnter = "inputEnter";

    /// <summary>A save made before the script changed finds its page again (a <c>NAME.page</c> beside each save).</summary>
    public const string FindPage = "findPage";

    /// <summary>H or a middle click hides the message window, H or a click shows it again.</summary>
    public const string HideWindow = "hideWindow";

    /// <summary>History reads oldest first, opened at the newest page; the wheel up reads back.</summary>
    public const string HistoryOldestFirst = "historyOldestFirst";

    /// <summary>S saves a picture of the game in the data folder, with a notice saying where.</summary>
    public const string ScreenshotKey = "screenshotKey";

    /// <summary>A message window shown again after its page ended comes back empty, not with the page the player left.</summary>
    public const string FreshWindow = "freshWindow";

    /// <summary>Scenarios are read in the player's language from the game's string tables (<c>novel/data/tl/LANG/strings.po</c>).</summary>
    public const string Translation = "translation";

    /// <summary>
    /// The reader's preferences: text size, line spacing, font, window opacity, high contrast,
    /// reduced motion and the keys of the player's actions, as rows of the preferences screen.
    /// </summary>
    public const string Reading = "readingPreferences";

    /// <summary>A page too long for the message window goes on in the next window-full after a click, never cut off.</summary>
    public const string PagesGoOn = "pagesGoOn";
    /// <summary>V or a preference has the engine read the game aloud: pages, choices, menus, and the <c>alt</c> text of what the stage shows.</summary>
    public const string SelfVoicing = "selfVoicing";

    /// <summary>A sound named by a line's ID (<c>novel/data/voice/ID.ogg</c>) plays with its line, on its own channel and volume row.</summary>
    public const string LineVoices = "lineVoices";

    /// <summary>Before the first page is read (a title screen) History does not open on an empty page, and the game menu offers neither Save nor History.</summary>
    public const string NothingReadYet = "nothingReadYet";

    /// <summary>A master volume over every channel and a switch that mutes them all, in the preferences.</summary>
    public const string MasterVolume = "masterVolume";

    /// <summary>A load asks first while a game is under way, when the player (or the configuration's <c>askBeforeLoad</c>) wants it.</summary>
    public const string AskBeforeLoad = "askBeforeLoad";

    /// <summary>With the preference on, the player's skip goes on after a pick at the one-tag choice that stopped it.</summary>
    public const string SkipAfterChoices = "skipAfterChoices";

    /// <summary>A preference has the wheel on the game screen step back and forth through the pages instead of opening History.</summary>
    public const string WheelRollback = "wheelRollback";

    /// <summary>A gamepad plays the game as the keys do, with an on-screen keyboard for the input box.</summary>
    public const string Gamepad = "gamepad";

    /// <summary>True unless the configuration switches <paramref name="key"/> or every extension off (tests, tools; engine code asks its host's <see cref="ExtensionSet"/>).</summary>
    public static bool On(string key) => ExtensionSet.IsOn(key);
}
