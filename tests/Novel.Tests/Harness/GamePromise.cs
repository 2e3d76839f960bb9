using System.Reflection;
using System.Text;
using Novel.Platform;

namespace Novel.Tests.Harness;

/// <summary>
/// What a save promises to keep, read from a running game: the script position, the message on
/// screen, the backlog, the stage records with their faces and what of them is visible, the
/// groups, the click events, macros and both stacks, the variables and the saved run-state flags.
/// Two promises compare as texts, so a difference reads as the member that differs.
/// </summary>
public sealed class GamePromise
{
    public string scenario = "";
    public int index;
    public string message = "";
    public List<string> backlog = new();
    public int lognum;
    public Dictionary<string, string> flags = new();
    public Dictionary<string, Image> records = new();
    public Dictionary<string, string> visible = new();
    public Dictionary<string, List<string>> groups = new();
    public Dictionary<string, EventObject>? events;
    public ScenarioManager? scenarioManager;
    public Variable? variable;

    public static GamePromise Of(NovelTestGame game) => game.Run(() =>
    {
        var gm = NovelSingleton.GameManager;
        var view = NovelSingleton.GameView;
        var p = new GamePromise
        {
            scenario = StatusManager.currentScenario,
            index = gm.CurrentComponentIndex,
            message = view.HasWindow ? view.messageArea.Text : "",
            backlog = new List<string>(gm.logManager.arrLog),
            lognum = gm.logManager.lognum,
            records = gm.imageManager.dicImage,
            scenarioManager = gm.scenarioManager,
            variable = StatusManager.variable,
            events = gm.eventManager.dicEvent,
        };
        p.flags["enableNextOrder"] = StatusManager.enableNextOrder.ToString();
        p.flags["enableClickOrder"] = StatusManager.enableClickOrder.ToString();
        p.flags["enableEventClick"] = StatusManager.enableEventClick.ToString();
        p.flags["isEventStop"] = StatusManager.isEventStop.ToString();
        p.flags["visibleMessageFrame"] = StatusManager.visibleMessageFrame.ToString();
        p.flags["currentPlayBgm"] = StatusManager.currentPlayBgm;
        foreach (var (name, image) in gm.imageManager.dicImage)
        {
            p.visible[name] = VisibleParts(image.getObject()?.rootObject);
        }
        foreach (var (tag, members) in gm.imageManager.dicTag)
        {
            p.groups[tag] = members.Keys.ToList();
        }
        return p;
    });

    /// <summary>The promise as text, one member per line; the backlog apart, since a reloaded <c>p</c> adds to it by design.</summary>
    public string Describe(bool withBacklog = true)
    {
        var sb = new StringBuilder();
        foreach (var f in typeof(GamePromise).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!withBacklog && f.Name == nameof(backlog))
            {
                continue;
            }
            sb.Append(f.Name).Append(" = ").Append(SaveJsonWriter.Write(f.GetValue(this))).Append('\n');
        }
        return sb.ToString();
    }

    // Which renderers of a stage object draw, and how opaque: enough to tell shown from hidden.
    private static string VisibleParts(SceneObject? root)
    {
        if (root == null)
        {
            return "no object";
        }
        if (!root.ActiveInHierarchy)
        {
            return "inactive";
        }
        var sb = new StringBuilder();
        var sprites = new List<SpriteRenderer>();
        root.GetComponentsInChildren(sprites);
        foreach (var s in sprites)
        {
            sb.Append(s.IsVisible && s.Color.A > 0.01f ? "S" : "s");
        }
        var images = new List<UiImage>();
        root.GetComponentsInChildren(images);
        foreach (var i in images)
        {
            sb.Append(i.Enabled && i.Owner.ActiveInHierarchy && i.Color.A > 0.01f ? "I" : "i");
        }
        var texts = new List<UiText>();
        root.GetComponentsInChildren(texts);
        foreach (var t in texts)
        {
            sb.Append(t.Enabled && t.Owner.ActiveInHierarchy && t.Color.A > 0.01f ? "T" : "t");
        }
        return sb.ToString();
    }
}
