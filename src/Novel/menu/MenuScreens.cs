using Novel.Platform;

namespace Novel;

/// <summary>The menus of a scene, added to its driver's object on first use, and what the game menu, quick menu and quick save share.</summary>
public static class MenuScreens
{
    /// <summary>The screen the game menu, the quick menu and quick save share.</summary>
    public const string GameMenuScreen = "gameMenu";

    extension(SceneInit scene)
    {
        /// <summary>The game menu, quick save and quick load of this scene.</summary>
        public GameMenu Menu => scene.Owner.GetBehaviour<GameMenu>() ?? scene.Owner.AddBehaviour<GameMenu>();

        /// <summary>The quick menu of this scene.</summary>
        public QuickMenu Quick => scene.Owner.GetBehaviour<QuickMenu>() ?? scene.Owner.AddBehaviour<QuickMenu>();

        /// <summary>The wait of auto mode that the player starts (the preference, else the configuration's <c>autoWait</c>, else 2 s).</summary>
        public float AutoWait => Preferences.Of(scene.Host).AutoWait;
    }

    /// <summary>True while the game menu of <paramref name="scene"/> is open.</summary>
    internal static bool IsOpen(SceneInit scene) => scene.Owner.GetBehaviour<GameMenu>() is { IsOpen: true };

    /// <summary>The picture a save of the engine's menus or quick save has beside it, published as <c>VAR.thumbnail</c> ("" when it has none).</summary>
    internal static void PublishThumbnail(SaveManager saves, string name, SaveObject? data, string variable)
    {
        string thumb = saves.storagePath + "/" + name + ".png";
        saves.Engine.State.variable.set(variable + ".thumbnail", data != null && SaveFiles.IsValidName(name) && File.Exists(thumb) ? Path.GetFullPath(thumb) : "");
    }
}
