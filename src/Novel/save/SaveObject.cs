namespace Novel;

/// <summary>
/// One save: where the script stands, what the message window says, the run-state flags, and the
/// engine's own state objects (stage records, groups, events, scenario manager, backlog,
/// variables) as they are. The file is this record's public fields in this order.
/// </summary>
public class SaveObject
{
    public string currentFile = "";
    public int currentIndex = -1;
    public string name = "";
    public string title = "";
    public string description = "";
    public string date = "";
    public string currentMessage = "";
    public bool visibleMessageFrame = true;
    public bool enableNextOrder = true;
    public bool enableEventClick = true;
    public bool enableClickOrder = true;
    public string currentPlayBgm = "";
    public bool isEventStop;
    public string cap_img_file = "";
    public Dictionary<string, Image>? dicImage;
    public Dictionary<string, Dictionary<string, Image>>? dicTag;
    public Dictionary<string, EventObject>? dicEvent;
    public ScenarioManager? scenarioManager;
    public LogManager? logManager;
    public Variable? variable;

    /// <summary>The volume of <see cref="currentPlayBgm"/> at the save; a save written without it plays at full volume.</summary>
    public float currentPlayBgmVol = 1f;

    /// <summary>The format version that wrote the save; 0 (left out of the file) for the first (see <see cref="SaveFormat"/>).</summary>
    public int saveVersion;

    /// <summary>The oldest format version that can read the save; 0 (left out of the file) for the first.</summary>
    public int minReadVersion;

    /// <summary>The extensions' own members, by extension key; null (left out of the file) when none wrote any.</summary>
    public Dictionary<string, Dictionary<string, string>>? extensionData;
}
