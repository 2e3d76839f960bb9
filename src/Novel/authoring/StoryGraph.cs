namespace Novel;

/// <summary>
/// The story as the scripts write it: a box for the start of each scenario file and for each of its
/// labels, an arrow for each jump, call, click event, choice option and fall into the next label.
/// Only targets written literally are known; a <c>{…}</c> target is decided at run time.
/// </summary>
public sealed class StoryGraph
{
    public List<StoryNode> Nodes { get; } = new();

    public List<StoryEdge> Edges { get; } = new();

    private static readonly HashSet<string> Leaves = ["jump", "s", "return", "scene", "endmacro"];

    /// <summary>The first box of a file: its start, or the label it begins with.</summary>
    public StoryNode? Start(string file) => Nodes.FirstOrDefault(n => n.File == file);

    /// <summary>The node whose lines hold <paramref name="place"/>, or null.</summary>
    public StoryNode? NodeAt(StoryPlace place) =>
        Nodes.LastOrDefault(n => n.File == place.File && n.FirstLine <= Math.Max(place.Line, 1));

    /// <summary>The graph of parsed scenarios: (name as scripts write it, file, components).</summary>
    public static StoryGraph Of(IEnumerable<(string Name, string File, List<AbstractComponent> Components)> scenarios)
    {
        var graph = new StoryGraph();
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        var list = scenarios.ToList();
        foreach (var (name, file, components) in list)
        {
            files[name] = file;
            // A file that begins with a label has no box of its own before it: the label is its start.
            if (components.Count == 0 || components[0].tagName != "label")
            {
                graph.Nodes.Add(new StoryNode(file, null, 1));
            }
            foreach (var c in components.Where(c => c.tagName == "label"))
            {
                graph.Nodes.Add(new StoryNode(file, Value(c, "name"), c.line_num));
            }
        }
        foreach (var (name, file, components) in list)
        {
            graph.AddEdges(name, file, components, files);
        }
        return graph;
    }

    private void AddEdges(string name, string file, List<AbstractComponent> components, Dictionary<string, string> files)
    {
        var buttons = new Dictionary<string, string>(StringComparer.Ordinal);
        StoryNode from = Start(file)!;
        AbstractComponent? last = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            switch (c.tagName)
            {
                case "label":
                    var next = Nodes.First(n => n.File == file && n.Label == Value(c, "name") && n.FirstLine == c.line_num);
                    if (last != null && !Leaves.Contains(last.tagName))
                    {
                        Add(from, next, "fall", "");
                    }
                    from = next;
                    break;
                case "button_new":
                    buttons[Value(c, "name")] = Value(c, "val");
                    break;
                case "jump" or "call" or "input_set":
                    Link(from, Value(c, "file"), Value(c, "target"), name, files, c.tagName == "call" ? "call" : "jump", "");
                    break;
                case "sleepgame":
                    Link(from, Value(c, "file"), Value(c, "target"), name, files, "call", "");
                    break;
                case "evt":
                    string button = Value(c, "name");
                    Link(from, Value(c, "file"), Value(c, "target"), name, files, "click",
                        buttons.TryGetValue(button, out var text) && text.Length > 0 ? text : button);
                    break;
                case "choice":
                    for (int j = i + 1; j < components.Count && components[j].tagName != "endchoice"; j++)
                    {
                        ChoiceLink(from, components[j], name, files);
                    }
                    break;
            }
            last = c;
        }
    }

    private static string Value(AbstractComponent c, string key) => c.originalValue(key) ?? "";

    private void ChoiceLink(StoryNode from, AbstractComponent line, string name, Dictionary<string, string> files)
    {
        string text = line.tagName == "story" ? line.tag.getParam("val") ?? "" : "";
        int bar = text.LastIndexOf('|');
        if (bar <= 0)
        {
            return;
        }
        string target = text[(bar + 1)..].Trim(), file = "";
        if (target.Contains('='))
        {
            var parts = target.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1].Trim('\'', '"'));
            file = parts.GetValueOrDefault("file", "");
            target = parts.GetValueOrDefault("target", "");
        }
        Link(from, file, target, name, files, "choice", text[..bar].Trim());
    }

    private void Link(StoryNode from, string file, string target, string current, Dictionary<string, string> files, string kind, string text)
    {
        if (file.Contains('{') || target.Contains('{'))
        {
            return;
        }
        string scenario = file.Length == 0 ? current : Path.ChangeExtension(file, null) ?? file;
        if (!files.TryGetValue(scenario, out string? path))
        {
            return;
        }
        string label = target.TrimStart('*');
        var to = label.Length == 0 ? Start(path) : Nodes.FirstOrDefault(n => n.File == path && n.Label == label);
        if (to != null)
        {
            Add(from, to, kind, text);
        }
    }

    private void Add(StoryNode from, StoryNode to, string kind, string text)
    {
        if (!Edges.Any(e => e.From == from && e.To == to && e.Kind == kind && e.Text == text))
        {
            Edges.Add(new StoryEdge(from, to, kind, text));
        }
    }
}

/// <summary>A box of the story: the start of a file (no label) or a label, from its line on.</summary>
public sealed class StoryNode(string file, string? label, int firstLine)
{
    public string File { get; } = file;

    public string? Label { get; } = label;

    public int FirstLine { get; } = firstLine;

    public bool Reached { get; set; }

    public bool HasError { get; set; }

    /// <summary>"first.txt" for a file's start, "*name" for a label.</summary>
    public string Title => Label == null ? System.IO.Path.GetFileName(File) : "*" + Label;
}

/// <summary>An arrow: <see cref="Kind"/> is jump, call, click, choice or fall; <see cref="Text"/> the option's or button's text.</summary>
public sealed record StoryEdge(StoryNode From, StoryNode To, string Kind, string Text);
