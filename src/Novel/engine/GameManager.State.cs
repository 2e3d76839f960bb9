using Novel.Platform;

namespace Novel;

/// <summary>
/// The derived script state: the one reading of the run flags that the click routing, the
/// round-trip harness, rollback and the state dump share. The flags stay the truth; this only
/// names what they mean together.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Set by an extension whose menu may cover the screen; true while it does.</summary>
    public Func<bool>? MenuOpenCheck { get; set; }

    /// <summary>What the script waits for, a viewer or menu over it first.</summary>
    public ScriptState ScriptState
    {
        get
        {
            if (ViewerOpen())
            {
                return ScriptState.ViewerOpen;
            }
            if (MenuOpenCheck?.Invoke() == true)
            {
                return ScriptState.MenuOpen;
            }
            return ScriptRest;
        }
    }

    /// <summary>
    /// What the script itself rests on, whatever covers the screen: the clicking routines of auto
    /// and skip mode go on under an open backlog viewer, as a click wait allows.
    /// </summary>
    public ScriptState ScriptRest
    {
        get
        {
            var s = Status;
            if (s.isMessageShowing)
            {
                return ScriptState.Typing;
            }
            if (s.enableClickOrder && s.nextClickShowMessage)
            {
                return ScriptState.WindowClosed;
            }
            if (scene == null || arrayComponents.Count == 0)
            {
                return ScriptState.Idle;
            }
            if (currentScenarioFatal || runawayStopped || currentComponentIndex >= arrayComponents.Count)
            {
                return ScriptState.Ended;
            }
            if (s.enableClickOrder && s.enableNextOrder)
            {
                return ScriptState.WaitingForClick;
            }
            return StandsStopped(CurrentComponent) ? ScriptState.Stopped : ScriptState.TimedWait;
        }
    }

    /// <summary>The modes now clicking on the player's behalf.</summary>
    public ScriptMode ScriptMode
    {
        get
        {
            var s = Status;
            return (s.FlagAuto ? ScriptMode.Auto : ScriptMode.None) | (s.FlagSkiiping ? ScriptMode.Skip : ScriptMode.None);
        }
    }

    /// <summary>
    /// True when the script rests on a tag that waits for a click ([l], [p]): the only places a
    /// tag run anew after a load waits again, so where a save round trip and a step back are sound.
    /// </summary>
    public bool RestsAtClickWait =>
        ScriptRest == ScriptState.WaitingForClick && currentComponentIndex >= 0 && CurrentComponent is { WaitsForClick: true };

    /// <summary>
    /// True when the script is stopped where the player picks: at [s] with click events waiting
    /// (no text being typed into an input box), or at a tag of an extension that has its options
    /// on screen (the one-tag choice). The tag run anew after a load stops there again with the same options live, so a
    /// save and a step back are sound here too.
    /// </summary>
    public bool RestsAtChoice
    {
        get
        {
            if (ScriptRest != ScriptState.Stopped || currentComponentIndex < 0 || scene is not { IsAttached: true } driver)
            {
                return false;
            }
            if (CurrentComponent is { WaitsForClickEvent: true })
            {
                return Status.enableEventClick && eventManager.dicEvent.Count > 0 && driver.Scene.Find(InputComponent.ObjectName) == null;
            }
            return driver.OffersChoice();
        }
    }

    /// <summary>True where a save (or a step back) returns to the same place: a click wait or a choice.</summary>
    public bool RestsWhereSaveReturns => RestsAtClickWait || RestsAtChoice;

    /// <summary>True while the player types into an input box: what is typed is in no save.</summary>
    public bool InputOpen => scene is { IsAttached: true } driver && driver.Scene.Find(InputComponent.ObjectName) != null;

    private bool ViewerOpen()
    {
        if (scene is not { IsAttached: true })
        {
            return false;
        }
        if (scene.Owner.GetBehaviour<Backlog>() is { visible: true })
        {
            return true;
        }
        var stage = scene.Scene;
        if (stage.Find(RewardedVideoPlayer.ObjectName)?.GetBehaviour<RewardedVideoPlayer>() is { isPlaying: true })
        {
            return true;
        }
        return stage.Find(CanvasLog.ObjectName)?.GetComponent<Canvas>() is { IsVisible: true };
    }
}
