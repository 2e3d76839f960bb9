using Novel.Platform;

namespace Novel;

public sealed partial class StatusManager
{
    /// <summary>The state the statics read and write now (see <see cref="EngineHost"/>).</summary>
    public static StatusState State => EngineHost.State;

    private static StatusState S => EngineHost.State;

    /// <summary>
    /// Calls back to the engine from another scene of the game: start the script at a file and
    /// label. The "Player" scene is loaded and its start-up makes the jump.
    /// </summary>
    public static void callMirran(string scenario_file, string target_name)
    {
        nextFileName = scenario_file;
        nextTargetName = target_name;
        currentScenario = "";
        EngineHost.Current?.Scenes.LoadScene("Player");
    }
}
