using Novel.Platform;

namespace Novel;

public sealed partial class GameChecker
{
    /// <summary>
    /// The folder each family of tags takes its <c>storage</c> from. Text, clickable and live2d
    /// tags are left out: their <c>storage</c> is no picture of these folders.
    /// </summary>
    private static readonly Dictionary<string, string> PictureFolders = new(StringComparer.Ordinal)
    {
        ["bg"] = GameSetting.PATH_BG_IMAGE,
        ["chara"] = GameSetting.PATH_CHARA_IMAGE,
        ["image"] = GameSetting.PATH_IMAGE,
        ["button"] = GameSetting.PATH_IMAGE,
        ["evt"] = GameSetting.PATH_IMAGE,
    };

    private static readonly Dictionary<string, string> SoundFolders = new(StringComparer.Ordinal)
    {
        ["playbgm"] = GameSetting.PATH_AUDIO_BGM,
        ["playse"] = GameSetting.PATH_AUDIO_SE,
    };

    /// <summary>Where <c>sd_new</c> finds the template of a model.</summary>
    public const string ModelFolder = GameSetting.PATH_SD_OBJECT + "fbx/";

    private void CheckResources()
    {
        foreach (var s in scenarios)
        {
            foreach (var c in s.Components)
            {
                if (c is _MacrostartComponent || c.tag.getParam("storage") is not { Length: > 0 } storage || IsReference(storage))
                {
                    continue;
                }
                string name = c.tagName.ToLowerInvariant();
                if (SoundFolders.TryGetValue(name, out string? soundFolder))
                {
                    if (host.Resources.Resolve(soundFolder + storage, ResourceKind.Audio, quiet: true) == null)
                    {
                        Error(s.File, c.line_num, "sound \"" + storage + "\" is not in " + soundFolder);
                    }
                    continue;
                }
                if (name == "sd_new")
                {
                    if (host.Resources.Resolve(ModelFolder + storage, ResourceKind.Json, quiet: true) == null)
                    {
                        Error(s.File, c.line_num, "model \"" + storage + "\" is not in " + ModelFolder);
                    }
                    continue;
                }
                if (PictureFolder(c, name) is not { } folder || c.tag.getParam("path") == "true")
                {
                    continue;
                }
                if (host.Resources.Resolve(folder + storage, ResourceKind.Image, quiet: true) == null)
                {
                    Error(s.File, c.line_num, "picture \"" + storage + "\" is not in " + folder);
                }
            }
        }
    }

    /// <summary>The folder of a picture tag; an explicit <c>imagePath</c> counts where the family does not fix it.</summary>
    private static string? PictureFolder(AbstractComponent c, string name)
    {
        int cut = name.IndexOf('_');
        string family = cut < 0 ? name : name[..cut];
        if (family.StartsWith("evt", StringComparison.Ordinal))
        {
            family = "evt";
        }
        if (!PictureFolders.TryGetValue(family, out string? folder))
        {
            return null;
        }
        if (family is "image" or "button" && c.tag.getParam("imagePath") is { Length: > 0 } given)
        {
            return IsReference(given) ? null : given;
        }
        return folder;
    }
}
