namespace Novel;

public static partial class NovelSingleton
{
    /// <summary>A loaded save brings its own scenario manager; everyone who asks the registry must get that one.</summary>
    internal static void replaceScenarioManager(ScenarioManager manager) => Engine.ReplaceScenarioManager(manager);
}
