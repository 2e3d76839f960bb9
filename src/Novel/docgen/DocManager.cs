namespace Novel;

/// <summary>
/// Collects the lines of "[doc]" … "[_doc]" blocks into <see cref="DocObject"/>s and writes the HTML
/// reference. A block is completed from a fresh instance of its component: the parameter lines from
/// its <see cref="AbstractComponent.Declaration"/> (the block keeps the prose and samples), the
/// defaults from <c>originalParam</c>, the required marks from <c>arrayVitalParam</c>.
/// </summary>
public sealed partial class DocManager
{
    // Only its title-case rule is used, so that a block finds its component exactly as a script does.
    private static readonly Parser s_parser = new("Novel");

    public List<DocObject> arrDoc = new();
    public DocObject obj = new();
    public string status = string.Empty;

    private readonly Func<string, AbstractComponent?> componentFactory;
    private readonly TextWriter output;

    // Where the line being read comes from, so that every failure names file and line.
    private string sourceFile = string.Empty;
    private int sourceLine;
    private string blockFile = string.Empty;
    private int blockLine;
    private int tagLine;

    public DocManager()
        : this(null, null)
    {
    }

    /// <param name="componentFactory">Creates the component of a tag name, or null when there is none; the engine's registry when null.</param>
    /// <param name="output">Receives the progress lines; the console when null.</param>
    public DocManager(Func<string, AbstractComponent?>? componentFactory, TextWriter? output)
    {
        this.componentFactory = componentFactory ?? (tagName => ComponentRegistry.Create("Novel", tagName, s_parser.tf));
        this.output = output ?? Console.Out;
    }

    /// <summary>The class key a tag's component is found by: "Novel." + the name in en-US title case + "Component".</summary>
    public static string ComponentClassName(string tagName) => "Novel." + s_parser.TitleCase(tagName) + "Component";

    public void addInfo(string line) => addInfo(line, sourceFile, sourceLine);

    public void addInfo(string line, string file, int lineNumber)
    {
        sourceFile = file;
        sourceLine = lineNumber;
        line = line.Trim();
        switch (line)
        {
            case "[doc]":
                if (status.Length == 0)
                {
                    blockFile = file;
                    blockLine = lineNumber;
                }

                status = "tag";
                return;
            case "[desc]":
                status = "desc";
                return;
            case "[sample]":
                status = "sample";
                return;
            case "[param]":
                status = "param";
                return;
            case "[_doc]":
                flush();
                return;
        }

        switch (status)
        {
            case "tag" when line.Length > 0:
                (string key, string value) = SplitEntry(line, "header");
                obj.dicTag[key] = value;
                if (key == "tag")
                {
                    tagLine = lineNumber;
                }

                break;
            case "param" when line.Length > 0:
                (string name, string text) = SplitEntry(line, "parameter");
                obj.dicParam[name] = text;
                break;
            case "desc":
                obj.desc += line + "\n";
                break;
            case "sample":
                obj.sample += line + "\n";
                break;
        }
    }

    /// <summary>Finishes the current block: completes it from its component and starts a new one.</summary>
    public void flush()
    {
        output.WriteLine("FLSH!!!!!!!!!");
        foreach (string key in new[] { "tag", "title", "group" })
        {
            if (!obj.dicTag.ContainsKey(key))
            {
                throw new DocException(blockFile, blockLine, "documentation block has no \"" + key + "\" entry");
            }
        }

        string className = ComponentClassName(obj.dicTag["tag"]);
        output.WriteLine(className);
        AbstractComponent component = CreateComponent(className);
        if (component.Declaration is { } declared)
        {
            TakeParameters(ComponentRegistry.WithExtensions(declared));
        }

        foreach (KeyValuePair<string, string> entry in component.originalParam)
        {
            obj.dicParamDefault[entry.Key] = entry.Value;
        }

        foreach (string name in component.arrayVitalParam)
        {
            obj.dicParamVital[name] = "yes";
        }

        arrDoc.Add(obj);
        obj = new DocObject();
        status = string.Empty;
    }

    /// <summary>Fails when a block was opened but never closed by "[_doc]".</summary>
    public void checkClosed()
    {
        if (status.Length > 0)
        {
            throw new DocException(blockFile, blockLine, "documentation block is not closed by [_doc]");
        }
    }

    /// <summary>A declared tag's parameter lines come from its declaration, which the block must not contradict.</summary>
    private void TakeParameters(TagDeclaration declared)
    {
        string tag = obj.dicTag["tag"];
        if (declared.Name != tag)
        {
            throw new DocException(blockFile, tagLine, "the component of \"" + tag + "\" declares the tag \"" + declared.Name + "\"");
        }

        if (obj.dicTag["group"] != declared.Group)
        {
            throw new DocException(blockFile, blockLine, "group \"" + obj.dicTag["group"] + "\" is not the group \"" + tag + "\" declares (\"" + declared.Group + "\")");
        }

        if (obj.dicParam.Count > 0)
        {
            throw new DocException(blockFile, blockLine, "\"" + tag + "\" declares its parameters in its class; the block must not list them");
        }

        foreach (ParamDeclaration p in declared.Parameters)
        {
            obj.dicParam[p.Name] = p.Description;
        }
    }

    private (string Key, string Value) SplitEntry(string line, string kind)
    {
        // "a=b=c" documents a as b: pieces after the second are dropped.
        string[] pieces = line.Split('=');
        if (pieces.Length < 2)
        {
            throw new DocException(sourceFile, sourceLine, kind + " line \"" + line + "\" has no \"=\"");
        }

        return (pieces[0].Trim(), pieces[1].Trim());
    }

    private AbstractComponent CreateComponent(string className)
    {
        AbstractComponent? component;
        try
        {
            component = componentFactory(obj.dicTag["tag"]);
        }
        catch (Exception ex) when (ex is not DocException)
        {
            throw new DocException(blockFile, tagLine, "component " + className + " could not be created: " + ex.Message);
        }

        return component
            ?? throw new DocException(blockFile, tagLine, "tag \"" + obj.dicTag["tag"] + "\" has no component (" + className + ")");
    }
}
