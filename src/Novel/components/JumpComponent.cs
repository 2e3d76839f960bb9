using System.Globalization;
using Novel.Platform;

namespace Novel;

/// <summary>
/// Goes to a label or a component index in a file (the current file when none is given). A missing
/// file or label is reported and the script rests where it was. With <c>scene=new</c> the "Player"
/// scene is reloaded and its start-up makes the jump afresh; the old scene runs nothing more.
/// </summary>
public sealed class JumpComponent : AbstractComponent
{
    public JumpComponent()
    {
        setDefault("target", "");
        setDefault("file", "");
        setDefault("index", "");
        setDefault("scene", "");
        setDefault("next", "true");
    }

    protected override bool ReusesParam => true;

    public override void start()
    {
        var gm = gameManager;
        string label = Whitespace.Trim(Strings.Remove(param["target"], '*'));
        string file = param["file"];
        if (file.Length == 0)
        {
            file = StatusManager.currentScenario;
        }
        var oldList = gm.arrayComponents;
        string oldScenario = StatusManager.currentScenario;
        bool oldFatal = gm.currentScenarioFatal;
        if (file != StatusManager.currentScenario && !gm.loadScenario(file))
        {
            return;
        }
        var newList = gm.arrayComponents;
        bool newFatal = gm.currentScenarioFatal;
        // A missing label is reported at the place of the jump itself, not in the file it aimed at.
        gm.arrayComponents = oldList;
        StatusManager.currentScenario = oldScenario;
        string index = param["index"];
        int? target = index.Length != 0
            ? int.Parse(index, NumberStyles.Integer, CultureInfo.InvariantCulture)
            : gm.scenarioManager.getIndex(file, label);
        if (target is not { } at)
        {
            gm.currentScenarioFatal = oldFatal;
            return;
        }
        gm.arrayComponents = newList;
        gm.currentScenarioFatal = newFatal;
        gm.CurrentComponentIndex = at;
        StatusManager.currentScenario = file;
        if (param["scene"] == "new")
        {
            gm.scenarioManager.removeAllStacks();
            StatusManager.nextFileName = file;
            StatusManager.nextTargetName = label;
            StatusManager.currentScenario = "";
            Host.Current?.Scenes.LoadScene("Player");
            return;
        }
        if (param["next"] != "false")
        {
            gm.nextOrder();
        }
    }
}
