/*
 * Gives compile-time path prefixes under novel/data/, each ending in a slash so that a resource
 * name can be appended directly.
 */
namespace Novel;

/// <summary>Resource folders of the game's content.</summary>
public static class GameSetting
{
    /// <summary>
    /// As constants, these are copied into assemblies that use them, so those must be rebuilt after
    /// a change.
    /// </summary>
    public const string PATH_PREFAB = "novel/data/prefab/";
    public const string PATH_IMAGE = "novel/data/images/image/";
    public const string PATH_CHARA_IMAGE = "novel/data/images/character/";
    public const string PATH_BG_IMAGE = "novel/data/images/background/";
    public const string PATH_SYSTEM_IMAGE = "novel/data/images/system/";
    public const string PATH_SD_OBJECT = "novel/data/sd/";
    public const string PATH_AUDIO_BGM = "novel/data/bgm/";
    public const string PATH_AUDIO_SE = "novel/data/sound/";
    public const string PATH_ANIM_FILE = "novel/data/anim/";
}
