using Novel.Platform;

namespace Novel;

/// <summary>
/// Something the engine adds beyond the tag set. Each is one object per host, made when the
/// engine is installed on it, and plugs in only through these hooks, which do nothing unless
/// overridden. While <see cref="ConfigKey"/> or <c>extensions</c> is <c>false</c> in the configuration
/// the engine calls none of the hooks of a scene or a save, so the tags behave as they do alone.
/// </summary>
public abstract class Extension
{
    /// <summary>The configuration key that switches it off (<c>KEY=false</c>).</summary>
    public abstract string ConfigKey { get; }

    /// <summary>The tags it adds, by the name a script writes. A game's macro of the same name wins over such a tag.</summary>
    public virtual IReadOnlyList<(string Name, Func<AbstractComponent> Make)> Tags => [];

    /// <summary>
    /// Parameters it reads on the engine's own tags (on a tag, or on every tag of a family), without
    /// a default: <c>novel check</c>, the reference, the language server and the translation tables
    /// take them as the tag's own.
    /// </summary>
    public virtual IReadOnlyList<TagParameter> TagParameters => [];

    /// <summary>Once, when the engine is installed on a host, switched on or not (the configuration is not read yet): behaviours a scene file may name.</summary>
    public virtual void Install(Host host, BehaviourRegistry behaviours)
    {
    }

    /// <summary>Once, when the engine is installed on a host, switched on or not: its members of a state dump (they report themselves off).</summary>
    public virtual void Dump(DumpSources dump, Host host)
    {
    }

    /// <summary>
    /// The scene has started: the configuration and the global file are read, nothing of the script
    /// runs yet. True when the extension has put the script in place itself (a step back through
    /// the pages); the scene then neither loads, jumps nor starts the first scenario.
    /// </summary>
    public virtual bool SceneStarted(SceneInit scene) => false;

    /// <summary>
    /// The text of scenario <paramref name="name"/> as read, before it is parsed: the text the engine
    /// parses in its place (a translation), or <paramref name="text"/> as it is. A parse kept across
    /// scenes is kept with the text given here.
    /// </summary>
    public virtual string ScenarioText(string name, string text) => text;

    /// <summary>The scene is being destroyed (a scene load, a load, the end of the run).</summary>
    public virtual void SceneEnding(SceneInit scene)
    {
    }

    /// <summary>A key was pressed this frame and no viewer has the keys. True when it was this extension's: no other is offered it.</summary>
    public virtual bool KeyPressed(SceneInit scene, Input input) => false;

    /// <summary>
    /// The wheel turned over the game screen (<paramref name="turn"/> above 0 is up), or Page Up was
    /// pressed (<paramref name="turn"/> 0), and nothing covers the game. True when this extension
    /// takes it: History does not open.
    /// </summary>
    public virtual bool TakesHistoryOpening(SceneInit scene, float turn) => false;

    /// <summary>True while Enter and Space press something of this extension (a focused item): the window then sends them as keys only, never as a click on the stage.</summary>
    public virtual bool TakesPressKeys(SceneInit scene) => false;

    /// <summary>The pointer was released over the game. True when the click was this extension's: the script never sees it.</summary>
    public virtual bool PointerReleased(SceneInit scene, Input input) => false;

    /// <summary>True while a screen of this extension covers the paused game: the script state reads <c>MenuOpen</c> and stage clicks and keys are not the script's.</summary>
    public virtual bool Covers(SceneInit scene) => false;

    /// <summary>
    /// The screen the extension may cover the game with, or null when it has none. Extensions that
    /// open the same screen name it alike, and only the first of them switched on is asked
    /// <see cref="Covers"/> (the script state asks it several times a frame).
    /// </summary>
    public virtual string? ScreenName => null;

    /// <summary>A click would take the script on from the click wait ([l], [p]) it rests at. True keeps it there (nothing else is told it left).</summary>
    public virtual bool HoldsClickWait(SceneInit scene) => false;

    /// <summary>The script goes on from the click wait it rested at; it still rests there while this runs.</summary>
    public virtual void LeavingClickWait(SceneInit scene)
    {
    }

    /// <summary>True when the script is stopped at a tag of this extension that has the player pick among options now on screen; the tag run anew after a load offers them again.</summary>
    public virtual bool OffersChoice(SceneInit scene) => false;

