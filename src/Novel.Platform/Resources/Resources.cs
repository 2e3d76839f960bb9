using System.Text;

namespace Novel.Platform;

/// <summary>
/// Loads game resources by path. A path such as "novel/data/scenario/first" resolves to a file
/// of that name as written, else with one of the extensions its kind allows (texts: .txt .ks
/// .json; images: .png .jpg .jpeg; sounds: .ogg .wav .mp3; templates and clips: .json). The game
/// folder is searched first, then the fallback sources in the order added. A path that would
/// leave the game folder, as text or through a symbolic link, resolves to nothing, with an
/// error. Textures, clips, templates and animation clips are cached until the next scene load.
/// </summary>
public sealed class Resources
{
    private static readonly string[] TextExt = [".txt", ".ks", ".json"];
    private static readonly string[] ImageExt = [".png", ".jpg", ".jpeg"];
    private static readonly string[] AudioExt = [".ogg", ".wav", ".mp3"];
    private static readonly string[] JsonExt = [".json"];
    private static readonly string[] AnyExt = [".txt", ".ks", ".png", ".jpg", ".jpeg", ".ogg", ".wav", ".mp3", ".json"];

    private readonly Host host;
    private readonly List<IResourceSource> sources = new();
    private readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> refusals = new(StringComparer.Ordinal);

    public Resources(Host host, string gameRoot)
    {
        this.host = host;
        // A published game may come as one archive file instead of a folder.
        Game = ArchiveSource.IsArchive(gameRoot) ? OpenArchive(gameRoot) : new FolderSource(gameRoot);
        sources.Add(Game);
    }

    private IResourceSource OpenArchive(string path)
    {
        try
        {
            return ArchiveSource.Open(path, message => host.Log.Error(message));
        }
        catch (InvalidDataException e)
        {
            host.Log.Error(e.Message);
            return new MemorySource();
        }
    }

    /// <summary>The game folder, or the game's archive.</summary>
    public IResourceSource Game { get; }

    public IReadOnlyList<IResourceSource> Sources => sources;

    public void AddSource(IResourceSource source) => sources.Add(source);

    public void ClearCache() => cache.Clear();

    /// <summary>
    /// The normalised relative path ("a/b/c"), or null when it is absolute or climbs out of the
    /// root (reported as an error unless <paramref name="quiet"/>).
    /// </summary>
    public string? Normalize(string path, bool quiet = false)
    {
        string p = path.Replace('\\', '/').Trim();
        bool absolute = p.StartsWith('/') || p.Contains(':') || p.StartsWith('~');
        var parts = new List<string>();
        bool escapes = absolute;
        if (!absolute)
        {
            foreach (var seg in p.Split('/'))
            {
                if (seg.Length == 0 || seg == ".")
                {
                    continue;
                }
                if (seg == "..")
                {
                    if (parts.Count == 0)
                    {
                        escapes = true;
                        break;
                    }
                    parts.RemoveAt(parts.Count - 1);
                    continue;
                }
                parts.Add(seg);
            }
        }
        if (escapes)
        {
            if (!quiet)
            {
                host.Log.Error("resource path \"" + path + "\" leaves the game folder; nothing loaded");
            }
            return null;
        }
        return parts.Count == 0 ? null : string.Join('/', parts);
    }

    /// <summary>The source and file path a resource path resolves to, or null.</summary>
    public (IResourceSource Source, string Path)? Resolve(string path, ResourceKind kind = ResourceKind.Any, bool quiet = false)
    {
        string? p = Normalize(path, quiet);
        if (p == null)
        {
            return null;
        }
        var exts = kind switch
        {
            ResourceKind.Text => TextExt,
            ResourceKind.Image => ImageExt,
            ResourceKind.Audio => AudioExt,
            ResourceKind.Json => JsonExt,
            _ => AnyExt,
        };
        if (overlay is { } o && p.StartsWith(o.From, StringComparison.Ordinal) && !p.StartsWith(o.To, StringComparison.Ordinal)
            && ResolveIn(o.To + p[o.From.Length..], exts, path, quiet) is { } over)
        {
            return over;
        }
        return ResolveIn(p, exts, path, quiet);
    }

    private (string From, string To)? overlay;

    /// <summary>
    /// From now on a path below <paramref name="from"/> (a folder, "a/b/") resolves first to the
    /// same relative path below <paramref name="to"/>, when a file is there (a translated title
    /// card in place of the original); null for either puts paths back as they are.
    /// </summary>
    public void Overlay(string? from, string? to)
    {
        var next = from == null || to == null ? ((string, string)?)null : (from, to);
        if (next != overlay)
        {
            overlay = next;
            cache.Clear();
        }
    }

    private (IResourceSource Source, string Path)? ResolveIn(string p, string[] exts, string path, bool quiet)
    {
        foreach (var s in sources)
        {
            string? found = s.Exists(p) ? p : null;
            foreach (var e in exts)
            {
                if (found != null)
                {
                    break;
                }
                if (s.Exists(p + e))
                {
                    found = p + e;
                }
            }
            if (found == null)
            {
                continue;
            }
            if (s is FolderSource folder && folder.RealPathOf(found) == null)
            {
                // A link out of the game folder: refused, and no other source stands in for it.
                if (!quiet)
                {
                    host.Log.Error("resource path \"" + path + "\" leads out of the game folder through a link (" + folder.FullPath(found) + "); nothing loaded");
                }
                return null;
            }
            return (s, found);
        }
        return null;
    }

