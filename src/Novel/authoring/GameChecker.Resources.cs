using Novel.Platform;

namespace Novel;

public sealed partial class GameChecker
{
    /// <summary>Where <c>sd_new</c> finds the template of a model.</summary>
    public const string ModelFolder = Sd_newComponent.ModelFolder;

    /// <summary>
    /// Every picture file of the game, decoded as the engine would: one that does not decode is
    /// reported on the file itself, whichever tags load it (and whether any does yet).
    /// </summary>
    private void CheckPictures()
    {
        string images = Path.Combine(root, "novel/data/images");
        if (!Directory.Exists(images))
        {
            return;
        }
        foreach (string path in Directory.EnumerateFiles(images, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (Path.GetExtension(path).ToLowerInvariant() is not (".png" or ".jpg" or ".jpeg"))
            {
                continue;
            }
            string relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            byte[]? bytes = host.Resources.Resolve(relative, ResourceKind.Image, quiet: true) is { } r ? r.Source.Read(r.Path) : null;
            if (bytes != null && Texture.FromBytes(bytes, relative) == null)
            {
                Error(relative, 0, "the picture does not decode as a PNG or JPEG (a damaged or mislabelled file); every tag that shows it shows nothing");
            }
        }
    }

    /// <summary>Every <c>storage</c> names a file of the folder its tag declares (<see cref="AbstractComponent.Storage"/>).</summary>
    private void CheckResources()
    {
        foreach (var s in scenarios)
        {
            foreach (var c in s.Components)
            {
                if (c is _MacrostartComponent || c.Storage is not { } where
                    || c.tag.getParam("storage") is not { Length: > 0 } storage || IsReference(storage))
                {
                    continue;
                }
                string folder = where.Folder;
                // A non-empty folder parameter replaces the declared folder; if it holds a
                // reference, the place is unknown and the component is skipped.
                if (where.FolderParameter is { } p && c.tag.getParam(p) is { Length: > 0 } given)
                {
                    if (IsReference(given))
                    {
                        continue;
                    }
                    folder = given;
                }
                // The match is exact: only "true" exempts an image from the lookup.
                if (where.Kind == ResourceKind.Image && c.tag.getParam("path") == "true")
                {
                    continue;
                }
                if (host.Resources.Resolve(folder + storage, where.Kind, quiet: true) == null)
                {
                    Error(s.File, c.line_num, where.What + " \"" + storage + "\" is not in " + folder);
                }
            }
        }
    }
}
