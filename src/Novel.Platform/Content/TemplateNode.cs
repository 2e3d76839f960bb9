using System.Numerics;
using System.Reflection;

namespace Novel.Platform;

/// <summary>One object of a template or scene file, checked and with its property values converted.</summary>
internal sealed class TemplateNode
{
    public string? Name;
    public string? Tag;
    public bool Active = true;
    public Vector3? Position;
    public Vector3? Scale;
    public float? Rotation;
    public ObjectTemplate? Template;
    public readonly List<ComponentEntry> Components = new();
    public readonly List<TemplateNode> Children = new();
}

/// <summary>A component entry: the registered type and the member values to set.</summary>
internal sealed class ComponentEntry
{
    public ComponentEntry(string typeName) => TypeName = typeName;

    public string TypeName { get; }

    public readonly List<(MemberInfo Member, object? Value)> Values = new();
}

/// <summary>What a scene file holds besides its objects.</summary>
internal sealed class SceneDescription
{
    public int? DesignWidth;
    public int? DesignHeight;
    public List<string>? SortingLayers;
    public readonly List<TemplateNode> Objects = new();
}

/// <summary>A fault in a template or scene file; caught at the file level and logged once.</summary>
internal sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }
}
