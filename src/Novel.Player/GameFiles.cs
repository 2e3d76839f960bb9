using Novel.Platform;

namespace Novel.Player;

/// <summary>A game's files read outside a running host: a folder, or a published game's archive.</summary>
public sealed class GameFiles : IDisposable
{
    private GameFiles(IResourceSource source) => Source = source;

    public IResourceSource Source { get; }

    /// <summary>Whether the path is a game: a folder with novel/data, or a game archive.</summary>
    public static bool IsGame(string path) => DemoGame.IsGame(path) || ArchiveSource.IsArchive(path);

    public static GameFiles Open(string game, Action<string> report)
    {
        if (!ArchiveSource.IsArchive(game))
        {
            return new GameFiles(new FolderSource(game));
        }
        try
        {
            return new GameFiles(ArchiveSource.Open(game, report));
        }
        catch (InvalidDataException e)
        {
            report(e.Message);
            return new GameFiles(new MemorySource());
        }
    }

    /// <summary>The relative paths of the files below a folder of the game ("novel/data/scenario").</summary>
    public IEnumerable<string> FilesBelow(string folder)
    {
        string prefix = folder.TrimEnd('/') + "/";
        switch (Source)
        {
            case ArchiveSource archive:
                return archive.Names.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).ToList();
            case FolderSource dir when Directory.Exists(dir.FullPath(folder)):
                return Directory.EnumerateFiles(dir.FullPath(folder), "*", SearchOption.AllDirectories)
                    .Select(f => Path.GetRelativePath(dir.Root, f).Replace('\\', '/')).ToList();
            default:
                return [];
        }
    }

    public void Dispose() => (Source as IDisposable)?.Dispose();
}
