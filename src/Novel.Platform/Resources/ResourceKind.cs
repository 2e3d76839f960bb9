namespace Novel.Platform;

/// <summary>What a resource is loaded as; decides which extensions are tried, in order.</summary>
public enum ResourceKind
{
    Any,
    Text,
    Image,
    Audio,
    Json,
}
