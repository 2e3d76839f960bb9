namespace Novel;

/// <summary>
/// The run state of the game under the names the tag set uses: a thin static façade over the
/// <see cref="StatusState"/> of the engine <see cref="EngineHost"/> resolves. The state lives with
/// the host, so it survives scene reloads and is never shared between hosts. Engine code reads its
/// own engine's state instead (<c>gameManager.Status</c>; in a tag, <see cref="AbstractComponent.StatusManager"/>),
/// and the build refuses a new use of the static API outside the list of uses not yet moved
/// (<c>src/Novel/BannedSymbols.txt</c>).
/// </summary>
public sealed partial class StatusManager
{
    public static bool enableNextOrder { get => S.enableNextOrder; set => S.enableNextOrder = value; }

    public static bool enableClickOrder { get => S.enableClickOrder; set => S.enableClickOrder = value; }

    public static bool isMessageShowing { get => S.isMessageShowing; set => S.isMessageShowing = value; }

    public static bool skipOrder { get => S.skipOrder; set => S.skipOrder = value; }

    public static string currentScenario { get => S.currentScenario; set => S.currentScenario = value; }

    public static string nextLoad { get => S.nextLoad; set => S.nextLoad = value; }

    public static string nextFileName { get => S.nextFileName; set => S.nextFileName = value; }

    public static string nextTargetName { get => S.nextTargetName; set => S.nextTargetName = value; }

    public static string TagDefaultVal { get => S.TagDefaultVal; set => S.TagDefaultVal = value; }

    public static bool FlagSkiiping { get => S.FlagSkiiping; set => S.FlagSkiiping = value; }

    public static bool FlagAuto { get => S.FlagAuto; set => S.FlagAuto = value; }

    public static bool nextClickShowMessage { get => S.nextClickShowMessage; set => S.nextClickShowMessage = value; }

    public static bool inUiClick { get => S.inUiClick; set => S.inUiClick = value; }

    public static bool enableEventClick { get => S.enableEventClick; set => S.enableEventClick = value; }

    public static bool isEventStop { get => S.isEventStop; set => S.isEventStop = value; }

    public static bool visibleMessageFrame { get => S.visibleMessageFrame; set => S.visibleMessageFrame = value; }

    public static string currentPlayBgm { get => S.currentPlayBgm; set => S.currentPlayBgm = value; }

    public static string currentTextColor { get => S.currentTextColor; set => S.currentTextColor = value; }

    /// <summary>The one variable store of the game; a load replaces it wholesale.</summary>
    public static Variable variable { get => S.variable; set => S.variable = value; }

    public static void initScene() => S.initScene();
}
