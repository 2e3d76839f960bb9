namespace Novel;

/// <summary>
/// The run state behind <see cref="StatusManager"/>'s static API. One lives per host (it survives
/// scene loads); two hosts on two threads never share one.
/// </summary>
public sealed class StatusState
{
    public bool enableNextOrder = true;
    public bool enableClickOrder = true;
    public bool isMessageShowing;
    public bool skipOrder;
    public string currentScenario = "";
    public string nextLoad = "";
    public string nextFileName = "";
    public string nextTargetName = "";
    public string TagDefaultVal = "";
    public bool FlagSkiiping;
    public bool FlagAuto;
    public bool nextClickShowMessage;
    public bool inUiClick;
    public bool enableEventClick = true;
    public bool isEventStop;
    public bool visibleMessageFrame;
    public string currentPlayBgm = "";
    public string currentTextColor = "";
    public Variable variable = new();

    /// <summary>What every scene start clears: the music playing and a click inside the UI.</summary>
    public void initScene()
    {
        currentPlayBgm = "";
        inUiClick = false;
    }

    /// <summary>Parsed scenario files, kept across scene restarts (see <see cref="ParsedScenarios"/>).</summary>
    internal readonly ParsedScenarios parsed = new();

    /// <summary>Set when the host has finished (see <see cref="EngineHost.Retire"/>).</summary>
    internal volatile bool retired;
}
