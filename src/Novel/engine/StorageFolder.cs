using Novel.Platform;

namespace Novel;

/// <summary>
/// Where a tag finds the resource its <c>storage</c> names: the kind of file and the folder, and
/// the parameter that may give another folder instead (<c>imagePath</c>).
/// </summary>
public readonly record struct StorageFolder(ResourceKind Kind, string Folder, string? FolderParameter = null)
{
    public static StorageFolder Picture(string folder, string? folderParameter = null) => new(ResourceKind.Image, folder, folderParameter);

    public static StorageFolder Sound(string folder) => new(ResourceKind.Audio, folder);

    /// <summary>A model template (the JSON that <c>sd_new</c> builds a model from).</summary>
    public static StorageFolder Model(string folder) => new(ResourceKind.Json, folder);

    /// <summary>What the file is called in a message: "picture", "sound" or "model".</summary>
    public string What => Kind switch
    {
        ResourceKind.Image => "picture",
        ResourceKind.Audio => "sound",
        ResourceKind.Json => "model",
        _ => "file",
    };
}
