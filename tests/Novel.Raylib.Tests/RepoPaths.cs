/*
 * Finds the repository from wherever the test binaries run, by climbing from their folder until a
 * parent holds Novel.slnx. The search runs once, when Root is initialised, and throws if it passes
 * the drive's root.
 */
namespace Novel.Raylib.Tests;

internal static class RepoPaths
{
    /// <summary>The repository root: the folder above the test binaries that holds Novel.slnx.</summary>
    public static string Root { get; } = FindRoot();

    public static string Demo => Path.Combine(Root, "games", "demo");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
    }
}