    /// <summary>
    /// The player's pick takes the script on from the choice at component <paramref name="index"/> of
    /// <paramref name="scenario"/>: the one it rests at (<see cref="GameManager.RestsAtChoice"/>), or the
    /// tag whose options were just picked from and closed. The script has not moved on yet.
    /// </summary>
    public virtual void LeavingChoice(SceneInit scene, string scenario, int index)
    {
    }

    /// <summary>True when a load (or a step back) gives back what the player saw: an object a change tag showed comes back shown, and the page resumed is not put in History twice.</summary>
    public virtual bool LoadsAsSeen => false;

    /// <summary>True when History lists the pages oldest first, opened at the newest.</summary>
    public virtual bool ReadsHistoryOldestFirst => false;

    /// <summary>True when closing History returns to the page as it was instead of going on as a click would.</summary>
    public virtual bool ReturnsFromHistory => false;

    /// <summary>True: a page too long for the message window goes on in the next window-full after a click, instead of running past the window's box.</summary>
    public virtual bool ContinuesLongPages(SceneInit scene) => false;

    /// <summary><c>[showmessage]</c> shows again the message window <paramref name="view"/> holds, closed until now; it has not faded in yet.</summary>
    public virtual void WindowShowing(SceneInit scene, GameView view)
    {
    }

    /// <summary>The player pressed Enter in the text entry box of <c>[input]</c>.</summary>
    public virtual void InputEntered(GameManager gm)
    {
    }

    /// <summary>The player asks to close the window. True holds the run (the extension asks first); when no extension holds it, the game ends.</summary>
    public virtual bool HoldsClose(SceneInit scene) => false;

    /// <summary>The player's fullscreen key (F11, Alt+Enter). True when the extension switched the window itself (and keeps the choice).</summary>
    public virtual bool TogglesFullscreen(SceneInit scene) => false;

    /// <summary>A number the player chose in place of the configuration's <paramref name="key"/> (a preference), or null.</summary>
    public virtual float? Setting(SceneInit scene, string key) => null;

    /// <summary>
    /// A save was written: <paramref name="fromSnapshot"/> when <c>[save]</c> copied the snapshot
    /// to <paramref name="name"/>, else the snapshot <c>[savesnap]</c> took (written or not).
    /// </summary>
    public virtual void Saved(Host host, SaveManager saves, string name, bool fromSnapshot)
    {
    }

    /// <summary>Save <paramref name="name"/> was just written from the live game as <paramref name="record"/> (any save but a copy of the snapshot).</summary>
    public virtual void Written(SaveManager saves, string name, SaveObject record)
    {
    }

    /// <summary>
    /// A load of save <paramref name="name"/> has read its scenario anew: the index to resume at
    /// when the extension finds the saved page elsewhere (the script changed since), or null.
    /// </summary>
    public virtual int? ResumeIndex(SceneInit scene, string name, SaveObject data) => null;

    /// <summary>A save (or a rollback page) is being made: the extension adds its own members, which go in the file only when it adds some.</summary>
    public virtual void Saving(Dictionary<string, string> members)
    {
    }

    /// <summary>A load (or a step back) is about to rebuild the stage from <paramref name="data"/>: the extension may mend the records first (the members it wrote into that save are given, none for a save without).</summary>
    public virtual void Restoring(SaveObject data, IReadOnlyDictionary<string, string> members)
    {
    }

    /// <summary>A load (or a step back) has put the engine's state back, just before the script goes on: the members this extension wrote into that save (none for a save without).</summary>
    public virtual void Loaded(IReadOnlyDictionary<string, string> members)
    {
    }

    /// <summary>The summary of save <paramref name="name"/> (null when there is none) is published under <paramref name="variable"/>: its own members go beside the engine's.</summary>
    public virtual void SlotPublished(SaveManager saves, string name, SaveObject? data, string variable)
    {
    }

    /// <summary>Something came on screen (a page's text as it starts typing, an object shown, a menu's title, a choice's options).</summary>
    public virtual void Announced(SceneInit scene, Announcement what)
    {
    }

    /// <summary>Drawn each frame in the scene's GUI pass, after the engine's own.</summary>
    public virtual void DrawGui(SceneInit scene, Gui gui)
    {
    }
}
