/*
 * Reports each literal storage value that resolves to no file of the kind its tag declares. It
 * walks the scenarios Parse has filled, works out the folder for each component and asks the
 * host's resources, so it must run while host is installed.
 */
using Novel.Platform;

namespace Novel;

public sealed partial class GameChecker
{
    /// <summary>Where <c>sd_new</c> finds the template of a model.</summary>
    public const string ModelFolder = Sd_newComponent.ModelFolder;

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
