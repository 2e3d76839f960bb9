namespace Novel;

/// <summary>
/// What a tag is, said once in its class: its name and group, what it is (<see cref="TagTraits"/>)
/// and each parameter with its kind, default, required mark and line in the reference. The
/// component's defaults and required names, <c>novel check</c>, the reference, the language
/// server and the editor grammar all read it. A tag of a family derives its declaration from the
/// family's first tag (<see cref="For"/>) and states only what differs.
/// </summary>
public sealed class TagDeclaration
{
    private readonly ParamDeclaration[] parameters;
    private readonly string[]? laidOut;
    private Dictionary<string, string>? defaults;
    private string[]? required;
    private HashSet<string>? names;
    private ParamDeclaration[]? forced;

    public TagDeclaration(string name, string group, TagTraits traits = TagTraits.None)
        : this(name, name, group, traits, [], null)
    {
    }

    private TagDeclaration(string family, string name, string group, TagTraits traits, ParamDeclaration[] parameters, string[]? laidOut)
    {
        Family = family;
        Name = name;
        Group = group;
        Traits = traits;
        this.parameters = parameters;
        this.laidOut = laidOut;
    }

    /// <summary>The name a script writes ("chara_new").</summary>
    public string Name { get; }

    /// <summary>The first tag of its family, whose declaration it derives from (<see cref="For"/>); its own name when it is the first.</summary>
    public string Family { get; }

    /// <summary>The group the reference lists it under.</summary>
    public string Group { get; }

    public TagTraits Traits { get; }

    /// <summary>The parameters in the order the reference lists them.</summary>
    public IReadOnlyList<ParamDeclaration> Parameters => parameters;

    public bool Is(TagTraits trait) => (Traits & trait) == trait;

    /// <summary>Where the file its <c>storage</c> names is found; null when it names none of the game's files.</summary>
    public StorageFolder? Storage => Find("storage")?.Folder;

    /// <summary>True when its <c>file</c> and <c>target</c> name a place the script goes to.</summary>
    public bool GoesToFileAndTarget => Find("target")?.Kind == ValueKind.Label && Find("file")?.Kind == ValueKind.Scenario;

    /// <summary>The parameter of that name, or null.</summary>
    public ParamDeclaration? Find(string name) => Array.Find(parameters, p => p.Name == name);

    /// <summary>
    /// The defaults, in the order the engine lays them out (the order a stage record keeps and
    /// a save writes): <see cref="LaidOut"/> when given, else the reference's. Shared: never written.
    /// </summary>
    internal Dictionary<string, string> Defaults => defaults ??= MakeDefaults();

    /// <summary>The parameters the tag sets to a value of its own whatever is given (<see cref="ParamDeclaration.Forced"/>).</summary>
    public IReadOnlyList<ParamDeclaration> Forced => forced ??= parameters.Where(p => p.Forced != null).ToArray();

    /// <summary>The names of its parameters, in the reference's order.</summary>
    public IReadOnlySet<string> Names => names ??= new HashSet<string>(parameters.Select(p => p.Name), StringComparer.Ordinal);

    /// <summary>The names a tag must give, in the reference's order.</summary>
    public IReadOnlyList<string> Required => required ??= parameters.Where(p => p.Required).Select(p => p.Name).ToArray();

    /// <summary>The declaration with one more parameter, or with the parameter of that name replaced where it stands.</summary>
    public TagDeclaration Param(string name, ValueKind kind, string? byDefault, string description, bool required = false) =>
        With(new ParamDeclaration(name, kind, byDefault, required, description));

