namespace Novel;

/// <summary>Kind of a script message queued by <see cref="GameManager.addMessage"/>.</summary>
public enum MessageType
{
    Error = 0,
    Warning = 1,
    Info = 2,
}
