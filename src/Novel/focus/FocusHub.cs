namespace Novel;

/// <summary>The focus driver of a host's current scene, if the focus extension put one there.</summary>
internal sealed class FocusHub
{
    public KeyFocus? Driver;
}
