using System.Diagnostics;
using Novel.Platform;

namespace Novel.Player;

/// <summary>
/// Watches a game folder for <c>novel run --dev</c>: files that change are gathered on the watcher's
/// thread and handed to <see cref="HotReload"/> on the game's own thread once they have been quiet
/// for a tenth of a second (an editor's save is often several writes).
/// </summary>
public sealed class GameWatcher : IDisposable
{
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(100);

    private readonly string root;
    private readonly FileSystemWatcher watcher;
    private readonly HotReload reload;
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly Stopwatch sinceLast = new();
    private readonly object gate = new();

    public GameWatcher(Host host, string root, HotReload reload)
    {
        this.root = root;
        this.reload = reload;
        watcher = new FileSystemWatcher(root)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size,
        };
        watcher.Changed += OnChange;
        watcher.Created += OnChange;
        watcher.Renamed += (_, e) => Note(e.FullPath);
        watcher.EnableRaisingEvents = true;
        host.InputReady += Poll;
    }

    private void OnChange(object sender, FileSystemEventArgs e) => Note(e.FullPath);

    private void Note(string full)
    {
        string relative = Path.GetRelativePath(root, full).Replace('\\', '/');
        if (!HotReload.Matters(relative))
        {
            return;
        }
        lock (gate)
        {
            changed.Add(relative);
            sinceLast.Restart();
        }
    }

    private void Poll()
    {
        string[] files;
        lock (gate)
        {
            if (changed.Count == 0 || sinceLast.Elapsed < Quiet)
            {
                return;
            }
            files = changed.ToArray();
            changed.Clear();
        }
        reload.Apply(files);
    }

    public void Dispose() => watcher.Dispose();
}