    public bool Exists(string path) => Resolve(path, ResourceKind.Any, quiet: true) != null;

    /// <summary>
    /// The real file path in the game folder (links resolved), when the resource comes from there
    /// (for backends that stream); null for anything else, a link out of the folder included.
    /// </summary>
    public string? FilePathOf(string path, ResourceKind kind = ResourceKind.Any) =>
        Resolve(path, kind, quiet: true) is { } r && r.Source is FolderSource f ? f.RealPathOf(r.Path) : null;

    public byte[]? LoadBytes(string path, ResourceKind kind = ResourceKind.Any)
    {
        var r = Resolve(path, kind);
        return r == null ? null : ReadResolved(r.Value);
    }

    /// <summary>The text of a resource (see <see cref="DecodeText"/>), or null.</summary>
    /// <remarks>A file refused (not a regular file, or too large) is logged unless <paramref name="reportRefusal"/> is false; <see cref="RefusalOf"/> then says why.</remarks>
    public string? LoadText(string path, bool quiet = false, bool reportRefusal = true)
    {
        var r = Resolve(path, ResourceKind.Text, quiet);
        var bytes = r == null ? null : ReadResolved(r.Value, reportRefusal);
        return bytes == null ? null : DecodeText(bytes);
    }

    /// <summary>
    /// Why the file a resource path resolves to was not read (not a regular file, or too large; the
    /// error was logged once), or null when it was not refused.
    /// </summary>
    public string? RefusalOf(string path, ResourceKind kind = ResourceKind.Any) =>
        Resolve(path, kind, quiet: true) is { } r && refusals.TryGetValue(r.Path, out var why) ? why : null;

    /// <summary>The bytes of a resolved file within the limit of its kind; a refusal is logged once, naming the file.</summary>
    private byte[]? ReadResolved((IResourceSource Source, string Path) r, bool report = true)
    {
        var (limit, name) = FileLimits.Of(r.Path);
        try
        {
            var bytes = r.Source.Read(r.Path, limit, name);
            refusals.Remove(r.Path);
            return bytes;
        }
        catch (FileRefusedException e)
        {
            if (refusals.TryAdd(r.Path, e.Message) && report)
            {
                host.Log.Error("resource \"" + r.Path + "\" is not read: " + e.Message);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// UTF-8, with or without its byte-order mark; UTF-16 in either byte order when it starts with
    /// its mark (what some editors save). Bytes that are not UTF-8 become U+FFFD, which the
    /// scenario parser reports.
    /// </summary>
    public static string DecodeText(byte[] bytes)
    {
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE)
        {
            return Encoding.Unicode.GetString(bytes, 2, bytes.Length - 2);
        }
        if (bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF)
        {
            return Encoding.BigEndianUnicode.GetString(bytes, 2, bytes.Length - 2);
        }
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }

    public Texture? LoadTexture(string path) => Cached("tex:" + path, () =>
    {
        var r = Resolve(path, ResourceKind.Image);
        var bytes = r == null ? null : ReadResolved(r.Value);
        if (bytes == null)
        {
            return null;
        }
        var tex = Texture.FromBytes(bytes, r!.Value.Path);
        if (tex == null)
        {
            host.Log.Error("resource \"" + path + "\" is not a PNG or JPEG picture");
        }
        return tex;
    });

    /// <summary>The whole picture as a sprite (pivot at the centre, 100 pixels per unit), or null.</summary>
    public Sprite? LoadSprite(string path) => Cached("sprite:" + path, () => LoadTexture(path) is { } t ? new Sprite(t) : null);

    public AudioClip? LoadClip(string path) => Cached("clip:" + path, () =>
    {
        var r = Resolve(path, ResourceKind.Audio);
        var bytes = r == null ? null : ReadResolved(r.Value);
        return bytes == null ? null : new AudioClip(r!.Value.Path, AudioInfo.LengthOf(bytes), bytes);
    });

    /// <summary>A checked object template, or null (an error is logged when the file is bad).</summary>
    public ObjectTemplate? LoadTemplate(string path) => LoadTemplateChecked(path, 0);

    internal ObjectTemplate? LoadTemplateChecked(string path, int depth) => Cached("tpl:" + path, () =>
    {
        var r = Resolve(path, ResourceKind.Json);
        var bytes = r == null ? null : ReadResolved(r.Value);
        if (bytes == null)
        {
            host.Log.Error("template \"" + path + "\" not found");
            return null;
        }
        return TemplateParser.ParseTemplate(host, DecodeText(bytes), r!.Value.Path, depth);
    });

    public AnimationClip? LoadAnimationClip(string path) => Cached("anim:" + path, () =>
    {
        var r = Resolve(path, ResourceKind.Json);
        var bytes = r == null ? null : ReadResolved(r.Value);
        return bytes == null ? null : AnimationClipFile.Parse(host, DecodeText(bytes), r!.Value.Path);
    });

    private T? Cached<T>(string key, Func<T?> load)
        where T : class
    {
        if (cache.TryGetValue(key, out var hit))
        {
            return (T)hit;
        }
        var value = load();
        if (value != null)
        {
            cache[key] = value;
        }
        return value;
    }
}