    /// <summary>
    /// The declaration with the parameters extensions read on it (<paramref name="key"/>: the key that
    /// switches each one's extension), listed after the tag's own; one of the tag's own names is left as it is.
    /// </summary>
    public TagDeclaration WithExtensionParameters(IEnumerable<(TagParameter Param, string Key)> added)
    {
        var list = parameters.ToList();
        foreach (var (p, key) in added.Where(a => a.Param.Family ? a.Param.Tag == Family : a.Param.Tag == Name).OrderBy(a => !a.Param.Family))
        {
            var declared = new ParamDeclaration(p.Name, p.Kind, null, false, p.Description, Extension: key);
            int at = list.FindIndex(q => q.Name == p.Name);
            if (at < 0)
            {
                list.Add(declared);
            }
            else if (list[at].Extension != null)
            {
                list[at] = declared;
            }
        }
        return list.Count == parameters.Length && list.SequenceEqual(parameters) ? this : new(Family, Name, Group, Traits, [.. list], laidOut);
    }

    /// <summary>A <see cref="ValueKind.File"/> parameter found in <paramref name="folder"/>.</summary>
    public TagDeclaration File(string name, StorageFolder folder, string? byDefault, string description, bool required = false) =>
        With(new ParamDeclaration(name, ValueKind.File, byDefault, required, description, folder));

    /// <summary>Another tag of the family: the same parameters under another name and group.</summary>
    public TagDeclaration For(string name, string group) => new(Family, name, group, Traits, parameters, laidOut);

    /// <summary>Another tag of the family that is otherwise what <paramref name="traits"/> say.</summary>
    public TagDeclaration For(string name, string group, TagTraits traits) => new(Family, name, group, traits, parameters, laidOut);

    /// <summary>The same parameter with another line in the reference.</summary>
    public TagDeclaration Describe(string name, string description) => With(Get(name) with { Description = description });

    /// <summary>The same parameter with another default.</summary>
    public TagDeclaration Default(string name, string? byDefault) => With(Get(name) with { Default = byDefault });

    /// <summary>The same parameter, required or not.</summary>
    public TagDeclaration Requires(string name, bool required = true) => With(Get(name) with { Required = required });

    /// <summary>The same parameter, which the tag sets to <paramref name="value"/> whatever is given.</summary>
    public TagDeclaration Forces(string name, string value) => With(Get(name) with { Forced = value });

    /// <summary>The same parameter without its folder (the tag names no file of the game by it).</summary>
    public TagDeclaration AsText(string name) => With(Get(name) with { Kind = ValueKind.Text, Folder = null });

    /// <summary>Without these parameters.</summary>
    public TagDeclaration Without(params string[] names) =>
        new(Family, Name, Group, Traits, parameters.Where(p => !names.Contains(p.Name)).ToArray(), laidOut?.Where(n => !names.Contains(n)).ToArray());

    /// <summary>The same parameters listed in the reference in this order (every one of them once).</summary>
    public TagDeclaration Listed(params string[] names)
    {
        if (names.Length != parameters.Length || names.Distinct().Count() != names.Length)
        {
            throw new ArgumentException(Name + ": the listing must name each parameter once", nameof(names));
        }
        return new(Family, Name, Group, Traits, [.. names.Select(Get)], laidOut);
    }

    /// <summary>
    /// The order the engine lays the defaults out in, where it differs from the reference's: the
    /// order stage records keep and saves write, which old saves and the dispatch log rely on.
    /// </summary>
    public TagDeclaration LaidOut(params string[] names) => new(Family, Name, Group, Traits, parameters, names);

    private ParamDeclaration Get(string name) =>
        Find(name) ?? throw new ArgumentException(Name + " declares no parameter \"" + name + "\"", nameof(name));

    private TagDeclaration With(ParamDeclaration p)
    {
        int at = Array.FindIndex(parameters, q => q.Name == p.Name);
        var list = parameters.ToArray();
        if (at >= 0)
        {
            list[at] = p;
        }
        else
        {
            list = [.. list, p];
        }
        return new(Family, Name, Group, Traits, list, laidOut);
    }

    private Dictionary<string, string> MakeDefaults()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string name in laidOut ?? [])
        {
            if (Find(name)?.Default is { } value)
            {
                table[name] = value;
            }
        }
        foreach (var p in parameters)
        {
            if (p.Default is { } value)
            {
                table.TryAdd(p.Name, value);
            }
        }
        return table;
    }
}
