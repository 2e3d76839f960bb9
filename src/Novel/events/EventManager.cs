using System.Globalization;

namespace Novel;

/// <summary>
/// The click events of the scene: at most one per stage object, by the object's registry name.
/// A click reaches <see cref="checkEvent"/> from the scene driver (stage objects under the
/// pointer) or from a UI button's own handler; a firing event records where it was clicked in the
/// <c>evt.</c> variables and jumps to its label without touching the call stack.
/// </summary>
public class EventManager
{
    /// <summary>The close button of the message window; it hides the window without any event bound.</summary>
    public const string CloseButtonName = "_sp_button_close";

    /// <summary>Scope of the names that may fire while events are stopped.</summary>
    public const string PermissionScope = "_evt_name_permission";

    public Dictionary<string, EventObject> dicEvent = new();

    private readonly EngineContext? engine;

    /// <summary>A manager of the engine the thread runs now (a stand-in a test makes).</summary>
    public EventManager()
    {
    }

    /// <summary>The manager of <paramref name="engine"/>'s current scene.</summary>
    public EventManager(EngineContext engine) => this.engine = engine;

    // A stand-in a test makes without an engine serves the one the thread runs.
    private EngineContext Engine => engine ?? EngineHost.Engine;

    // Not in the constructor: the manager is built inside the game manager's own construction.
    private GameManager gameManager => Engine.GameManager;

    /// <summary>Makes the record clickable and binds the event to it, replacing an earlier one; a name not on the stage is reported and binds nothing.</summary>
    public void addEvent(string name, Dictionary<string, string> param)
    {
        var image = gameManager.imageManager.getImage(name);
        if (image == null)
        {
            return;
        }
        image.setColider();
        dicEvent = OrderedMap.Set(dicEvent, name, new EventObject(param));
    }

    /// <summary>Drops the event of that name, if any. The collider stays, so the object goes on taking clicks that do nothing.</summary>
    public virtual void removeEvent(string name) => OrderedMap.Remove(dicEvent, name);

    /// <summary>The decision on a click of the named object by the kind of action <paramref name="act"/>.</summary>
    public virtual void checkEvent(string name, string act)
    {
        if (Engine.State.enableEventClick && name == CloseButtonName)
        {
            gameManager.apply(Next.WindowClose);
            Engine.GameView.hideMessageWithoutNextOrder(0.2f);
            return;
        }
        if (!dicEvent.TryGetValue(name, out var evt))
        {
            return;
        }
        var variable = Engine.State.variable;
        bool mayFire = Engine.State.isEventStop
            ? variable.hasKey(PermissionScope + "." + name)
            : Engine.State.enableEventClick;
        if (!mayFire || evt.act != act)
        {
            return;
        }
        var gm = gameManager;
        if (gm.RestsAtChoice && gm.scene is { } scene)
        {
            // A pick at a choice: the extensions hear it before the pick changes anything.
            scene.LeavingChoice(Engine.State.currentScenario, gm.CurrentComponentIndex);
        }
        variable.set("evt.caller_file", Engine.State.currentScenario);
        variable.set("evt.caller_index", callerIndex(gm).ToString(CultureInfo.InvariantCulture));
        foreach (var (k, v) in evt.param)
        {
            variable.set("evt." + k, v);
        }
        variable.set("evt.caller_name", name);
        gm.jumpTo(evt.file, evt.target);
    }

    /// <summary>The running component's index, one less on an <c>s</c>: a jump to that index goes on after the tag, so a script returning from an event through <c>index</c> stands on the same <c>s</c> again.</summary>
    private static int callerIndex(GameManager gm)
    {
        int index = gm.CurrentComponentIndex;
        if (index >= 0 && index < gm.arrayComponents.Count && gm.getComponent(index).WaitsForClickEvent)
        {
            index--;
        }
        return index;
    }
}
